using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Purchase;

public partial class PurchaseRoads
{
    /// <summary>Asks for the whole shop and binds the widgets that sell through the roads; with popUp, new offers open.</summary>
    public void ShowShop(bool popUp) => NetworkManager.Instance?.Shop(res =>
    {
        if (IsAlive && res is ResponseShop shop)
        {
            Bind(shop, popUp);
        }
    });

    /// <summary>Back in the lobby: binds the kept shop answer; asking for one is the shop page's.</summary>
    public void Load()
    {
        if (CanvasShop.Response is { } kept)
        {
            Bind(kept, popUp: false, old: kept);
        }
    }

    /// <summary>One group asked for again and bound; callback runs once it has come (never on a failure).</summary>
    public void ShopTypeRefresh(ShopType type, Action? callback)
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        client.ShopInfo(new RequestDefault { string0 = ShopKeys.Key(type) }, res =>
        {
            if (!IsAlive)
            {
                return;
            }
            if (res is NetProductGroup group)
            {
                var kept = CanvasShop.Response;
                var old = kept is null ? null : ShopKeys.Group(kept, type);
                if (kept is not null)
                {
                    ShopKeys.SetGroup(kept, type, group);
                }
                BindGroup(type, old, group);
            }
            callback?.Invoke();
        });
    }

    /// <summary>A whole-shop answer becomes the kept one; the offers not in the kept one before are presented.</summary>
    private void Bind(ResponseShop shop, bool popUp, ResponseShop? old = null)
    {
        old ??= CanvasShop.Response;
        CanvasShop.Response = shop;
        ShopCustomShowup.SetData(old?.personal.Custom, shop.personal.Custom, ShopType.CUSTOM, popUp);
        SideButtons?.Show(shop);
        BindBoosters(shop.personal.PassBooster);
        CanvasTimeMachine?.SetData(shop.personal.WonderBoxTimeMachine);
    }

    private void BindGroup(ShopType type, NetProductGroup? old, NetProductGroup group)
    {
        switch (type)
        {
            case ShopType.CUSTOM or >= ShopType.EVENT_PACKAGE_SLOT1 and <= ShopType.EVENT_PACKAGE_SLOT10:
                ShopCustomShowup.SetData(old, group, type, true);
                if (CanvasShop.Response is { } kept)
                {
                    SideButtons?.Show(kept);
                }
                break;
            case ShopType.PASSBOOSTER:
                BindBoosters(group);
                break;
            case ShopType.TIMEMACHINE:
                CanvasTimeMachine?.SetData(group);
                break;
        }
    }

    private void BindBoosters(NetProductGroup group)
    {
        if (group.GetProduct(0) is { } duel && duel.product.Length > 0)
        {
            DuelBooster?.SetData(duel, 1, group.slot0);
        }
        if (group.GetProduct(1) is { } team && team.product.Length > 0)
        {
            TeamBooster?.SetData(team, 2, group.slot0);
        }
    }
}
