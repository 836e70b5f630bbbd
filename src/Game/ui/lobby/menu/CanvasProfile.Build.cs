/*
 * Creates the node tree of the profile popup and stores the parts that change later in the fields
 * of CanvasProfile. Two tab buttons head two pages: the profile card, built active, and the puzzle
 * level page, built hidden. The nickname panel is a further hidden layer above both. Nothing is
 * filled in here; the buttons are only tied to their handlers.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Menu;

// The profile's nodes.
public partial class CanvasProfile
{
    public static CanvasProfile Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "Profile", active: false), UiKit.POPUP_ORDER);
        var p = node.AddComponent<CanvasProfile>();
        UiKit.FullScreen(node, "Shade");
        p.Profile = Tab(UiKit.Button(node, "TabProfile", p.OnClickProfile));
        p.PuzzleLevel = Tab(UiKit.Button(node, "TabPuzzleLevel", p.OnClickPuzzleLevel));
        p.PanelProfile = PanelProfile.Build(node);
        // The card already has the labels that PanelProfile.Show fills. Those added here sit
        // beside them on the same node under other names, and are held by this class.
        var card = p.PanelProfile.GameObject;
        p.NicknameText = UiKit.Label(card, "ProfileName");
        p.TrophyText = UiKit.Label(card, "Trophy");
        p.RankText = UiKit.Label(card, "Rank");
        p.WinText = UiKit.Label(card, "Win");
        p.DefeatText = UiKit.Label(card, "Defeat");
        p.HighestTrophyText = UiKit.Label(card, "HighestTrophy");
        p.HighestWaveText = UiKit.Label(card, "HighestWave");
        p.BlockFoundText = UiKit.Label(card, "BlockFound");
        // PuzzleLevelTxt is the level on the card, PuzzleLevelText the one on the puzzle level
        // page, and PuzzleLevel the tab's toggle; the three are easy to mix up.
        p.PuzzleLevelTxt = UiKit.Label(card, "PuzzleLevel");
        UiKit.Button(card, "ButtonNickname", p.OnClickNickname);
        p.PanelPuzzleLevel = UiKit.Node(node, "PanelPuzzleLevel", active: false);
        var page = p.PanelPuzzleLevel;
        p.PuzzleLevelText = UiKit.Label(page, "Level");
        p.PuzzleLevelExp = UiKit.Node(page, "Exp").AddComponent<Progress>();
        // The bar's picture is a child of the node that carries Progress, so the component must
        // exist before its Guage can be set.
        p.PuzzleLevelExp.Guage = UiKit.Picture(p.PuzzleLevelExp.GameObject, "Guage");
        p.PuzzleLevelPercentText = UiKit.Label(page, "Percent");
        p.PuzzleSpeedBonusText = UiKit.Label(page, "PuzzleSpeedBonus");
        p.SuperMatchingBulletText = UiKit.Label(page, "SuperMatchingBullet");
        p.WonderChestMaximumTime = UiKit.Label(page, "WonderChestMaximumTime");
        p.TipPuzzleSpeed = Tip(page, "PuzzleSpeed", p.OnClickTipPuzzleSpeed);
        p.TipSuperMatch = Tip(page, "SuperMatch", p.OnClickTipSuperMatch);
        p.TipWonderBox = Tip(page, "WonderBox", p.OnClickTipWonderBox);
        UiKit.Button(node, "ButtonClose", p.OnClickClose);
        p.BuildNickname(node);
        return p;
    }

    private void BuildNickname(GameObject node)
    {
        // One order above the profile's own layer, so the panel and its shade cover the profile.
        Nickname = UiKit.Layer(UiKit.Node(node, "PanelNickname", active: false), UiKit.POPUP_ORDER + 1);
        UiKit.FullScreen(Nickname, "Shade");
        NicknameInput = UiKit.Input(Nickname, "Input", characterLimit: 12);
        NicknameText2 = UiKit.Label(Nickname, "Current");
        NicknameCost1 = UiKit.Label(Nickname, "Cost1");
        var change = UiKit.Button(Nickname, "ButtonChange", OnClickChangeNickname);
        // The change button gets the same on and off pictures as a tab, so it can show two states.
        // Its cost label is a child of the button, unlike Cost1, which lies on the panel.
        NicknameChange = Tab(change);
        NicknameCost2 = UiKit.Label(change, "Cost2");
        UiKit.Button(Nickname, "ButtonCancel", OnClickCancelNickname);
    }

    /// <summary>
    /// Starts in the off look, with On hidden and Off shown, until the toggle is switched.
    /// </summary>
    private static OnOffToggle Tab(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }

    /// <summary>
    /// Returns only the hidden tip text for the caller to keep; the button reaches it through the
    /// handler passed in.
    /// </summary>
    private static GameObject Tip(GameObject page, string name, System.Action onClick)
    {
        UiKit.Button(page, "ButtonTip" + name, onClick);
        return UiKit.Label(page, "Tip" + name, active: false).GameObject;
    }
}
