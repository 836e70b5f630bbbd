/*
 * Creates the node tree of the season page and fills the fields the rest of the class works
 * through. Build is the entry: it makes the page node, attaches the component, takes over the
 * shop's references, then lets BuildProgress, BuildOver and BuildGroups each add a region. Button
 * handlers are bound to the new component as the buttons are made. The fields declared with null!
 * hold nothing until those steps have run, so a page has to be made through Build. It starts in
 * the battle, in-season arrangement: party progress and the off-season groups are created
 * inactive.
 */
using Engine.UI;
using Engine;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Season;

// The page's nodes. It lies apart from the other pages, so its rows never sit under another page's cells.
public partial class CanvasSeason
{
    public const float PAGE_X = -12000f;

    /// <summary>
    /// Battle and Party are buttons that take taps; the two premium toggles below them are plain
    /// marks without a handler.
    /// </summary>
    public OnOffToggle Battle = null!;
    public OnOffToggle Party = null!;
    public OnOffToggle TogglePremiumBattle = null!;
    public OnOffToggle TogglePremiumParty = null!;
    public Text LevelBattle = null!;
    public Text LevelParty = null!;
    public Text SliderTextBattle = null!;
    public Text SliderTextParty = null!;
    public new Text Name = null!;
    public Text Time = null!;
    public Text OffSeasonTime = null!;
    public Slider SliderBattle = null!;
    public Slider SliderParty = null!;
    /// <summary>
    /// The same node as ScrollContent, so a change made through either field shows in both;
    /// BattleLast is one of its children.
    /// </summary>
    public GameObject BattleList = null!;
    public GameObject BattleSlot = null!;
    public GameObject BattleLast = null!;
    public ScrollRect ScrollRect = null!;
    public GameObject ScrollContent = null!;
    public GameObject OverBattle = null!;
    public GameObject OverParty = null!;
    public OnOffToggle OverToggle = null!;
    public SeasonItem OverItem = null!;
    public Text OverGold = null!;
    public GameObject OverButton = null!;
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
    /// Set as the last step of BuildGroups, because its constructor needs both the row template and
    /// the list node.
    /// </summary>
    private TemplateList<SeasonSlot> rows = null!;

    public static CanvasSeason Build(GameObject parent, CanvasShop? shop)
    {
        var node = UiKit.Rect(UiKit.Node(parent, "Season"), PAGE_X, 0f, 0f, 0f);
        var screen = node.AddComponent<CanvasSeason>();
        screen.CanvasShop = shop;
        // Without a shop there is no reward canvas either, so code using these two fields has to
        // allow for null.
        screen.CanvasReward = shop?.CanvasReward;
        screen.Battle = Tab(node, "Battle", screen.OnClickBattle);
        screen.Party = Tab(node, "Party", screen.OnClickParty);
        screen.Name = UiKit.Label(node, "Name");
        screen.TogglePremiumBattle = Mark(node, "TogglePremiumBattle");
        screen.TogglePremiumParty = Mark(node, "TogglePremiumParty");
        screen.BattlePremium1 = UiKit.Node(node, "BattlePremium1", active: false);
        screen.BattlePremium2 = UiKit.Node(node, "BattlePremium2", active: false);
        screen.PartyPremium1 = UiKit.Node(node, "PartyPremium1", active: false);
        screen.PartyPremium2 = UiKit.Node(node, "PartyPremium2", active: false);
        BuildProgress(node, screen);
        BuildOver(node, screen);
        BuildGroups(node, screen);
        UiKit.Button(node, "ButtonHelp", screen.OnClickHelp);
        screen.Help = UiKit.Node(node, "Help", active: false);
        // Shares its handler with ButtonHelp, so that one method has to serve both taps. As a
        // child of Help, this button can be tapped only while Help is active.
        UiKit.Button(screen.Help, "ButtonClose", screen.OnClickHelp);
        return screen;
    }

    private static void BuildProgress(GameObject node, CanvasSeason screen)
    {
        var battle = UiKit.Node(node, "BattleProgress");
        screen.LevelBattle = UiKit.Label(battle, "LevelBattle");
        screen.SliderBattle = UiKit.Slider(battle, "SliderBattle");
        screen.SliderTextBattle = UiKit.Label(battle, "SliderTextBattle");
        // No field keeps this container or its battle twin; only the labels and sliders inside are
        // stored, so switching between the two has to start from one of those children.
        var party = UiKit.Node(node, "PartyProgress", active: false);
        screen.LevelParty = UiKit.Label(party, "LevelParty");
        screen.SliderParty = UiKit.Slider(party, "SliderParty");
        screen.SliderTextParty = UiKit.Label(party, "SliderTextParty");
    }

    private static void BuildOver(GameObject node, CanvasSeason screen)
    {
        // These two start hidden, while the toggle, item, gold label and button below hang
        // directly from the page and do not follow their state.
        screen.OverBattle = UiKit.Node(node, "OverBattle", active: false);
        screen.OverParty = UiKit.Node(node, "OverParty", active: false);
        screen.OverToggle = Mark(node, "OverToggle");
        screen.OverItem = SeasonItem.Wire(SeasonItem.Build(node, "OverItem", 500f, 300f));
        screen.OverGold = UiKit.Label(node, "OverGold", "0");
        screen.OverButton = UiKit.Button(node, "OverButton", screen.OnClickReceiveOverItem);
    }

    /// <summary>
    /// Seasonal and off-season nodes come in pairs, and the off-season ones start inactive. The
    /// scroll view has to exist before its content is read, and the content before BattleLast and
    /// the row list are made.
    /// </summary>
    private static void BuildGroups(GameObject node, CanvasSeason screen)
    {
        screen.SeasonEndTime = UiKit.Node(node, "SeasonEndTime");
        screen.Time = UiKit.Label(screen.SeasonEndTime, "Time");
        screen.SeasonPremium = UiKit.Node(node, "SeasonPremium");
        UiKit.Button(screen.SeasonPremium, "ButtonPremiumBattle", screen.OnClickPremiumBattle);
        UiKit.Button(screen.SeasonPremium, "ButtonPremiumParty", screen.OnClickPremiumParty);
        screen.NonSeasonPremium = UiKit.Node(node, "NonSeasonPremium", active: false);
        screen.NonSeasonList = UiKit.Node(node, "NonSeasonList", active: false);
        screen.OffSeasonTime = UiKit.Label(screen.NonSeasonList, "OffSeasonTime");
        screen.SeasonList = UiKit.Node(node, "SeasonList");
        screen.ScrollRect = UiKit.Scroll(screen.SeasonList, "ScrollRect", spacing: 10f);
        UiKit.Rect(screen.ScrollRect.GameObject, 0f, -700f, SeasonSlot.WIDTH, 1000f);
        screen.ScrollContent = screen.ScrollRect.Content!;
        screen.BattleList = screen.ScrollContent;
        screen.BattleLast = UiKit.Rect(UiKit.Node(screen.BattleList, "BattleLast"), 0f, 0f, SeasonSlot.WIDTH, 60f);
        // The template hangs from the page, not from BattleList, so it is not itself an entry of
        // the scrolled content.
        screen.BattleSlot = SeasonSlot.Build(node, "BattleSlot");
        screen.rows = new TemplateList<SeasonSlot>(screen.BattleSlot, screen.BattleList, SeasonSlot.Wire);
    }

    private static OnOffToggle Tab(GameObject node, string name, Action onClick)
    {
        var tab = UiKit.Button(node, name, onClick);
        return Toggle(tab);
    }

    private static OnOffToggle Mark(GameObject node, string name) => Toggle(UiKit.Node(node, name));

    /// <summary>
    /// Both pictures are children of the toggled node, and the starting look is off: On is hidden
    /// and Off is shown.
    /// </summary>
    private static OnOffToggle Toggle(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }
}
