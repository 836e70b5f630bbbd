using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Purchase;

/// <summary>
/// Every way from a tap to a granted product: the confirmation chosen by the product's item record, then
/// the cost road (one buy request), the ad road (a watched ad, then the buy) or the store road (the
/// server told which product the receipt pays for, then the store). It owns the shop's purchase and offer
/// popups; the shop page binds the widgets that sell through it. A server answer that arrives after the lobby is
/// gone still reaches the account; only its presentation is dropped.
/// </summary>
public partial class PurchaseRoads : Component
{
    /// <summary>Canvas orders: the offer and banner popups over the page, the confirmations they open over them.</summary>
    public const int OFFER_ORDER = UiKit.POPUP_ORDER + 10;
    public const int CONFIRM_ORDER = UiKit.POPUP_ORDER + 20;

    public CanvasShop? CanvasShop;
    public ShopPopupSingle ShopPopupSingle = null!;
    public ShopPopupPackage ShopPopupPackage = null!;
    public ShopPopupBanner ShopPopupBanner = null!;
    public ShopCustomShowup ShopCustomShowup = null!;

    public static PurchaseRoads Build(GameObject parent, CanvasShop shop)
    {
        var node = UiKit.Node(parent, "Purchase");
        var roads = node.AddComponent<PurchaseRoads>();
        roads.CanvasShop = shop;
        roads.ShopPopupSingle = ShopPopupSingle.Build(node);
        roads.ShopPopupPackage = ShopPopupPackage.Build(node);
        roads.ShopPopupBanner = ShopPopupBanner.Build(node, roads);
        roads.ShopCustomShowup = ShopCustomShowup.Build(node, roads);
        shop.ShopCustomShowup = roads.ShopCustomShowup;
        return roads;
    }

    // Registered as soon as the lobby is built: the login manager's start may already ask for the shop.
    protected override void Awake()
    {
        if (Purchaser.Instance is { } purchaser)
        {
            purchaser.Roads = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Purchaser.Instance is { } purchaser && purchaser.Roads == this)
        {
            purchaser.Roads = null;
        }
    }

    private CanvasReward? Reward => CanvasShop is { IsAlive: true } shop ? shop.CanvasReward : null;

    /// <summary>The buy button of tiles, package and pass units, the offer and banner popups.</summary>
    public void OnClickPurchase(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen)
    {
        Log.Write("PurchaseRoads", string.Format(CultureInfo.InvariantCulture,
            "OnClickPurchase ShopType: {0}, Slot: {1}, ProductId: {2}", type, slot, product.productid));
        if (product.costinapp.Length > 0)
        {
            // The store asks for itself; the action after the purchase runs whatever the item says.
            ProcessInapp(type, product, slot, reOpen);
            return;
        }
        var item = ItemOf(product);
        Action onOk = () => ProcessPurchase(type, product, slot, AfterPurchase(item, reOpen));
        if (item.DescriptionCardId <= 0)
        {
            ShopPopupSingle.SetData(product, type == ShopType.WONDERCOIN, onOk);
            return;
        }
        ShopPopupPackage.SetData(product, time, onOk);
    }

    /// <summary>The information button: the confirmation opened for viewing, from which the product can be bought.</summary>
    public void OnClickInfo(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen)
    {
        var item = ItemOf(product);
        var buy = Buy(type, product, slot, AfterPurchase(item, reOpen));
        if (item.DescriptionCardId <= 0)
        {
            ShopPopupSingle.SetData(product, false, buy);
            return;
        }
        ShopPopupPackage.SetData(product, time, buy);
    }

    /// <summary>A slot unit: the banner for packages, at once for plain products, else the package popup.</summary>
    public void OnClickSlotProduct(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen)
    {
        var item = ItemOf(product);
        if (item.PackageId >= 1)
        {
            ShopPopupBanner.SetData(type, product, slot, time);
            return;
        }
        var buy = Buy(type, product, slot, AfterPurchase(item, reOpen));
        if (item.DescriptionCardId < 1)
        {
            buy();
            return;
        }
        ShopPopupPackage.SetData(product, time, buy);
    }

    /// <summary>The cost road, after a watched ad when the price is one.</summary>
    public void ProcessPurchase(ShopType type, NetProduct product, int slot, Action? reOpen)
    {
        if (product.cost != "ad")
        {
            OnConfirmPurchase(type, product, slot, reOpen);
            return;
        }
        var kind = type != ShopType.PASSBOOSTER ? AdType.ADPRODUCTBUY
            : product.productid == BattleBoosterUnit.DuelProduct ? AdType.ADDUELBOOSTERGET : AdType.ADTEAMBOOSTERGET;
        if (Ad.Instance is not { } ad)
        {
            Log.Warn("PurchaseRoads :: no ad service; nothing bought");
            return;
        }
        ad.ShowAd(kind, () =>
        {
            if (type == ShopType.PASSBOOSTER)
            {
                SendBoosterEvent(product);
            }
            OnConfirmPurchase(type, product, slot, reOpen);
        });
    }

    /// <summary>The buy request; a refusal re-fetches the group so the tile shows the server's state.</summary>
    public void OnConfirmPurchase(ShopType type, NetProduct product, int slot, Action? callback)
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        var req = Request(type, product, slot);
        client.ShopBuy(req, res => Bought(type, product, slot, res, callback), _ =>
        {
            if (IsAlive)
            {
                ShopTypeRefresh(type, null);
            }
        });
    }

    private void Bought(ShopType type, NetProduct product, int slot, Response? res, Action? callback)
    {
        var item = ItemOf(product);
        if (!IsAlive || Reward is not { IsAlive: true } reward)
        {
            // The lobby went while the server granted: the account takes the grant, the showing is dropped.
            if (res is ResponseReward granted)
            {
                Account.Apply(granted, withCounts: true);
            }
            return;
        }
        if (item.IsUseOpenScene)
        {
            reward.SetBox(item);
        }
        if (res is ResponseReward r)
        {
            RewardRoutine.Process(r, reward, callback);
        }
        ShopTypeRefresh(type, null);
        if (type is ShopType.TIMEMACHINE or ShopType.DAILY)
        {
            ReloadEventBoard();
        }
        AFEvent.Send("buy_" + type.ToString().ToLowerInvariant() + "_s" + slot.ToString(CultureInfo.InvariantCulture),
            Purchaser.BuyPairs(type, product));
    }

    /// <summary>A confirmation's buy: the store road for a store price, else the cost or ad road.</summary>
    private Action Buy(ShopType type, NetProduct product, int slot, Action? after) => () =>
    {
        if (product.costinapp.Length == 0)
        {
            ProcessPurchase(type, product, slot, after);
        }
        else
        {
            ProcessInapp(type, product, slot, after);
        }
    };

    /// <summary>The caller's reopening, when the item asks to be offered again after a completed purchase.</summary>
    private static Action? AfterPurchase(ItemData item, Action? reOpen) => reOpen is not null && item.PurchaseAfterReOpen ? reOpen : null;

    private static RequestDefault Request(ShopType type, NetProduct product, int slot) => new()
    {
        string0 = ShopGroups.Key(type) ?? "",
        number0 = type == ShopType.CUSTOM ? product.custompk : slot,
    };

    private static void SendBoosterEvent(NetProduct product) =>
        AFEvent.Send("ad_pass_booster_" + (product.productid == BattleBoosterUnit.DuelProduct ? "battle" : "party"),
            "ad_id", "AdProductBuy",
            "puzzlelv", User.puzzlelevel.puzzlelevel.ToString(CultureInfo.InvariantCulture),
            "rank", User.battleinfo.rank.ToString(CultureInfo.InvariantCulture),
            "trophy", User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture));

    /// <summary>The event boards count purchases of these groups: the lobby's board takes the schedule again.</summary>
    private static void ReloadEventBoard()
    {
        if (Scheduler.Instance?.EventBoard is { IsAlive: true } board)
        {
            board.UpdateData();
        }
    }

    /// <summary>The item record of a product; an unknown id reads as a record with no flags.</summary>
    public static ItemData ItemOf(NetProduct product)
    {
        try
        {
            return DBWrapper.TryGetItemData(product.productid, out var item) ? item : new ItemData { Id = product.productid };
        }
        catch (DataException e)
        {
            Log.Warn("PurchaseRoads :: " + e.Message);
            return new ItemData { Id = product.productid };
        }
    }
}
