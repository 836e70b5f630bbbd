/*
 * Draws one package offer in the shop and passes its clicks to delegates that its owner assigns.
 * Build lays out the nodes and, unless told otherwise, hands them to Wire, which finds the parts
 * by name and attaches the click handlers; an unwired template needs Wire run on its clones.
 * SetData then stores the product and slot, and SetTime or the group overload of SetData adds the
 * end time, all of which the click methods later send on. SetAdInfo reads the stored product for
 * the new mark, so it belongs after SetData.
 */
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Shop;

/// <summary>A package (the special package, a custom or an event package): banner, name, price, limit and end time.</summary>
public class ShopPackageUnit : Component
{
    public const float WIDTH = 640f;
    public const float HEIGHT = 300f;

    /// <summary>The title row's height from the unit's centre.</summary>
    public const float TITLE_Y = 115f;

    public ShopType Type;
    public ShopPackageBanner? Banner;
    public Text? Time;
    public Text? ButtonTime;
    public Text? ProductName;
    public Text? ProductPrice;
    public ShopPurchase? OnPurchase;
    public ShopPurchase? Info;
    public Action<ShopType>? Refresh;
    public OnOffToggle? RefreshButton;
    public GameObject? New;
    public GameObject? Already;
    public GameObject? Limit;
    public Text? LimitText;
    public CanvasShop? shop;
    public NetProduct? product;
    /// <summary>
    /// Sent along with purchase and info clicks. It changes only when an end text parses, and is
    /// the default DateTime until then.
    /// </summary>
    public DateTime refreshTime;
    public DateTime refreshButtonTime;
    /// <summary>
    /// The handle of the running countdown, passed back into each new Countdown call and replaced
    /// by the handle that call returns.
    /// </summary>
    public Routine? timer;
    private Routine? buttonTimer;
    public int slot;

    public static ShopPackageUnit Build(GameObject parent, string name, ShopType type, bool refresh, bool wire = true, bool active = true)
    {
        // The click handler is an empty static one because Wire adds the real handler, bound to
        // the unit on whichever node it is given.
        var node = UiKit.Rect(UiKit.Button(parent, name, static () => { }, active), 0f, 0f, WIDTH, HEIGHT);
        var unit = node.AddComponent<ShopPackageUnit>();
        unit.Type = type;
        Lay.Panel(node, "shop_package");
        // The title row: the information button, the title, and the countdown or the refresh button at the right.
        Lay.Panel(UiKit.Rect(UiKit.Button(node, "ButtonInfo", static () => { }), (-WIDTH / 2f) + 40f, TITLE_Y, 60f, 60f), "button_info");
        unit.ProductName = ShopLay.Fit(UiKit.Label(node, "ProductName"), -70f, TITLE_Y, 340f, 40f, 30, TextAnchor.MIDDLE_LEFT);
        unit.Time = ShopLay.Fit(UiKit.Label(node, "Time"), 205f, TITLE_Y, 190f, 36f);
        // The foot row: purchases left at the left, the price at the right with the struck price over it.
        unit.ProductPrice = ShopLay.Fit(UiKit.Label(node, "ProductPrice"), 220f, -HEIGHT / 2f + 30f, 180f, 40f, 30);
        // The banner is handed the price label, so that label has to be built first.
        unit.Banner = ShopPackageBanner.Build(node, unit.ProductPrice);
        unit.New = Lay.Panel(Lay.Corner(UiKit.Node(node, "New", active: false)), "mark_new");
        unit.Already = UiKit.Node(node, "Already", active: false);
        unit.Limit = UiKit.Node(node, "Limit", active: false);
        // A child of Limit, so it is hidden and shown together with that node.
        unit.LimitText = ShopLay.Fit(UiKit.Label(unit.Limit, "LimitText"), -200f, -HEIGHT / 2f + 30f, 200f, 36f);
        if (refresh)
        {
            // The centre is 640 / 2 - 90 = 230, so a width of 160 covers 150 to 310. The
            // countdown, moved to 60 with a width of 120, ends at 120 and stays clear of it.
            var button = Lay.Panel(UiKit.Rect(UiKit.Button(node, "RefreshButton", static () => { }), (WIDTH / 2f) - 90f, TITLE_Y, 160f, 60f), "button_refresh");
            unit.RefreshButton = button.AddComponent<OnOffToggle>();
            unit.RefreshButton.OnPicture = UiKit.Node(button, "On");
            unit.RefreshButton.OffPicture = UiKit.Node(button, "Off", active: false);
            unit.ButtonTime = ShopLay.Fit(UiKit.Label(button, "ButtonTime"), 0f, 0f, 150f, 40f);
            // The special package's countdown gives way to its refresh button, and stands left of it.
            ShopLay.Fit(unit.Time, 60f, TITLE_Y, 120f, 36f);
            ShopLay.Fit(unit.ProductName, -130f, TITLE_Y, 220f, 40f, 30, TextAnchor.MIDDLE_LEFT);
        }
        // A list's template stays unwired, so its clones share none of its handlers.
        return wire ? Wire(node) : unit;
    }

    /// <summary>Points a cloned unit's fields at its own children (a clone's fields still name the template's).</summary>
    public static ShopPackageUnit Wire(GameObject node)
    {
        // The names looked up here are the ones Build gives its children, so a rename must be made
        // in both places. Run it once per node: the handlers are added with +=, and a second run
        // would make one click act twice. OnPurchase, Info and Refresh are not set here; until an
        // owner sets them, clicks have no effect.
        var unit = node.GetComponent<ShopPackageUnit>()!;
        unit.ProductName = node.FindChild("ProductName")!.GetComponent<Text>();
        unit.ProductPrice = node.FindChild("ProductPrice")!.GetComponent<Text>();
        unit.Time = node.FindChild("Time")!.GetComponent<Text>();
        unit.New = node.FindChild("New");
        unit.Already = node.FindChild("Already");
        unit.Limit = node.FindChild("Limit");
        unit.LimitText = unit.Limit!.FindChild("LimitText")!.GetComponent<Text>();
        // Comes after ProductPrice is found again, so that the banner gets this node's own price
        // label and not the template's.
        unit.Banner = ShopPackageBanner.Wire(node.FindChild("Banner")!, unit.ProductPrice);
        var info = node.FindChild("ButtonInfo")!.GetComponent<Engine.UI.Button>()!;
        info.OnClick += unit.OnClickInfo;
        node.GetComponent<Engine.UI.Button>()!.OnClick += unit.OnClick;
        // The button is there only when Build was called with refresh set, so its absence is a
        // normal case.
        if (node.FindChild("RefreshButton") is { } refresh)
        {
            refresh.GetComponent<Engine.UI.Button>()!.OnClick += unit.OnClickRefresh;
            unit.RefreshButton = refresh.GetComponent<OnOffToggle>();
            unit.ButtonTime = refresh.FindChild("ButtonTime")!.GetComponent<Text>();
        }
        return unit;
    }

    public void SetData(NetProduct p, CanvasShop shop, int slot)
    {
        product = p;
        this.shop = shop;
        this.slot = slot;
        var item = ShopViews.ItemOf(p);
        if (ProductName is not null)
        {
            ProductName.Value = ShopViews.Text(item.Name);
        }
        ShopViews.Limit(p, Limit, LimitText);
        ShopViews.Amount(p, ProductPrice);
        // After the price, so the undiscounted price is this product's and not the one shown before.
        Banner?.Show(item.PackageId);
    }

    public void SetTime(string end)
    {
        // && binds tighter than ||, so this leaves when the type is neither custom nor an event
        // package, or when the end text does not parse. Past this point End has run and the time
        // it gave is valid.
        if (Type != ShopType.CUSTOM && !ShopGroups.IsEventPackage(Type) || !ShopViews.End(end, out var at))
        {
            return;
        }
        refreshTime = at;
        timer = ShopViews.Countdown(this, timer, Time, at, schedule: true);
    }

    /// <summary>The special package: the group's first product, sold-out mark and period countdown.</summary>
    public void SetData(NetProductGroup group, CanvasShop shop)
    {
        // An empty group leaves the product, marks and countdown as they were.
        if (group.Count == 0)
        {
            return;
        }
        var first = group.GetProduct(0)!;
        SetData(first, shop, 1);
        // Sold out once the purchases reach the limit: 1 of 1 shows the mark, 0 of 1 hides it.
        Already?.SetActive(first.purchasecount >= first.purchasecountlimit);
        // The end time belongs to the group's slot0, not to the product. Text that does not parse
        // leaves the earlier time and countdown in place.
        if (ShopViews.End(group.slot0.expiretime, out var end))
        {
            refreshTime = end;
            timer = ShopViews.Countdown(this, timer, Time, end, schedule: true);
        }
    }

    public void SetAdInfo(NetRefreshButton button)
    {
        if (Type is not (ShopType.SPECIAL or ShopType.DAILY))
        {
            return;
        }
        // Each type has its own time field: button3 for the special package, button1 for the daily
        // one. The result of End is not checked, so next is whatever End leaves in it.
        ShopViews.End(Type == ShopType.SPECIAL ? button.button3availabletime : button.button1availabletime, out var next);
        buttonTimer = ShopAdRefresh.Show(this, buttonTimer, RefreshButton, ButtonTime, next, t => refreshButtonTime = t);
        // Only a special package that already holds a product goes on to the new mark; a daily
        // unit is finished here.
        if (Type != ShopType.SPECIAL || product is null || New is null)
        {
            return;
        }
        // While purchases remain, NewManager decides by product id whether the mark shows, and
        // without a manager it stays hidden. A sold-out product falls through to HideNew.
        if (product.purchasecount < product.purchasecountlimit)
        {
            New.SetActive(NewManager.Instance?.GetNewShopSpecial(product.productid) ?? false);
            return;
        }
        HideNew();
    }

    /// <summary>
    /// Updates NewManager as well as this unit's own mark, so that the two agree. The product id is
    /// passed on only when a product has been set.
    /// </summary>
    public void HideNew()
    {
        NewManager.Instance?.NewShopSpecial(false);
        if (product is not null)
        {
            NewManager.Instance?.SetShopSpecial(product.productid);
        }
        New?.SetActive(false);
    }

    public void OnClick()
    {
        // Buyable is asked again at the moment of the click, since the state may have changed
        // after the unit was drawn.
        if (product is not null && ShopViews.Buyable(product))
        {
            OnPurchase?.Invoke(Type, product, slot, refreshTime, null);
        }
    }

    public void OnClickInfo()
    {
        // Does not ask Buyable, so the details of a sold-out package can still be opened.
        if (product is not null)
        {
            Info?.Invoke(Type, product, slot, refreshTime, null);
        }
    }

    public void OnClickRefresh()
    {
        // Only a toggle that exists and is off blocks the click; with no toggle at all the pattern
        // does not match and Refresh is invoked.
        if (RefreshButton is { on: false })
        {
            return;
        }
        Refresh?.Invoke(Type);
    }
}
