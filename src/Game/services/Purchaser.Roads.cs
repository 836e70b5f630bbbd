using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Commerce.Purchase;

namespace Game.Services;

public partial class Purchaser
{
    /// <summary>The lobby's purchase roads while a lobby is up; the shop's widgets buy through these entry points.</summary>
    public PurchaseRoads? Roads;

    public void OnClickPurchase(ShopType shopType, NetProduct netProduct, int slot, DateTime time, Action? reOpen) =>
        Roads?.OnClickPurchase(shopType, netProduct, slot, time, reOpen);

    public void OnClickInfo(ShopType shopType, NetProduct netProduct, int slot, DateTime time, Action? reOpen) =>
        Roads?.OnClickInfo(shopType, netProduct, slot, time, reOpen);

    public void OnClickSlotProduct(ShopType shopType, NetProduct netProduct, int slot, DateTime time, Action? reOpen) =>
        Roads?.OnClickSlotProduct(shopType, netProduct, slot, time, reOpen);

    public void ProcessPurchase(ShopType shopType, NetProduct netProduct, int slot, Action? reOpen) =>
        Roads?.ProcessPurchase(shopType, netProduct, slot, reOpen);

    public void OnConfirmPurchase(ShopType shopType, NetProduct netProduct, int slot, Action? callback) =>
        Roads?.OnConfirmPurchase(shopType, netProduct, slot, callback);

    public void ProcessInapp(ShopType shopType, NetProduct netProduct, int slot, Action? callback) =>
        Roads?.ProcessInapp(shopType, netProduct, slot, callback);

    public void OnClickAd(ShopType shopType) => Roads?.OnClickAd(shopType);

    public void RefreshProduct(ShopType shopType) => Roads?.RefreshProduct(shopType);

    /// <summary>The store id of an in-app price row for this platform; "" when the row is unknown.</summary>
    public static string StoreId(string costinapp) => PlatformId(costinapp);

    /// <summary>The pairs of a shop buy event: the product's, then the account's.</summary>
    public static Dictionary<string, string> BuyPairs(ShopType shopType, NetProduct netProduct)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        AddProduct(pairs, new Started(shopType, netProduct, null));
        AddAccount(pairs);
        return pairs;
    }
}
