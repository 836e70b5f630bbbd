/*
 * Builds the trophy popup: the tier menu, the premium toggles, the progress bar, the time labels
 * and two reward lists. Build creates the root inactive, adds the component and fills its fields,
 * leaving the bar to BuildBar and the lists to BuildLists. Both lists share one scroll content,
 * and each has its own row template and TemplateList. The buttons are bound to handlers in the
 * other part of the class, so the component has to exist before they are made.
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
    /// <summary>
    /// Moves the lists' parent far to the left; the scroll view and both row templates are placed
    /// relative to it.
    /// </summary>
    public const float PAGE_X = -9000f;

    public OnOffToggle[] Menues = [];
    public OnOffToggle IsPremium = null!;
    public OnOffToggle TogglePremium = null!;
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
    public Slider SliderMax = null!;
    public Text SliderText = null!;
    public Text SliderUpText = null!;
    public Text SliderDownText = null!;
    public GameObject SliderHandle = null!;
    public GameObject SliderUpHandle = null!;
    public GameObject SliderDownHandle = null!;
    public Text TimeTitle = null!;
    public Text Time = null!;
    public GameObject DiaTip = null!;
    public CanvasShop? CanvasShop;

    /// <summary>The shop's package popup, which shows a reward's contents.</summary>
    public Purchase.ShopPopupPackage? ShopPopupPackage;
    public CanvasReward? CanvasReward;

    /// <summary>
    /// Makes rows from Slot inside List, while diaRows does the same from SlotDia inside ListDia.
    /// Both stay null until BuildLists has run.
    /// </summary>
    private TemplateList<TrophySlot> rows = null!;
    private TemplateList<TrophySlot> diaRows = null!;

    public static CanvasTrophy Build(GameObject parent, CanvasShop? shop)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "Trophy", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasTrophy>();
        popup.CanvasShop = shop;
        // Taken from the shop, so it is null when the popup is built without one.
        popup.CanvasReward = shop?.CanvasReward;
        UiKit.FullScreen(node, "Shade");
        var menu = UiKit.Node(node, "Menues");
        // One toggle per tier, with the array index equal to the number that OnClickMenu receives.
        popup.Menues = new OnOffToggle[TrophySlot.TIERS];
        for (var i = 0; i < TrophySlot.TIERS; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable, and each
            // menu button would send TIERS, its value after the loop.
            var index = i;
            popup.Menues[i] = Toggle(UiKit.Button(menu, "Menu" + i.ToString(CultureInfo.InvariantCulture), () => popup.OnClickMenu(index)));
        }
        // IsPremium and TogglePremium only show a state; the tap is taken by the separate
        // ButtonPremium.
        popup.IsPremium = Toggle(UiKit.Node(node, "IsPremium"));
        popup.TogglePremium = Toggle(UiKit.Node(node, "TogglePremium"));
        UiKit.Button(node, "ButtonPremium", popup.OnClickPremium);
        BuildBar(node, popup);
        popup.TimeTitle = UiKit.Label(node, "TimeTitle");
        popup.Time = UiKit.Label(node, "Time");
        UiKit.Button(node, "ButtonDiaTip", popup.OnClickDiaTip);
        popup.DiaTip = UiKit.Node(node, "DiaTip", active: false);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        BuildLists(node, popup);
        return popup;
    }

    /// <summary>
    /// Each handle holds its own label, so hiding a handle hides its text as well. The three
    /// handles start hidden, while the two sliders are visible.
    /// </summary>
    private static void BuildBar(GameObject node, CanvasTrophy popup)
    {
        popup.Slider = UiKit.Slider(node, "TrophySlider");
        popup.SliderMax = UiKit.Slider(node, "SliderMax");
        popup.SliderHandle = UiKit.Node(node, "SliderHandle", active: false);
        popup.SliderText = UiKit.Label(popup.SliderHandle, "SliderText");
        popup.SliderUpHandle = UiKit.Node(node, "SliderUpHandle", active: false);
        popup.SliderUpText = UiKit.Label(popup.SliderUpHandle, "SliderUpText");
        popup.SliderDownHandle = UiKit.Node(node, "SliderDownHandle", active: false);
        popup.SliderDownText = UiKit.Label(popup.SliderDownHandle, "SliderDownText");
    }

    private static void BuildLists(GameObject node, CanvasTrophy popup)
    {
        var lists = UiKit.Rect(UiKit.Node(node, "Lists"), PAGE_X, 0f, 0f, 0f);
        popup.ScrollRect = UiKit.Scroll(lists, "ScrollRect");
        UiKit.Rect(popup.ScrollRect.GameObject, 0f, -700f, 720f, 1000f);
        // The content node is the parent of both lists, so they scroll through the same view.
        popup.RectScroll = popup.ScrollRect.Content!;
        popup.Rect = RowList(popup.RectScroll, "Rect");
        // List and Rect are two names for one node, as are ListDia and RectDia; hiding one hides
        // the other.
        popup.List = popup.Rect;
        popup.Last = UiKit.Rect(UiKit.Node(popup.List, "Last"), 0f, 0f, TrophySlot.WIDTH, 100f);
        popup.RectDia = RowList(popup.RectScroll, "RectDia");
        popup.ListDia = popup.RectDia;
        // Only the first list is visible at the start.
        popup.ListDia.SetActive(false);
        // A child of the list like the rows, so the vertical layout gives it a place among them.
        popup.LastDia = UiKit.Rect(UiKit.Node(popup.ListDia, "LastDia"), 0f, 0f, TrophySlot.WIDTH, 100f);
        // The templates hang under the lists' parent and not inside a list, so the layouts do not
        // count them as rows.
        popup.Slot = TrophySlot.Build(lists, "Slot", premium: true);
        popup.SlotDia = TrophySlot.Build(lists, "SlotDia", premium: false);
        // Wire is passed along because a clone's fields still point at the template's children
        // until they are looked up again.
        popup.rows = new TemplateList<TrophySlot>(popup.Slot, popup.List, TrophySlot.Wire);
        popup.diaRows = new TemplateList<TrophySlot>(popup.SlotDia, popup.ListDia, TrophySlot.Wire);
    }

    /// <summary>
    /// FitsContent lets the list's size follow its rows, so their number need not be known here.
    /// </summary>
    private static GameObject RowList(GameObject parent, string name)
    {
        var list = UiKit.Node(parent, name);
        list.AddComponent(new VerticalLayoutGroup { FitsContent = true });
        return list;
    }

    /// <summary>
    /// Starts in the off state, with the On picture hidden and the Off picture shown.
    /// </summary>
    private static OnOffToggle Toggle(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }
}
