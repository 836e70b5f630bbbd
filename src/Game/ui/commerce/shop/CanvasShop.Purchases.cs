using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Shop;

// The product widgets' taps, handed to the purchase service, which chooses the road.
public partial class CanvasShop
{
    public void OnClickPurchase(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.Purchase(type, product, slot, time, reOpen);

    public void OnClickInfo(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.Purchase(type, product, slot, time, reOpen);

    public void OnClickSlotProduct(ShopType type, NetProduct product, int slot, DateTime time, Action? reOpen) =>
        Purchaser.Instance?.Purchase(type, product, slot, time, reOpen);
}
