/*
 * Builds the profile popup in code and returns its component with the fields filled in. Build
 * makes the root node and the record card, then leaves the puzzle-level page and the nickname
 * panel to BuildPuzzleLevel and BuildNickname. The small helpers at the end each make one kind of
 * cell and return the piece that later code has to change. Both pages are two-column grids, so the
 * order in which nodes are created decides which caption stands beside which value.
 */
using Engine;
using Engine.UI;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Menu;

// The profile's nodes: two tabs over the record card or the puzzle-level page, and the name change over them.
public partial class CanvasProfile
{
    private const float CELL_WIDTH = 400f;
    private const float CELL_HEIGHT = 96f;

    public static CanvasProfile Build(GameObject parent)
    {
        // The popup starts inactive because OnEnable goes straight to ShowProfile, which uses the
        // tabs, panels and texts assigned below.
        var node = Lay.Popup(UiKit.Node(parent, "Profile", active: false), UiKit.POPUP_ORDER, 900f, 20f);
        var p = node.AddComponent<CanvasProfile>();
        p.Profile = Tab(Lay.Named(Lay.Button(UiKit.Button(node, "TabProfile", p.OnClickProfile), "tab_profile"), "BTN_PROFILE"));
        p.PuzzleLevel = Tab(Lay.Named(Lay.Button(UiKit.Button(node, "TabPuzzleLevel", p.OnClickPuzzleLevel), "tab_puzzle_level"), "BTN_PUZZLE_LEVEL"));
        p.PanelProfile = PanelProfile.Build(node);
        var card = p.PanelProfile.GameObject;
        // Under the card's header (the small card's name, trophies and rank): a caption and its value on each row.
        Lay.Grid(card, 2, CELL_WIDTH, CELL_HEIGHT).PaddingTop = PanelProfile.HEADER;
        // The first row breaks the pattern: the name stands left-aligned where a caption would be,
        // with the rename button beside it.
        p.NicknameText = Value(card, "ProfileName", TextAnchor.MIDDLE_LEFT);
        Lay.Named(Lay.Panel(UiKit.Button(card, "ButtonNickname", p.OnClickNickname), "button_nickname"), "BTN_NICKNAME_CHANGE");
        p.TrophyText = Row(card, "TXT_PROFILE_TROPHY", "Trophy");
        p.RankText = Row(card, "TXT_PROFILE_RANK", "Rank");
        p.WinText = Row(card, "TXT_PROFILE_WIN", "Win");
        p.DefeatText = Row(card, "TXT_PROFILE_DEFEAT", "Defeat");
        p.HighestTrophyText = Row(card, "TXT_PROFILE_HIGHEST_TROPHY", "HighestTrophy");
        p.HighestWaveText = Row(card, "TXT_PROFILE_HIGHEST_WAVE", "HighestWave");
        p.BlockFoundText = Row(card, "TXT_PROFILE_BLOCK_FOUND", "BlockFound");
        p.PuzzleLevelTxt = Row(card, "BTN_PUZZLE_LEVEL", "PuzzleLevel");
        p.BuildPuzzleLevel(node);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", p.OnClickClose), "button_close"), "BTN_CLOSE");
        p.BuildNickname(node);
        return p;
    }

    /// <summary>The puzzle level and its bar, then each perk: its name is the button that explains it, beside its value.</summary>
    private void BuildPuzzleLevel(GameObject node)
    {
        PanelPuzzleLevel = UiKit.Node(node, "PanelPuzzleLevel", active: false);
        var page = PanelPuzzleLevel;
        var grid = Lay.Grid(page, 2, CELL_WIDTH, CELL_HEIGHT);
        // Keeps the foot of the page free for the tip bubble: 130 + 24 = 154, which is the bubble
        // and a gap of 12 below and above it.
        grid.PaddingBottom = TIP_HEIGHT + 24f;
        Lay.Said(page, "LevelCaption", "BTN_PUZZLE_LEVEL");
        PuzzleLevelText = Value(page, "Level");
        PuzzleLevelExp = Lay.Panel(UiKit.Node(page, "Exp"), "gauge_back").AddComponent<Progress>();
        RectLayout.Of(PuzzleLevelExp.GameObject);
        // Follows the width of the cell the bar sits in. Fill hands SetValue a share, where 1 is
        // full, not a width.
        PuzzleLevelExp.MaxValue = CELL_WIDTH;
        PuzzleLevelExp.Guage = UiKit.Picture(PuzzleLevelExp.GameObject, "Guage", "gauge_fill");
        Progress.Gauge(PuzzleLevelExp.Guage.GameObject);
        PuzzleLevelPercentText = Value(page, "Percent");
        // Tip adds a button and a bubble, but the bubble is left out of the grid, so the value
        // made next still lands beside its button.
        TipPuzzleSpeed = Tip(page, "PuzzleSpeed", "TXT_PROFILE_PUZZLE_SPEED", OnClickTipPuzzleSpeed);
        PuzzleSpeedBonusText = Value(page, "PuzzleSpeedBonus");
        TipSuperMatch = Tip(page, "SuperMatch", "TXT_PROFILE_SUPER_MATCH", OnClickTipSuperMatch);
        SuperMatchingBulletText = Value(page, "SuperMatchingBullet");
        TipWonderBox = Tip(page, "WonderBox", "TXT_PROFILE_WONDER_BOX", OnClickTipWonderBox);
        WonderChestMaximumTime = Value(page, "WonderChestMaximumTime");
    }

    private void BuildNickname(GameObject node)
    {
        // One order above the popup, so it covers both pages, and ignored by the layout, so
        // opening it moves nothing.
        Nickname = Lay.Ignored(Lay.Popup(UiKit.Node(node, "PanelNickname", active: false), UiKit.POPUP_ORDER + 1, 800f));
        NicknameText2 = Lay.Line(UiKit.Label(Nickname, "Current"), 36);
        NicknameInput = UiKit.Input(Nickname, "Input", characterLimit: 12);
        Lay.Button(NicknameInput.GameObject, "input_field");
        // The price is shown twice, here and on the change button; Fill writes the same number to
        // both.
        NicknameCost1 = Priced(Lay.Line(UiKit.Label(Nickname, "Cost1"), 36));
        // The change button carries its price under its caption.
        var change = Lay.Named(Lay.Button(UiKit.Button(Nickname, "ButtonChange", OnClickChangeNickname), "button_change", 170f), "BTN_NICKNAME_CHANGE");
        // Caption and price share the button's height of 170: the caption keeps 80 free below and
        // 8 above, so it spans 80 to 162, and the price spans 8 to 80. Change the height and both
        // sets of margins together.
        Lay.Fill(change.FindChild("Caption")!, 12f, 80f, 12f, 8f);
        // Borrows the tabs' on and off pictures to show whether the player's gems cover the cost.
        NicknameChange = Tab(change);
        NicknameCost2 = Lay.Caption(UiKit.Label(change, "Cost2"), 36);
        Lay.Fill(NicknameCost2.GameObject, 12f, 8f, 12f, 90f);
        Priced(NicknameCost2);
        Lay.Named(Lay.Button(UiKit.Button(Nickname, "ButtonCancel", OnClickCancelNickname), "button_cancel"), "BTN_CANCEL");
    }

    /// <summary>A gem left of a centred price, so the number reads as what the change costs.</summary>
    private static Text Priced(Text price)
    {
        // The gem is 44 wide and centred 90 left of the middle, so it spans -112 to -68; a centred
        // number up to 136 wide stays clear of it.
        Lay.Panel(Lay.At(UiKit.Node(price.GameObject, "Gem"), 0.5f, 0.5f, -90f, 0f, 44f, 44f), "icon_gem");
        return price;
    }

    /// <summary>
    /// Sizes the bubble and also the space the puzzle-level page reserves for it.
    /// </summary>
    private const float TIP_HEIGHT = 130f;

    /// <summary>
    /// Adds exactly two cells, caption first, to keep the two columns in step. Only the value is
    /// returned, as the caption does not change afterwards.
    /// </summary>
    private static Text Row(GameObject card, string caption, string name)
    {
        Lay.Said(card, name + "Caption", caption);
        return Value(card, name);
    }

    private static Text Value(GameObject parent, string name, TextAnchor alignment = TextAnchor.MIDDLE_RIGHT)
    {
        var text = UiKit.Label(parent, name);
        RectLayout.Of(text.GameObject);
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (40, alignment, true, 18, true);
        return text;
    }

    /// <summary>
    /// Starts with the off picture showing; the owner calls OnOff to set the real state.
    /// </summary>
    private static OnOffToggle Tab(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }

    /// <summary>A perk's name as the button that shows its tip, a bubble at the page's foot (one shown at a time).</summary>
    private static GameObject Tip(GameObject page, string name, string caption, System.Action onClick)
    {
        Lay.Named(Lay.Panel(UiKit.Button(page, "ButtonTip" + name, onClick), "button_tip"), caption, 34);
        var tip = Lay.Fitted(UiKit.Label(page, "Tip" + name, active: false), 2f * CELL_WIDTH, TIP_HEIGHT, 32);
        // Anchored to the middle of the page's foot. The centre is at 130 / 2 + 12 = 77, so the
        // bubble spans 12 to 142 in height and both columns in width.
        Lay.At(Lay.Ignored(Lay.Panel(tip.GameObject, "tip_bubble")), 0.5f, 0f, 0f, (TIP_HEIGHT / 2f) + 12f, 2f * CELL_WIDTH, TIP_HEIGHT);
        return tip.GameObject;
    }
}
