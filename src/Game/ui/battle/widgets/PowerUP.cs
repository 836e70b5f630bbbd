/*
 * Writes a text on the burst through a Text component that Awake finds or adds; before Awake has
 * run, Show has no label and changes nothing.
 */
using Engine;
using Game.Battle.Enemies;

namespace Game.Ui.Battle.Widgets;

/// <summary>The power-up burst over a block, with its text.</summary>
public class PowerUP : SpinePlayOnEnable
{
    public Text? Label;

    protected override void Awake()
    {
        base.Awake();
        Label = GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>();
    }

    public void Show(string text)
    {
        if (Label is not null)
        {
            Label.Value = text;
        }
    }
}
