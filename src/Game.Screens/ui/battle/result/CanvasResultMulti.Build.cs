/*
 * Builds the online result screen on top of the parts that CanvasResult's Nodes makes. Layout
 * gives the duel and team layouts the same four controls and stores them in separate fields; Build
 * then adds what belongs to one layout, and hangs the marks and the reward panel on the root.
 * PlaceMulti runs last, when the nodes it is to place exist.
 */
using Engine;
using Game.Ui.Commerce.Wonderbox;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>The online screen's nodes: reward and exit buttons, rematch and replay buttons, the marks, the countdown and the reward panel.</summary>
public partial class CanvasResultMulti
{
    /// <summary>
    /// Hides the static Build of CanvasResult, so the type named in the call decides which screen
    /// is made. The buttons which that Build adds are not made here; Layout supplies this screen's
    /// own.
    /// </summary>
    public static new CanvasResultMulti Build(GameObject parent)
    {
        var screen = Nodes<CanvasResultMulti>(parent);
        var obj = screen.GameObject;
        Layout(screen, screen.Dual!, "Duel");
        Layout(screen, screen.Team!, "Team");
        screen.WinLose = UiKit.Node(screen.Dual!, "WinLose", active: false);
        (screen.DualP, screen.DualO) = (BattleRecordInfo.Build(screen.Dual!, "DualP"), BattleRecordInfo.Build(screen.Dual!, "DualO"));
        (screen.TeamP, screen.TeamO) = (BattleRecordInfo.Build(screen.Team!, "TeamP"), BattleRecordInfo.Build(screen.Team!, "TeamO"));
        screen.objStraightWinLose = UiKit.Node(screen.Dual!, "StraightWinLose", active: false);
        screen.txtStraightWins = UiKit.Label(screen.objStraightWinLose, "StraightWins");
        var count = UiKit.Node(screen.Dual!, "RetryCount");
        screen.RetryCountToggle = count.AddComponent<OnOffToggle>();
        // The On label starts shown and the Off label hidden, matching a toggle that is on; the
        // labels' own objects serve as its two pictures.
        screen.RetryCountTextOn = UiKit.Label(count, "On");
        screen.RetryCountTextOff = UiKit.Label(count, "Off", active: false);
        (screen.RetryCountToggle.OnPicture, screen.RetryCountToggle.OffPicture) = (screen.RetryCountTextOn.GameObject, screen.RetryCountTextOff.GameObject);
        screen.ButtonToggle = UiKit.Node(screen.Team!, "ButtonToggle").AddComponent<OnOffToggle>();
        // The timer takes ButtonToggle, so that must be built first. Team is still hidden, so the
        // timer has its fields before it is shown.
        var timer = UiKit.Node(screen.Team!, "GameEndButtonTimer").AddComponent<GameEndButtonTimer>();
        (timer.Text, timer.ButtonToggle, timer.CanvasResult) = (UiKit.Label(timer.GameObject, "Text"), screen.ButtonToggle, screen);
        // The marks are children of the root and not of a layout, so they can show with either
        // Dual or Team.
        screen.RegamePlayer = UiKit.Picture(obj, "RegamePlayer", active: false).GameObject;
        screen.RegameOpponent = UiKit.Picture(obj, "RegameOpponent", active: false).GameObject;
        screen.ExitOpponent = UiKit.Picture(obj, "ExitOpponent", active: false).GameObject;
        RewardPanel(screen, obj);
        PlaceMulti(screen);
        return screen;
    }

    private static void Layout(CanvasResultMulti screen, GameObject layout, string name)
    {
        // The suffix goes into the node names, so "Duel" gives "RewardButtonDuel" even though the
        // layout's node is called "Dual".
        var reward = UiKit.Button(layout, "RewardButton" + name, screen.OnClickReward);
        var exit = UiKit.Button(layout, "ExitButton" + name, screen.OnClickRetry, active: false);
        var regame = Switch(layout, "OnOffRegame" + name, screen.OnClickRegame);
        var replay = Switch(layout, "OnOffReplay" + name, screen.OnClickReplay);
        // Any name other than "Duel" fills the team fields.
        if (name == "Duel")
        {
            (screen.RewardButtonDuel, screen.ExitButtonDuel, screen.OnOffRegameDuel, screen.OnOffReplayDuel) = (reward, exit, regame, replay);
        }
        else
        {
            (screen.RewardButtonTeam, screen.ExitButtonTeam, screen.OnOffRegameTeam, screen.OnOffReplayTeam) = (reward, exit, regame, replay);
        }
    }

    /// <summary>A button that is there to press only when on; off, it shows its greyed picture, which takes no tap.</summary>
    private static OnOffToggle Switch(GameObject parent, string name, Action onClick)
    {
        var node = UiKit.Node(parent, name);
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Button(node, "On", onClick);
        toggle.OffPicture = UiKit.Picture(node, "Off").GameObject;
        // Called once both pictures are assigned, so that the off state reaches them; the button
        // cannot be pressed until the toggle is turned on.
        toggle.OnOff(false);
        return toggle;
    }

    private static void RewardPanel(CanvasResultMulti screen, GameObject obj)
    {
        var reward = UiKit.Node(obj, "Reward", active: false);
        screen.Reward = reward;
        // Each kind of reward has its own hidden node, so kinds can be shown separately; one is
        // visible only while the Reward panel is active too.
        screen.RewardTrophy = UiKit.Node(reward, "RewardTrophy", active: false);
        screen.Trophy = UiKit.Label(screen.RewardTrophy, "Trophy");
        // Nested in the trophy part, so the bonus cannot show without it; the round bonus hangs on
        // the heart part in the same way.
        screen.objThropyBonus = UiKit.Node(screen.RewardTrophy, "ThropyBonus", active: false);
        screen.txtThropyBonus = UiKit.Label(screen.objThropyBonus, "Text");
        screen.RewardHeart = UiKit.Node(reward, "RewardHeart", active: false);
        screen.Heart = UiKit.Label(screen.RewardHeart, "Heart");
        screen.objRoundBonus = UiKit.Node(screen.RewardHeart, "RoundBonus", active: false);
        screen.txtRoundBonus = UiKit.Label(screen.objRoundBonus, "Text");
        screen.RewardBonusHeart = UiKit.Node(reward, "RewardBonusHeart", active: false);
        screen.BonusHeart = UiKit.Label(screen.RewardBonusHeart, "BonusHeart");
        screen.RewardWave = UiKit.Node(reward, "RewardWave", active: false);
        screen.Wave = UiKit.Label(screen.RewardWave, "Wave");
        var list = UiKit.Node(reward, "List");
        screen.List = list;
        screen.Unit = UIWonderBoxUnit.Build(list, "Unit", active: false).GameObject;
        // The list is handed the hidden unit, the parent node and the Wire method, so the unit
        // must be built before it.
        screen.cells = new TemplateList<UIWonderBoxUnit>(screen.Unit, list, UIWonderBoxUnit.Wire);
    }
}
