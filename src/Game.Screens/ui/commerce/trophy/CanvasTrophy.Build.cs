/*
 * Builds the trophy road's popup once, as an inactive sheet whose parts are kept in fields for the
 * drawing code. Build lays out the tabs, premium controls, bar and season time, then BuildLists
 * adds two row lists in one scroll: one for the ordinary tiers, one for diamond. Draw later shows
 * one of the two, and ShowList or ShowDiaList fills it through its TemplateList, so both lists
 * must exist before the first Show.
 */
using System.Globalization;
using Engine.UI;
using Engine;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Trophy;

// The popup's nodes; its lists lie apart from the lobby pages' cells.
public partial class CanvasTrophy
{
    /// <summary>Where the road's list starts under the panel's top, below the tier tabs, the season's end and the bar.</summary>
    private const float LIST_TOP = Sheet.TOP + 400f;

    /// <summary>
    /// Position i is also the SeasonType number that ShowButtons stores in type, so the tabs must
    /// keep the order of the enum's trophy tiers.
    /// </summary>
    public OnOffToggle[] Menues = [];
    /// <summary>
    /// Draw turns this on for every tier but diamond, whose rows carry no premium reward.
    /// </summary>
    public OnOffToggle IsPremium = null!;
    /// <summary>
    /// ShowList turns this on when the shown pass has a premiumreceivelevel of 0 or more; a
    /// negative level means the premium track is not held.
    /// </summary>
    public OnOffToggle TogglePremium = null!;
    /// <summary>
    /// The same object as Rect, just as ListDia is RectDia: Draw switches it on and off under this
    /// name, and the layout code measures it under the other.
    /// </summary>
    public GameObject List = null!;
    public GameObject Slot = null!;
    public GameObject Last = null!;
    public GameObject ListDia = null!;
    public GameObject SlotDia = null!;
    public GameObject LastDia = null!;
    public GameObject Rect = null!;
    public GameObject RectDia = null!;
    public GameObject RectScroll = null!;
    public ScrollRect ScrollRect = null!;
    public Slider Slider = null!;
    /// <summary>
    /// Shows the account's highest trophy count, while Slider shows the present one; Place sets
    /// both on the same scale.
    /// </summary>
    public Slider SliderMax = null!;
    public Text SliderText = null!;
    public Text SliderUpText = null!;
    public Text SliderDownText = null!;
    public GameObject SliderHandle = null!;
    /// <summary>
    /// Shown when the player's tier is above the tab's, so the count stands at the bar's right end;
    /// SliderDownHandle is the reverse case, at the left end.
    /// </summary>
    public GameObject SliderUpHandle = null!;
    public GameObject SliderDownHandle = null!;
    public Text TimeTitle = null!;
    public Text Time = null!;
    public GameObject DiaTip = null!;
    public CanvasShop? CanvasShop;

    /// <summary>The shop's package popup, which shows a reward's contents.</summary>
    public Purchase.ShopPopupPackage? ShopPopupPackage;
    /// <summary>
    /// Taken from the shop, so it is null when Build gets no shop; ProcessResponse then skips the
    /// reward display.
    /// </summary>
    public CanvasReward? CanvasReward;

    private TemplateList<TrophySlot> rows = null!;
    private TemplateList<TrophySlot> diaRows = null!;

    public static CanvasTrophy Build(GameObject parent, CanvasShop? shop)
    {
        // A sheet: the five tier tabs along the top beside the close button, the season's end and the premium
        // button under them, the trophy bar, then the road's levels in a clipped scroll.
        var node = Sheet.Build(UiKit.Node(parent, "Trophy", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasTrophy>();
        popup.CanvasShop = shop;
        popup.CanvasReward = shop?.CanvasReward;
        var menu = Lay.At(UiKit.Node(node, "Menues"), 0.5f, 1f, -80f, -(Sheet.TOP + 70f), 800f, Lay.TAP);
        popup.Menues = new OnOffToggle[TrophySlot.TIERS];
        for (var i = 0; i < TrophySlot.TIERS; i++)
        {
            // A copy for each tab, because the handlers would otherwise share the loop variable
            // and pass its final value, TIERS, which is no valid tab.
            var index = i;
            var tab = Lay.Panel(UiKit.Button(menu, "Menu" + i.ToString(CultureInfo.InvariantCulture), () => popup.OnClickMenu(index)), "tab_tier");
            // Each tab is anchored at the middle of its share of the row; with five tiers a share
            // is 160, the tab 152 wide and the gap 8.
            Lay.At(tab, (i + 0.5f) / TrophySlot.TIERS, 0.5f, 0f, 0f, (800f / TrophySlot.TIERS) - 8f, Lay.TAP);
            popup.Menues[i] = Toggle(tab);
        }
        popup.IsPremium = Toggle(UiKit.Node(node, "IsPremium"));
        popup.TogglePremium = Toggle(UiKit.Node(node, "TogglePremium"));
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "ButtonPremium", popup.OnClickPremium), 1f, 1f, -(Sheet.INNER_SIDE + 150f), -(Sheet.TOP + 210f), 300f, Lay.TAP), "button_premium"), "Premium");
        BuildBar(node, popup);
        popup.TimeTitle = Lay.Fitted(UiKit.Label(node, "TimeTitle"), 260f, 60f, 32, TextAnchor.MIDDLE_LEFT);
        Lay.At(popup.TimeTitle.GameObject, 0f, 1f, Sheet.INNER_SIDE + 130f, -(Sheet.TOP + 210f), 260f, 60f);
        popup.Time = Lay.Fitted(UiKit.Label(node, "Time"), 260f, 60f, 32, TextAnchor.MIDDLE_LEFT);
        Lay.At(popup.Time.GameObject, 0f, 1f, Sheet.INNER_SIDE + 400f, -(Sheet.TOP + 210f), 260f, 60f);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "ButtonDiaTip", popup.OnClickDiaTip), 1f, 1f, -(Sheet.INNER_SIDE + 370f), -(Sheet.TOP + 210f), Lay.TAP, Lay.TAP), "button_tip"), "BTN_HELP");
        popup.DiaTip = UiKit.Node(node, "DiaTip", active: false);
        Sheet.Close(node, popup.OnClickClose);
        BuildLists(node, popup);
        return popup;
    }

    private static void BuildBar(GameObject node, CanvasTrophy popup)
    {
        // The bar across the sheet; the trophy count over it, the marks of the tier's ends above and below it.
        popup.Slider = Bar(node, "TrophySlider");
        popup.SliderMax = Bar(node, "SliderMax");
        (popup.SliderHandle, popup.SliderText) = Handle(node, "SliderHandle", "SliderText", 0.5f, 0f);
        (popup.SliderUpHandle, popup.SliderUpText) = Handle(node, "SliderUpHandle", "SliderUpText", 1f, 50f);
        (popup.SliderDownHandle, popup.SliderDownText) = Handle(node, "SliderDownHandle", "SliderDownText", 0f, -50f);
    }

    /// <summary>
    /// The lower handle is placed 50 further down, at Sheet.TOP + 370, so moving the bar down also
    /// brings that count closer to LIST_TOP at Sheet.TOP + 400.
    /// </summary>
    private const float BAR_Y = Sheet.TOP + 320f;

    private static Slider Bar(GameObject node, string name)
    {
        var bar = UiKit.Slider(node, name);
        // The bar only displays a value; a drag must not change it.
        bar.Interactable = false;
        Lay.Panel(Lay.At(bar.GameObject, 0.5f, 1f, 0f, -BAR_Y, 760f, 36f), "bar");
        return bar;
    }

    /// <summary>A count standing along the bar: at its left end, its middle or its right end (<paramref name="along"/> 0 to 1), above or below it.</summary>
    private static (GameObject Handle, Text Text) Handle(GameObject node, string name, string text, float along, float up)
    {
        // Measured from the sheet's middle: along 0, 0.5 and 1 give -350, 0 and 350, a little
        // inside the ends of the 760 wide bar. Handles start hidden until Draw picks one by
        // comparing tiers.
        var handle = Lay.At(UiKit.Node(node, name, active: false), 0.5f, 1f, (along - 0.5f) * 700f, -BAR_Y + up, 160f, 44f);
        var label = Lay.Fitted(UiKit.Label(handle, text), 160f, 44f, 28);
        Lay.Fill(label.GameObject);
        return (handle, label);
    }

    private static void BuildLists(GameObject node, CanvasTrophy popup)
    {
        var lists = Lay.Fill(UiKit.Node(node, "Lists"), Sheet.INNER_SIDE, Sheet.FOOT + 20f, Sheet.INNER_SIDE, LIST_TOP);
        popup.ScrollRect = Lay.Scroll(lists, "ScrollRect", 0f);
        Lay.Fill(popup.ScrollRect.GameObject);
        // Both lists share this content node, so Place resizes it to the height of the list being
        // shown.
        popup.RectScroll = popup.ScrollRect.Content!;
        popup.Rect = RowList(popup.RectScroll, "Rect");
        popup.List = popup.Rect;
        popup.Last = UiKit.Rect(UiKit.Node(popup.List, "Last"), 0f, 0f, TrophySlot.WIDTH, 100f);
        popup.RectDia = RowList(popup.RectScroll, "RectDia");
        popup.ListDia = popup.RectDia;
        popup.ListDia.SetActive(false);
        popup.LastDia = UiKit.Rect(UiKit.Node(popup.ListDia, "LastDia"), 0f, 0f, TrophySlot.WIDTH, 100f);
        // The templates hang beside the scroll, not in the columns, so they add nothing to the
        // list heights that the bar and the scroll are worked out from.
        popup.Slot = TrophySlot.Build(lists, "Slot", premium: true);
        popup.SlotDia = TrophySlot.Build(lists, "SlotDia", premium: false);
        popup.rows = new TemplateList<TrophySlot>(popup.Slot, popup.List, TrophySlot.Wire);
        popup.diaRows = new TemplateList<TrophySlot>(popup.SlotDia, popup.ListDia, TrophySlot.Wire);
    }

    private static GameObject RowList(GameObject parent, string name)
    {
        // Starts at height 0 and takes its height from its rows, which is what Height and Place
        // read after a layout rebuild.
        var list = Lay.Tall(UiKit.Node(parent, name), 0f);
        Lay.Column(list, 0f, fit: true);
        return list;
    }

    private static OnOffToggle Toggle(GameObject node)
    {
        // Starts in the off look; ShowButtons, Draw or ShowList sets the real state.
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }
}
