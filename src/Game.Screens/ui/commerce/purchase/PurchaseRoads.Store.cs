using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Purchase;

public partial class PurchaseRoads
{
    /// <summary>
    /// The store road: the server is told which product the next receipt pays for, then the store takes
    /// the payment and the purchase service has the server grant it. A refused notice starts no payment.
    /// </summary>
    public void ProcessInapp(ShopType type, NetProduct product, int slot, Action? callback)
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        client.ShopPurchaseSet(Request(type, product, slot), _ =>
            Purchaser.Instance?.BuyProductID(type, product, _ => Purchased(type, callback)));
    }

    /// <summary>After the server granted a store payment; the payment is finished whether or not the lobby is still there.</summary>
    private void Purchased(ShopType type, Action? callback)
    {
        if (!IsAlive)
        {
            return;
        }
        NewManager.Instance?.LoadMail();
        if (ShopGroups.IsPass(type))
        {
            MessageManager.Instance?.ShowError(UiText.Get("TXT_PURCHASED_PASS"), null);
            NetworkManager.Instance?.SeasonInfo(ProcessSeason);
        }
        else
        {
            MessageManager.Instance?.ShowError(UiText.Get("TXT_PURCHASED"), null);
            ShopCustomShowup.GameObject.SetActive(false);
            ShopPopupBanner.GameObject.SetActive(false);
        }
        ShopTypeRefresh(type, callback);
    }

    /// <summary>The passes after a pass was bought in the store.</summary>
    public void ProcessSeason(Response? res)
    {
        Log.Write("PurchaseRoads", "ProcessSeason");
        if (AccountAnswers.Passes(res) is not { } season)
        {
            return;
        }
        User.RefreshInfo();
        foreach (var pass in season.seasonpass)
        {
            Log.Write("PurchaseRoads", pass.seasontype + " / " + pass.premiumreceivelevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The bought pass shows as owned; the trophy banners stay where the player left them.
        if (CanvasShop is { IsAlive: true } shop)
        {
            shop.SetPassProducts(false);
        }
    }

    /// <summary>Refresh by a watched ad: the daily products and the special package.</summary>
    public void OnClickAd(ShopType type)
    {
        var kind = type == ShopType.SPECIAL ? AdType.ADSPECIALSHOPREFRESH : AdType.ADDAILYSHOPREFRESH;
        Log.Write("PurchaseRoads", "OnClickAd " + kind);
        Ad.Instance?.ShowAd(kind, () => RefreshProduct(type));
    }

    /// <summary>A group renewed before its period ends; the server answers with the whole shop.</summary>
    public void RefreshProduct(ShopType type) =>
        NetworkManager.Instance?.ShopRefresh(new RequestDefault { string0 = ShopGroups.Key(type) ?? "" }, res =>
        {
            if (!IsAlive || res is not ResponseShop shop)
            {
                return;
            }
            var page = CanvasShop is { IsAlive: true } alive ? alive : null;
            // The renewed group's old products may be gone from the new answer: their buttons go first.
            page?.RemoveQuickButton(type);
            if (Reward is { IsAlive: true } reward)
            {
                RewardRoutine.Process(shop, reward, null);
            }
            if (page is not null)
            {
                page.Bind(shop);
                page.RefreshQuickButton(type);
                page.SortQuickButtons();
            }
        });
}
