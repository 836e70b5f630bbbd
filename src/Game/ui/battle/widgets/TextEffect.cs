using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>A floating text that leaves after its lifetime.</summary>
public class TextEffect : DestroyTimer
{
    public Text? Label;

    protected override void Awake() => Label = GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>();

    public virtual void Show(string text)
    {
        if (Label is not null)
        {
            Label.Value = text;
        }
    }
}
