using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Shop;

// The product widgets' taps, handed to the purchase service, which chooses the road.
public partial class CanvasShop
{
    public void OnClickPurchase(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.Purchase(type, product, slot, time, reOpen);

    public void OnClickSlotProduct(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.Purchase(type, product, slot, time, reOpen);

    /// <summary>An information button: it shows the product and buys nothing, so it never reaches the store.</summary>
    public void OnClickInfo(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Log.Write("CanvasShop", string.Format(CultureInfo.InvariantCulture, "OnClickInfo ShopType: {0}, Slot: {1}, ProductId: {2}", type, slot, product.productid));
}
