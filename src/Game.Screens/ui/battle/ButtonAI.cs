/*
 * Ties a check mark's visibility to the global PlayerInfo.AIPlay flag. Start brings the mark in
 * line with the flag, and each click flips the mark and copies its state back.
 */
using Engine;
using Game.Core;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>The developer check box that has the AI play the player's side in the next battle.</summary>
public class ButtonAI : Component
{
    public GameObject? Checker;

    public static ButtonAI Build(GameObject parent)
    {
        var node = UiKit.Node(parent, "ButtonAI");
        var button = node.AddComponent<ButtonAI>();
        UiKit.Button(node, "Box", button.OnClick);
        button.Checker = UiKit.Node(node, "Checker");
        return button;
    }

    protected override void Start()
    {
        Checker?.SetActive(PlayerInfo.AIPlay);
        // With a Checker the flag takes the mark's state; without one it keeps its own value.
        PlayerInfo.AIPlay = Checker?.ActiveSelf ?? PlayerInfo.AIPlay;
    }

    public void OnClick()
    {
        if (Checker is null)
        {
            return;
        }
        Checker.SetActive(!Checker.ActiveSelf);
        PlayerInfo.AIPlay = Checker.ActiveSelf;
    }
}
