using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Shop;

// Single groups fetched again, and the refreshes that bring a whole new page.
public partial class CanvasShop
{
    /// <summary>Asks the server for one product group again and binds it; next runs once it has come, never on a failure.</summary>
    public virtual void ShopTypeRefresh(ShopType type, Action? next)
    {
        // Without a server key or a client there is nothing to wait for.
        if (ShopGroups.Key(type) is not { } key || NetworkManager.Instance is not { } client)
        {
            next?.Invoke();
            return;
        }
        client.ShopInfo(new RequestDefault { string0 = key }, answer =>
        {
            if (answer is NetProductGroup group)
            {
                ResponseShopType(type, group);
                SortQuickButtons();
            }
            next?.Invoke();
        });
    }

    /// <summary>Binds one fetched group by its type and keeps it in the cached answer.</summary>
    public void ResponseShopType(ShopType type, NetProductGroup group)
    {
        if (!IsAlive || !GameObject.IsAlive)
        {
            return;
        }
        EventItemButtons?.Add(type, group);
        var cached = Response;
        switch (type)
        {
            case ShopType.GOLD:
                Gold?.SetData(group, false, this);
                break;
            case ShopType.BOX:
                Box?.SetData(group, false, this);
                break;
            case ShopType.DAILY:
                Daily?.SetData(group, true, this);
                break;
            case ShopType.WONDERCOIN:
                WonderCoin?.SetData(group, true, this);
                break;
            case ShopType.GEM:
                SetScrollInfo();
                return;
            case ShopType.SPECIAL:
                Special?.SetData(group, this);
                break;
            case ShopType.CUSTOM:
                Custom?.SetData(group, this);
                ShopCustomShowup?.SetData(cached?.personal.Custom, group, type, true);
                break;
            case ShopType.PASSBOOSTER:
                BindBoosters(group);
                break;
            case ShopType.TIMEMACHINE:
                CanvasTimeMachine?.SetData(group);
                break;
            case ShopType.SEASONPASSBRONZE or ShopType.SEASONPASSSILVER or ShopType.SEASONPASSGOLD or ShopType.SEASONPASSPLATINUM1
                or ShopType.SEASONPASSDUEL or ShopType.SEASONPASSTEAM:
                PassOf(type)?.SetData(group);
                break;
            case >= ShopType.GEM_SLOT1 and <= ShopType.EVENT_SHOP_SLOT10:
                SlotOf(type)?.SetData(this, group);
                break;
            case >= ShopType.EVENT_PACKAGE_SLOT1 and <= ShopType.EVENT_PACKAGE_SLOT10:
                if (cached is not null)
                {
                    EventPackage?.SetData(type, EventPackages(cached, type, group), this);
                }
                ShopCustomShowup?.SetData(cached is null ? null : ShopGroups.Get(cached, type), group, type, true);
                break;
            default:
                Log.Write("CanvasShop", "UnknownShopType: " + type);
                SetScrollInfo();
                return;
        }
        if (cached is not null)
        {
            ShopGroups.Set(cached, type, group);
            if (type == ShopType.CUSTOM || ShopGroups.IsEventPackage(type))
            {
                SideButtons?.Show(cached);
            }
        }
        SetScrollInfo();
    }

    /// <summary>The gem refresh of a group; the purchase roads pay it and bind the whole new page.</summary>
    public void RefreshProduct(ShopType type) => Purchaser.Instance?.RefreshProduct(type);

    /// <summary>The ad refresh of the daily grid and the special package, on the purchase roads.</summary>
    public void OnClickAd(ShopType type) => Purchaser.Instance?.OnClickAd(type);

    private ShopPassUnit? PassOf(ShopType type) => type switch
    {
        ShopType.SEASONPASSBRONZE => BronzePass,
        ShopType.SEASONPASSSILVER => SilverPass,
        ShopType.SEASONPASSGOLD => GoldPass,
        ShopType.SEASONPASSPLATINUM1 => Platinum1Pass,
        ShopType.SEASONPASSDUEL => DuelPass,
        ShopType.SEASONPASSTEAM => TeamPass,
        _ => null,
    };

    private ShopSlotUnit? SlotOf(ShopType type) => type switch
    {
        >= ShopType.GEM_SLOT1 and <= ShopType.GEM_SLOT6 => At(GemSlots, type - ShopType.GEM_SLOT1),
        >= ShopType.WEEKLY_SLOT1 and <= ShopType.WEEKLY_SLOT6 => At(WeeklySlots, type - ShopType.WEEKLY_SLOT1),
        >= ShopType.MONTHLY_SLOT1 and <= ShopType.MONTHLY_SLOT6 => At(MonthlySlots, type - ShopType.MONTHLY_SLOT1),
        >= ShopType.EVENT_SHOP_SLOT1 and <= ShopType.EVENT_SHOP_SLOT10 => At(EventShopSlots, type - ShopType.EVENT_SHOP_SLOT1),
        _ => null,
    };

    private static ShopSlotUnit? At(ShopSlotUnit[] units, int index) => index < units.Length ? units[index] : null;
}
