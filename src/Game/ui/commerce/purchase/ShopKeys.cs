using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Commerce.Purchase;

/// <summary>The server key of each product group, and where the whole-shop answer carries the group.</summary>
public static class ShopKeys
{
    /// <summary>The key a shop call names the group by; "" for a type the server does not know.</summary>
    public static string Key(ShopType type) => type switch
    {
        ShopType.GOLD => "Gold",
        ShopType.BOX => "Box",
        ShopType.DAILY => "Daily",
        ShopType.WONDERCOIN => "WonderCoin",
        ShopType.GEM => "Gem",
        ShopType.SPECIAL => "Special",
        ShopType.CUSTOM => "Custom",
        ShopType.PASSBOOSTER => "PassBooster",
        ShopType.SEASONPASSBRONZE => "SeasonPassBronze",
        ShopType.SEASONPASSSILVER => "SeasonPassSilver",
        ShopType.SEASONPASSGOLD => "SeasonPassGold",
        ShopType.SEASONPASSDUEL => "SeasonPassDuel",
        ShopType.SEASONPASSTEAM => "SeasonPassTeam",
        ShopType.SEASONPASSPLATINUM1 => "SeasonPassPlatinum1",
        ShopType.TIMEMACHINE => "WonderBoxTimeMachine",
        >= ShopType.GEM_SLOT1 and <= ShopType.GEM_SLOT6 => Run("Gem_Slot", type - ShopType.GEM_SLOT1),
        >= ShopType.WEEKLY_SLOT1 and <= ShopType.WEEKLY_SLOT6 => Run("Weekly_Slot", type - ShopType.WEEKLY_SLOT1),
        >= ShopType.MONTHLY_SLOT1 and <= ShopType.MONTHLY_SLOT6 => Run("Monthly_Slot", type - ShopType.MONTHLY_SLOT1),
        >= ShopType.EVENT_SHOP_SLOT1 and <= ShopType.EVENT_SHOP_SLOT10 => Run("EventShop_Slot", type - ShopType.EVENT_SHOP_SLOT1),
        >= ShopType.EVENT_PACKAGE_SLOT1 and <= ShopType.EVENT_PACKAGE_SLOT10 => Run("EventPackage_Slot", type - ShopType.EVENT_PACKAGE_SLOT1),
        _ => "",
    };

    /// <summary>The season pass groups: bought in the store, and followed by a reload of the passes.</summary>
    public static bool IsPass(ShopType type) => type is ShopType.SEASONPASSBRONZE or ShopType.SEASONPASSSILVER or ShopType.SEASONPASSGOLD
        or ShopType.SEASONPASSDUEL or ShopType.SEASONPASSTEAM or ShopType.SEASONPASSPLATINUM1;

    /// <summary>The group of a type in a whole-shop answer; null for a type it does not carry.</summary>
    public static NetProductGroup? Group(ResponseShop shop, ShopType type) => Field(type) is { } f ? f.Get(shop) : null;

    /// <summary>Replaces the group of a type in a whole-shop answer; a type it does not carry is ignored.</summary>
    public static void SetGroup(ResponseShop shop, ShopType type, NetProductGroup group) => Field(type)?.Set(shop, group);

    private static string Run(string prefix, int index) => prefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private sealed record Accessor(Func<ResponseShop, NetProductGroup> Get, Action<ResponseShop, NetProductGroup> Set);

    private static Accessor? Field(ShopType type)
    {
        var key = Key(type);
        var common = typeof(NetProductPublic).GetField(key);
        if (common is not null)
        {
            return new Accessor(s => (NetProductGroup)common.GetValue(s.common)!, (s, g) => common.SetValue(s.common, g));
        }
        var personal = typeof(NetProductPrivate).GetField(key);
        return personal is null
            ? null
            : new Accessor(s => (NetProductGroup)personal.GetValue(s.personal)!, (s, g) => personal.SetValue(s.personal, g));
    }
}
