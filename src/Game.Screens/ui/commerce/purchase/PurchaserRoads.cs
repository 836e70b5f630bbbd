using System.Runtime.CompilerServices;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Commerce.Shop;

namespace Game;

/// <summary>
/// The purchaser's shop entry points, on the screens' side: the shop's widgets buy through them, and they go
/// straight to the lobby's purchase roads while a lobby is up, so a purchase never climbs back down and up again.
/// </summary>
public static class PurchaserRoads
{
    private static readonly ConditionalWeakTable<Purchaser, PurchaseRoads> Table = new();
    private static readonly ConditionalWeakTable<Purchaser, CanvasShop> Shops = new();

    extension(Purchaser purchaser)
    {
        /// <summary>The lobby's purchase roads while a lobby is up.</summary>
        public PurchaseRoads? Roads
        {
            get => Of(purchaser);
            set => Keep(Table, purchaser, value);
        }

        /// <summary>The shop page, which registers itself when it is created; a purchase nobody waits on reloads it.</summary>
        public CanvasShop? CanvasShop
        {
            get => Shops.TryGetValue(purchaser, out var shop) ? shop : null;
            set
            {
                Keep(Shops, purchaser, value);
                purchaser.ShopDue = () =>
                {
                    if (!Shops.TryGetValue(purchaser, out var shop) || !shop.IsAlive)
                    {
                        return false;
                    }
                    shop.Show(false);
                    return true;
                };
            }
        }

        public void OnClickPurchase(ShopType shopType, NetProduct netProduct, int slot, DateTime time, Action? reOpen) =>
            Of(purchaser)?.OnClickPurchase(shopType, netProduct, slot, time, reOpen);

        public void OnClickInfo(ShopType shopType, NetProduct netProduct, int slot, DateTime time, Action? reOpen) =>
            Of(purchaser)?.OnClickInfo(shopType, netProduct, slot, time, reOpen);

        public void OnClickSlotProduct(ShopType shopType, NetProduct netProduct, int slot, DateTime time, Action? reOpen) =>
            Of(purchaser)?.OnClickSlotProduct(shopType, netProduct, slot, time, reOpen);

        public void ProcessPurchase(ShopType shopType, NetProduct netProduct, int slot, Action? reOpen) =>
            Of(purchaser)?.ProcessPurchase(shopType, netProduct, slot, reOpen);

        public void OnConfirmPurchase(ShopType shopType, NetProduct netProduct, int slot, Action? callback) =>
            Of(purchaser)?.OnConfirmPurchase(shopType, netProduct, slot, callback);

        public void ProcessInapp(ShopType shopType, NetProduct netProduct, int slot, Action? callback) =>
            Of(purchaser)?.ProcessInapp(shopType, netProduct, slot, callback);

        public void OnClickAd(ShopType shopType) => Of(purchaser)?.OnClickAd(shopType);

        public void RefreshProduct(ShopType shopType) => Of(purchaser)?.RefreshProduct(shopType);
    }

    private static void Keep<T>(ConditionalWeakTable<Purchaser, T> table, Purchaser purchaser, T? value)
        where T : class
    {
        if (value is null)
        {
            table.Remove(purchaser);
        }
        else
        {
            table.AddOrUpdate(purchaser, value);
        }
    }

    private static PurchaseRoads? Of(Purchaser purchaser) => Table.TryGetValue(purchaser, out var roads) ? roads : null;
}
