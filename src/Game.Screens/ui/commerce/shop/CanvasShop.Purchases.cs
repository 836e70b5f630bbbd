using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Shop;

// The product widgets' taps, handed to the purchase roads, which choose the confirmation and the road.
public partial class CanvasShop
{
    public void OnClickPurchase(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.OnClickPurchase(type, product, slot, time, reOpen);

    public void OnClickSlotProduct(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.OnClickSlotProduct(type, product, slot, time, reOpen);

    /// <summary>An information button: the product's confirmation opened for viewing, from which it can be bought.</summary>
    public void OnClickInfo(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.OnClickInfo(type, product, slot, time, reOpen);

    public void ProcessPurchase(ShopType type, NetProduct product, int slot, Action? reOpen) =>
        Purchaser.Instance?.ProcessPurchase(type, product, slot, reOpen);
}
