/*
 * Builds a battle scene's control objects under the given root and hands them to the game manager.
 * Build makes the touch guide first, because the summon button's click handler captures it, then
 * passes the player's board to the helpers that wire clicks to it. Each helper creates named child
 * objects, adds their components and returns the finished widget for Build to store. The class
 * keeps no state; later presses run through the handlers attached here.
 */
using Engine;
using Game.Battle.Board;
using Game.Data;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Core.Match;

/// <summary>
/// The own board's controls of a single-device battle scene: summon button, power-up panel with its
/// opening button, both power panels and the touch input. Replay scenes get none, so input stays off there.
/// </summary>
public static class BattleControls
{
    /// <summary>
    /// Sizes the upgrade buttons and both power panels' arrays. BattlePools walks deck slots with a
    /// literal 5, so a change here has to be matched there.
    /// </summary>
    public const int DECK_SIZE = 5;

    /// <summary>
    /// The manager's PlayerBoardManager must already be set, as BattleStage.Build does, since the
    /// click handlers are bound to that board.
    /// </summary>
    public static void Build(GameObject root, GameManager manager)
    {
        var guide = TouchGuide.Build(root);
        manager.SummonButton = Summon(root, manager.PlayerBoardManager, guide);
        manager.UpgradePanel = Upgrade(root, manager.PlayerBoardManager);
        manager.PlayerPowerPanel = Power(root, "PlayerPowerPanel");
        manager.OpponentPowerPanel = Power(root, "OpponentPowerPanel");
        Child(root, "InputHandler").AddComponent<InputHandler>();
        manager.TouchGuide = guide;
    }

    /// <summary>The button reports each attempt and each summon it requested to the hints.</summary>
    private static SummonButton Summon(GameObject root, BoardManager board, TouchGuide guide)
    {
        var obj = Child(root, "SummonButton");
        var summon = obj.AddComponent<SummonButton>();
        summon.ButtonEnabled = Child(obj, "ButtonEnabled");
        summon.ButtonDisabled = Child(obj, "ButtonDisabled");
        UiKit.Interactive(obj).AddComponent<Button>().OnClick += () =>
        {
            // Runs before the outcome is known, so a refused summon still counts as an attempt;
            // only a true result from the board reaches OnActionSummon.
            guide.OnTrySummon();
            if (board.Summon())
            {
                guide.OnActionSummon();
            }
        };
        return summon;
    }

    /// <summary>The panel starts hidden; the board's upgrade button shows and hides it.</summary>
    private static UpgradePanel Upgrade(GameObject root, BoardManager board)
    {
        // Hangs under the root rather than the panel, so it stays available while the panel is
        // hidden.
        var opener = Child(root, "ButtonUpgrade");
        var obj = Child(root, "UpgradePanel");
        obj.SetActive(false);
        var panel = obj.AddComponent<UpgradePanel>();
        panel.ButtonUpgrade = opener.AddComponent<ButtonUpgrade>();
        UiKit.Interactive(opener).AddComponent<Button>().OnClick += board.OnClickUpgrade;
        board.UpgradePanel = obj;
        panel.Buttons = new UpgradeButton[DECK_SIZE];
        for (var i = 0; i < DECK_SIZE; i++)
        {
            panel.Buttons[i] = UpgradeButton(obj, i);
            // Each handler needs its own copy: the loop's variable is shared, so capturing it
            // directly would make every button pass 5 after the loop ends.
            var index = i;
            UiKit.Interactive(panel.Buttons[i].GameObject).AddComponent<Button>().OnClick += () => panel.OnClickPowerUp(index);
        }
        return panel;
    }

    private static UpgradeButton UpgradeButton(GameObject panel, int index)
    {
        var obj = Child(panel, "Upgrade" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var button = obj.AddComponent<UpgradeButton>();
        button.CostText = Child(obj, "Cost").AddComponent<Text>();
        button.Level = Child(obj, "Level").AddComponent<Text>();
        button.BlockEnabled = Child(obj, "BlockEnabled").AddComponent<Image>();
        button.BlockDisabled = Child(obj, "BlockDisabled").AddComponent<Image>();
        button.SkillImage = Child(obj, "SkillImage");
        button.SkillEnabled = Child(button.SkillImage, "SkillEnabled").AddComponent<Image>();
        button.SkillDisabled = Child(button.SkillImage, "SkillDisabled").AddComponent<Image>();
        button.Max = Child(obj, "Max");
        button.Up = Child(obj, "Up");
        return button;
    }

    private static PowerPanel Power(GameObject root, string name)
    {
        var obj = Child(root, name);
        var panel = obj.AddComponent<PowerPanel>();
        // Both arrays share the slot index: slot 2 is "Power2", with its image in Images[2] and
        // its "Level" child's text in Textes[2].
        panel.Images = new Image[DECK_SIZE];
        panel.Textes = new Text[DECK_SIZE];
        for (var i = 0; i < DECK_SIZE; i++)
        {
            var slot = Child(obj, "Power" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            panel.Images[i] = slot.AddComponent<Image>();
            panel.Textes[i] = Child(slot, "Level").AddComponent<Text>();
        }
        return panel;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
