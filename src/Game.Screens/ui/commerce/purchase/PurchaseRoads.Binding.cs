using Game.Data.Tables;

namespace Game.Ui.Commerce.Purchase;

public partial class PurchaseRoads
{
    /// <summary>One group asked for again and bound by the shop page, which binds every widget that sells it.</summary>
    public void ShopTypeRefresh(ShopType type, Action? callback)
    {
        if (IsAlive && CanvasShop is { IsAlive: true } shop)
        {
            shop.ShopTypeRefresh(type, callback);
        }
    }
}
