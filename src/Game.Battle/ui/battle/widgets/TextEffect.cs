/*
 * Finds or adds a text component on waking and keeps the label made from it; Show writes there, or
 * does nothing without a label.
 */
using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>A floating text that leaves after its lifetime.</summary>
public class TextEffect : DestroyTimer
{
    public Text? Label;

    protected override void Awake() => Label = Game.Battle.Enemies.PieceLabel.Moving(GameObject.GetComponent<Text>() ?? GameObject.AddComponent(new Text()), 240f, 48f);

    public virtual void Show(string text)
    {
        if (Label is not null)
        {
            Label.Value = text;
        }
    }
}
