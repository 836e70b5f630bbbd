/*
 * Shows one package offer in the shop and turns taps on it into callbacks. Build makes the node
 * tree and, unless told not to, hands it to Wire, which looks the parts up again by name and
 * attaches the click handlers; a cloned node needs its own Wire call before use. SetData binds a
 * product and has to come first, because the clicks and the New mark read the product it stores.
 * SetTime or the group overload of SetData then starts the expiry countdown, while SetAdInfo runs
 * a separate one for the refresh button.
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
    public DateTime refreshTime;
    public DateTime refreshButtonTime;
    /// <summary>
    /// Holds the expiry countdown, apart from buttonTimer so that both can run at once. Each start
    /// passes in the routine held here and stores the one it gets back.
    /// </summary>
    public Routine? timer;
    private Routine? buttonTimer;
    public int slot;

    /// <summary>
    /// With wire false the fields are set but no real click handler is attached. The refresh flag
    /// decides whether the refresh button exists, and with it RefreshButton and ButtonTime.
    /// </summary>
    public static ShopPackageUnit Build(GameObject parent, string name, ShopType type, bool refresh, bool wire = true, bool active = true)
    {
        // The handlers given to the buttons in this method are empty because Wire adds the real
        // ones, bound to the unit of the node it is given.
        var node = UiKit.Rect(UiKit.Button(parent, name, static () => { }, active), 0f, 0f, WIDTH, HEIGHT);
        var unit = node.AddComponent<ShopPackageUnit>();
        unit.Type = type;
        unit.ProductName = UiKit.Label(node, "ProductName");
        UiKit.Rect(unit.ProductName.GameObject, -150f, 120f, 300f, 30f);
        unit.ProductPrice = UiKit.Label(node, "ProductPrice");
        UiKit.Rect(unit.ProductPrice.GameObject, 150f, -120f, 200f, 30f);
        unit.Banner = ShopPackageBanner.Build(node, unit.ProductPrice);
        unit.Time = UiKit.Label(node, "Time");
        UiKit.Rect(unit.Time.GameObject, 150f, 120f, 200f, 30f);
        unit.New = UiKit.Node(node, "New", active: false);
        unit.Already = UiKit.Node(node, "Already", active: false);
        unit.Limit = UiKit.Node(node, "Limit", active: false);
        unit.LimitText = UiKit.Label(unit.Limit, "LimitText");
        UiKit.Rect(unit.LimitText.GameObject, -150f, -120f, 200f, 30f);
        UiKit.Rect(UiKit.Button(node, "ButtonInfo", static () => { }), -WIDTH / 2f + 40f, HEIGHT / 2f - 40f, 60f, 60f);
        if (refresh)
        {
            var button = UiKit.Rect(UiKit.Button(node, "RefreshButton", static () => { }), WIDTH / 2f - 90f, HEIGHT / 2f - 40f, 160f, 60f);
            unit.RefreshButton = button.AddComponent<OnOffToggle>();
            unit.RefreshButton.OnPicture = UiKit.Node(button, "On");
            unit.RefreshButton.OffPicture = UiKit.Node(button, "Off", active: false);
            unit.ButtonTime = UiKit.Label(button, "ButtonTime");
            UiKit.Rect(unit.ButtonTime.GameObject, 0f, 0f, 150f, 40f);
        }
        // A list's template stays unwired, so its clones share none of its handlers.
        return wire ? Wire(node) : unit;
    }

    /// <summary>Points a cloned unit's fields at its own children (a clone's fields still name the template's).</summary>
    public static ShopPackageUnit Wire(GameObject node)
    {
        // Children are found by the names Build gives them, so a rename has to be made in both
        // methods. Wire a node only once: handlers are added with +=, so a second call would make
        // one tap fire twice.
        var unit = node.GetComponent<ShopPackageUnit>()!;
        unit.ProductName = node.FindChild("ProductName")!.GetComponent<Text>();
        unit.ProductPrice = node.FindChild("ProductPrice")!.GetComponent<Text>();
        unit.Time = node.FindChild("Time")!.GetComponent<Text>();
        unit.New = node.FindChild("New");
        unit.Already = node.FindChild("Already");
        unit.Limit = node.FindChild("Limit");
        unit.LimitText = unit.Limit!.FindChild("LimitText")!.GetComponent<Text>();
        // Runs after ProductPrice is looked up, so the banner gets this node's own price label and
        // not the template's.
        unit.Banner = ShopPackageBanner.Wire(node.FindChild("Banner")!, unit.ProductPrice);
        var info = node.FindChild("ButtonInfo")!.GetComponent<Engine.UI.Button>()!;
        info.OnClick += unit.OnClickInfo;
        node.GetComponent<Engine.UI.Button>()!.OnClick += unit.OnClick;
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
        // && binds tighter than ||, so this returns for a type that is neither CUSTOM nor an event
        // package, and otherwise when End yields no time. The earlier time and countdown then stay
        // as they are.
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
        // An empty group changes nothing, so the product bound before stays on show.
        if (group.Count == 0)
        {
            return;
        }
        var first = group.GetProduct(0)!;
        SetData(first, shop, 1);
        // With a limit of 2, purchase counts 0 and 1 hide the mark and 2 shows it. It is set both
        // ways, so a later binding can clear it again.
        Already?.SetActive(first.purchasecount >= first.purchasecountlimit);
        if (ShopViews.End(group.slot0.expiretime, out var end))
        {
            refreshTime = end;
            timer = ShopViews.Countdown(this, timer, Time, end, schedule: true);
        }
    }

    /// <summary>
    /// Starts the refresh button's countdown even when no product is bound; the New mark is updated
    /// only for the special package, and only after SetData.
    /// </summary>
    public void SetAdInfo(NetRefreshButton button)
    {
        if (Type is not (ShopType.SPECIAL or ShopType.DAILY))
        {
            return;
        }
        // SPECIAL reads button3availabletime and DAILY reads button1availabletime; other types
        // have already returned.
        ShopViews.End(Type == ShopType.SPECIAL ? button.button3availabletime : button.button1availabletime, out var next);
        buttonTimer = ShopAdRefresh.Show(this, buttonTimer, RefreshButton, ButtonTime, next, t => refreshButtonTime = t);
        if (Type != ShopType.SPECIAL || product is null || New is null)
        {
            return;
        }
        // While purchases remain, NewManager decides the mark, and without a manager it is hidden.
        // Once the count reaches the limit, HideNew clears it.
        if (product.purchasecount < product.purchasecountlimit)
        {
            New.SetActive(NewManager.Instance?.GetNewShopSpecial(product.productid) ?? false);
            return;
        }
        HideNew();
    }

    /// <summary>
    /// Clears the shop's flag in NewManager and passes it the product's id before hiding the mark.
    /// Without a product only the flag and the mark change.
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

    /// <summary>
    /// A product that Buyable rejects ignores this tap, while OnClickInfo still opens for it.
    /// </summary>
    public void OnClick()
    {
        if (product is not null && ShopViews.Buyable(product))
        {
            OnPurchase?.Invoke(Type, product, slot, refreshTime, null);
        }
    }

    public void OnClickInfo()
    {
        if (product is not null)
        {
            Info?.Invoke(Type, product, slot, refreshTime, null);
        }
    }

    public void OnClickRefresh()
    {
        // Only an existing toggle that is off blocks the refresh; a unit without a toggle passes
        // the call on.
        if (RefreshButton is { on: false })
        {
            return;
        }
        Refresh?.Invoke(Type);
    }
}
