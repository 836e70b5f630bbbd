/*
 * Builds the season page's node tree in code and stores the nodes in the fields that the drawing
 * methods use. Build adds the component to a fresh page, binds the buttons to its click handlers,
 * then lets BuildProgress, BuildOver and BuildGroups fill in their share of the fields. The
 * account is not read here: texts, marks and visibility keep their starting state until Show
 * draws. The node fields are null before Build has run, so a page has to come from Build and not
 * from a bare AddComponent.
 */
using Engine.UI;
using Engine;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Season;

// The page's nodes, from the top (in the page's units, under its account bar): the locked passes' band, the two
// pass tabs, the season's name and end, the pass's level and bar, the premium buttons, the level list that
// scrolls, and the reward past the last level. The account bar's corner buttons take the page's right edge
// down to 470, so the rows above that end short of it.
public partial class CanvasSeason
{
    /// <summary>
    /// Right limit of the rows beside the corner buttons: the season's end text, 290 wide and
    /// centred on 445, stops exactly here. Tab derives its width from this value, so a change
    /// resizes both tabs but leaves the name and the end text where they are.
    /// </summary>
    private const float CORNER_FREE = 590f;

    public OnOffToggle Battle = null!;
    public OnOffToggle Party = null!;
    /// <summary>
    /// On while the pass's premiumreceivelevel is 0 or more. DrawPass sets only the mark of the tab
    /// it draws, so the other one keeps its last state.
    /// </summary>
    public OnOffToggle TogglePremiumBattle = null!;
    public OnOffToggle TogglePremiumParty = null!;
    public Text LevelBattle = null!;
    public Text LevelParty = null!;
    public Text SliderTextBattle = null!;
    public Text SliderTextParty = null!;
    /// <summary>
    /// Hides an inherited member of the same name: code that holds the page as its base type
    /// reaches that member, not this text.
    /// </summary>
    public new Text Name = null!;
    public Text Time = null!;
    public Text OffSeasonTime = null!;
    public Slider SliderBattle = null!;
    public Slider SliderParty = null!;
    public GameObject BattleList = null!;
    public GameObject BattleSlot = null!;
    public GameObject BattleLast = null!;
    public ScrollRect ScrollRect = null!;
    public GameObject ScrollContent = null!;
    /// <summary>
    /// Both nodes follow one test in DrawPass, whether the shown pass has reached its last level's
    /// need, whichever tab is open.
    /// </summary>
    public GameObject OverBattle = null!;
    public GameObject OverParty = null!;
    public OnOffToggle OverToggle = null!;
    public SeasonItem OverItem = null!;
    public Text OverGold = null!;
    public GameObject OverButton = null!;
    /// <summary>
    /// Draw shows the three Season groups while a season runs and the two NonSeason groups
    /// otherwise.
    /// </summary>
    public GameObject SeasonEndTime = null!;
    public GameObject SeasonPremium = null!;
    public GameObject SeasonList = null!;
    public GameObject NonSeasonPremium = null!;
    public GameObject NonSeasonList = null!;
    public GameObject BattlePremium1 = null!;
    public GameObject BattlePremium2 = null!;
    public GameObject PartyPremium1 = null!;
    public GameObject PartyPremium2 = null!;
    public GameObject Help = null!;
    public CanvasShop? CanvasShop;
    public Rewards.CanvasReward? CanvasReward;

    /// <summary>
    /// One set of rows serves both passes; DrawPass refills it on a tab change.
    /// </summary>
    private TemplateList<SeasonSlot> rows = null!;

    public static CanvasSeason Build(GameObject parent, CanvasShop? shop)
    {
        var node = Lobby.LobbyScene.Page(UiKit.Node(parent, "Season"), 1);
        var screen = node.AddComponent<CanvasSeason>();
        screen.CanvasShop = shop;
        // Read once, so the shop must hold its CanvasReward by now. Without a shop the page still
        // builds, but its premium buttons do nothing and ProcessResponse shows no reward.
        screen.CanvasReward = shop?.CanvasReward;
        screen.Battle = Tab(node, "Battle", screen.OnClickBattle, 0f, "TXT_BATTLE_START_DUEL");
        screen.Party = Tab(node, "Party", screen.OnClickParty, 1f, "TXT_BATTLE_START_PARTY");
        screen.Name = Lay.Fitted(UiKit.Label(node, "Name"), 280f, 50f, 34, TextAnchor.MIDDLE_LEFT);
        Lay.At(screen.Name.GameObject, 0f, 1f, 155f, -425f, 280f, 50f);
        screen.TogglePremiumBattle = Mark(node, "TogglePremiumBattle");
        screen.TogglePremiumParty = Mark(node, "TogglePremiumParty");
        // The four premium nodes start hidden; Draw shows a pass's pair while its premium track is
        // owned.
        screen.BattlePremium1 = UiKit.Node(node, "BattlePremium1", active: false);
        screen.BattlePremium2 = UiKit.Node(node, "BattlePremium2", active: false);
        screen.PartyPremium1 = UiKit.Node(node, "PartyPremium1", active: false);
        screen.PartyPremium2 = UiKit.Node(node, "PartyPremium2", active: false);
        BuildProgress(node, screen);
        BuildOver(node, screen);
        BuildGroups(node, screen);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "ButtonHelp", screen.OnClickHelp), 1f, 1f, -60f, -510f, 80f, 80f), "button_help"), "BTN_HELP");
        // The help button and the popup's close button share OnClickHelp, which flips the popup's
        // active state, so it must start hidden for the first tap to open it.
        screen.Help = Lay.Popup(UiKit.Node(node, "Help", active: false), UiKit.POPUP_ORDER);
        Lay.Named(Lay.Button(UiKit.Button(screen.Help, "ButtonClose", screen.OnClickHelp), "button_close"), "BTN_CLOSE");
        return screen;
    }

    /// <summary>
    /// Both groups take the same place, so one at a time may be visible; the duel group starts
    /// shown, in line with seasonType's initial value.
    /// </summary>
    private static void BuildProgress(GameObject node, CanvasSeason screen)
    {
        (screen.LevelBattle, screen.SliderBattle, screen.SliderTextBattle) = Progress(UiKit.Node(node, "BattleProgress"), "Battle");
        (screen.LevelParty, screen.SliderParty, screen.SliderTextParty) = Progress(UiKit.Node(node, "PartyProgress", active: false), "Party");
    }

    /// <summary>A pass's level at the left, its bar and the points it counts beside it.</summary>
    private static (Text Level, Slider Bar, Text Points) Progress(GameObject group, string pass)
    {
        Lay.At(group, 0.5f, 1f, -40f, -510f, 560f, 70f);
        var level = Lay.Fitted(UiKit.Label(group, "Level" + pass), 60f, 60f, 36);
        // The level spans 5 to 65 from the group's left edge, which is why the bar and the points
        // start at 80.
        Lay.At(level.GameObject, 0f, 0.5f, 35f, 0f, 60f, 60f);
        // DrawPass hides the whole group through the slider's parent, so the slider has to stay a
        // direct child of the group.
        var bar = UiKit.Slider(group, "Slider" + pass);
        bar.Interactable = false;
        Lay.Panel(Lay.Fill(bar.GameObject, 80f, 8f, 10f, 40f), "bar");
        var points = Lay.Fitted(UiKit.Label(group, "SliderText" + pass), 0f, 0f, 26);
        Lay.Fill(points.GameObject, 80f, 32f, 10f, 2f);
        return (level, bar, points);
    }

    /// <summary>
    /// Item, gold and button share the row at -1080. Measured from the page's centre they span -250
    /// to -150, -130 to 30 and 40 to 260, so widening one means moving its neighbour.
    /// </summary>
    private static void BuildOver(GameObject node, CanvasSeason screen)
    {
        screen.OverBattle = UiKit.Node(node, "OverBattle", active: false);
        screen.OverParty = UiKit.Node(node, "OverParty", active: false);
        screen.OverToggle = Mark(node, "OverToggle");
        // SeasonItem.Build binds only empty taps, so Wire has to follow. Wire adds its handlers
        // with +=, and a second call on the same node would run each tap twice.
        screen.OverItem = SeasonItem.Wire(Lay.At(SeasonItem.Build(node, "OverItem", 0f, 0f), 0.5f, 1f, -200f, -1080f, SeasonItem.SIZE, SeasonItem.SIZE));
        screen.OverGold = Lay.Fitted(UiKit.Label(node, "OverGold", "0"), 160f, 60f, 34);
        Lay.At(screen.OverGold.GameObject, 0.5f, 1f, -50f, -1080f, 160f, 60f);
        screen.OverButton = Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "OverButton", screen.OnClickReceiveOverItem), 0.5f, 1f, 150f, -1080f, 220f, 90f), "button_receive"), "BTN_INBOX_RECIEVE");
    }

    private static void BuildGroups(GameObject node, CanvasSeason screen)
    {
        screen.SeasonEndTime = Lay.At(UiKit.Node(node, "SeasonEndTime"), 0f, 1f, 445f, -425f, 290f, 50f);
        screen.Time = Lay.Fitted(UiKit.Label(screen.SeasonEndTime, "Time"), 290f, 50f, 30, TextAnchor.MIDDLE_RIGHT);
        Lay.Fill(screen.Time.GameObject);
        // The two buttons are 330 wide and centred 175 from either end of the 700, which leaves 10
        // at the sides and 20 between them.
        screen.SeasonPremium = Lay.At(UiKit.Node(node, "SeasonPremium"), 0.5f, 1f, 0f, -600f, 700f, 90f);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(screen.SeasonPremium, "ButtonPremiumBattle", screen.OnClickPremiumBattle), 0f, 0.5f, 175f, 0f, 330f, 90f), "button_premium"), "Premium");
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(screen.SeasonPremium, "ButtonPremiumParty", screen.OnClickPremiumParty), 1f, 0.5f, -175f, 0f, 330f, 90f), "button_premium"), "Premium");
        screen.NonSeasonPremium = UiKit.Node(node, "NonSeasonPremium", active: false);
        // Between seasons the list's place tells when the next one starts.
        screen.NonSeasonList = Lay.At(UiKit.Node(node, "NonSeasonList", active: false), 0.5f, 1f, 0f, -832.5f, SeasonSlot.WIDTH, 355f);
        screen.OffSeasonTime = Lay.Fitted(UiKit.Label(screen.NonSeasonList, "OffSeasonTime"), SeasonSlot.WIDTH, 80f, 34);
        // Takes exactly NonSeasonList's place, from -655 to -1010: the premium buttons above end
        // at -645 and the reward row below starts at -1030, so a taller list needs its neighbours
        // moved too.
        screen.SeasonList = Lay.At(UiKit.Node(node, "SeasonList"), 0.5f, 1f, 0f, -832.5f, SeasonSlot.WIDTH, 355f);
        screen.ScrollRect = Lay.Scroll(screen.SeasonList, "ScrollRect", spacing: 10f);
        Lay.Fill(screen.ScrollRect.GameObject);
        screen.ScrollContent = screen.ScrollRect.Content!;
        screen.BattleList = screen.ScrollContent;
        // Added before there are any rows, so DrawPass has to move it back to the end after
        // showing them.
        screen.BattleLast = UiKit.Rect(UiKit.Node(screen.BattleList, "BattleLast"), 0f, 0f, SeasonSlot.WIDTH, 60f);
        // The template hangs under the page, outside the list, so it takes no place among the
        // rows.
        screen.BattleSlot = SeasonSlot.Build(node, "BattleSlot");
        screen.rows = new TemplateList<SeasonSlot>(screen.BattleSlot, screen.BattleList, SeasonSlot.Wire);
    }

    /// <summary>One of the two pass tabs sharing the width left of the corner buttons (<paramref name="slot"/> 0 or 1).</summary>
    private static OnOffToggle Tab(GameObject node, string name, Action onClick, float slot, string caption)
    {
        // (590 - 20) / 2 gives a width of 285, which centres slot 0 on 157.5 and slot 1 on 452.5
        // with a gap of 10 between them.
        const float width = (CORNER_FREE - 20f) / 2f;
        var tab = Lay.Panel(Lay.At(UiKit.Button(node, name, onClick), 0f, 1f, 15f + (width / 2f) + (slot * (width + 10f)), -350f, width, 90f), "tab_pass");
        // Named by its battle mode, so the locked passes' conditions over the tabs read as each tab's own.
        Lay.Named(tab, caption, 32);
        return Toggle(tab);
    }

    /// <summary>
    /// A toggle without a button: code alone switches it.
    /// </summary>
    private static OnOffToggle Mark(GameObject node, string name) => Toggle(UiKit.Node(node, name));

    private static OnOffToggle Toggle(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }
}
