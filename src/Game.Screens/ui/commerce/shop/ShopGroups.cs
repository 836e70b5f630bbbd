using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using Game.Data.Comparers;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Commerce.Shop;

/// <summary>
/// Where each product group lives: its server key, its group in the shop answer (the answer's field is
/// named after the key) and the page section a jump to it lands on.
/// </summary>
public static class ShopGroups
{
    public const int SLOTS = 6;
    public const int EVENT_SLOTS = 10;

    /// <summary>The server keys; <see cref="ShopType.UNKNOWN"/> has none.</summary>
    public static readonly IReadOnlyDictionary<ShopType, string> Keys = BuildKeys();

    private static readonly Dictionary<string, JsonPropertyInfo> Common = Fields(typeof(NetProductPublic));
    private static readonly Dictionary<string, JsonPropertyInfo> Personal = Fields(typeof(NetProductPrivate));

    public static string? Key(ShopType type) => Keys.TryGetValue(type, out var key) ? key : null;

    /// <summary>The group of the type in the answer; null for a type the answer does not carry.</summary>
    public static NetProductGroup? Get(ResponseShop shop, ShopType type) => Key(type) is { } key
        ? Common.TryGetValue(key, out var c) ? (NetProductGroup?)c.Get!(shop.common)
        : Personal.TryGetValue(key, out var p) ? (NetProductGroup?)p.Get!(shop.personal) : null
        : null;

    /// <summary>Replaces the type's group in the answer; false when the answer carries no such group.</summary>
    public static bool Set(ResponseShop shop, ShopType type, NetProductGroup group)
    {
        if (Key(type) is not { } key)
        {
            return false;
        }
        if (Common.TryGetValue(key, out var c))
        {
            c.Set!(shop.common, group);
            return true;
        }
        if (Personal.TryGetValue(key, out var p))
        {
            p.Set!(shop.personal, group);
            return true;
        }
        return false;
    }

    /// <summary>The section a jump to the type brings to the top; null when a jump only slides the camera.</summary>
    public static ShopSection? Section(ShopType type) => type switch
    {
        ShopType.GOLD => ShopSection.Gold,
        ShopType.BOX => ShopSection.Box,
        ShopType.DAILY => ShopSection.Daily,
        ShopType.WONDERCOIN => ShopSection.WonderCoin,
        ShopType.GEM => ShopSection.Gem,
        ShopType.SPECIAL => ShopSection.Special,
        ShopType.SEASONPASSBRONZE or ShopType.SEASONPASSSILVER or ShopType.SEASONPASSGOLD or ShopType.SEASONPASSPLATINUM1 => ShopSection.Trophy,
        ShopType.SEASONPASSDUEL or ShopType.SEASONPASSTEAM => ShopSection.Season,
        ShopType.WEEKLY_SLOT1 => ShopSection.Weekly,
        >= ShopType.EVENT_SHOP_SLOT1 and <= ShopType.EVENT_SHOP_SLOT10 => ShopSection.EventShop,
        >= ShopType.EVENT_PACKAGE_SLOT1 and <= ShopType.EVENT_PACKAGE_SLOT10 => ShopSection.EventPackage,
        _ => null,
    };

    /// <summary>The groups a whole-shop binding offers to the quick buttons, in the order they are offered.</summary>
    public static readonly IReadOnlyList<ShopType> QuickButtonOrder =
    [
        ShopType.BOX, ShopType.GOLD, ShopType.SPECIAL, ShopType.CUSTOM, ShopType.DAILY, ShopType.WONDERCOIN,
        ShopType.SEASONPASSDUEL, ShopType.SEASONPASSTEAM, ShopType.SEASONPASSBRONZE, ShopType.SEASONPASSSILVER,
        ShopType.SEASONPASSGOLD, ShopType.SEASONPASSPLATINUM1,
        .. Enumerable.Range(0, ShopType.EVENT_PACKAGE_SLOT10 - ShopType.GEM_SLOT1 + 1).Select(static i => Nth(ShopType.GEM_SLOT1, i)),
    ];

    /// <summary>
    /// Whether a group's products get quick buttons: the daily and wonder-coin grids and the two season
    /// passes only while their widget is shown; boosters, the time machine and the gem group never.
    /// </summary>
    public static QuickButtonOffer QuickButtons(ShopType type) => type switch
    {
        ShopType.DAILY or ShopType.WONDERCOIN or ShopType.SEASONPASSDUEL or ShopType.SEASONPASSTEAM => QuickButtonOffer.WHILE_SHOWN,
        ShopType.GOLD or ShopType.BOX or ShopType.SPECIAL or ShopType.CUSTOM
            or ShopType.SEASONPASSBRONZE or ShopType.SEASONPASSSILVER or ShopType.SEASONPASSGOLD or ShopType.SEASONPASSPLATINUM1
            or (>= ShopType.GEM_SLOT1 and <= ShopType.EVENT_PACKAGE_SLOT10) => QuickButtonOffer.ALWAYS,
        _ => QuickButtonOffer.NEVER,
    };

    /// <summary>The n-th (0-based) type of a run of slot types that starts at <paramref name="first"/>.</summary>
    public static ShopType Nth(ShopType first, int n) => (ShopType)((int)first + n);

    public static bool IsSlot(ShopType type) => type is >= ShopType.GEM_SLOT1 and <= ShopType.EVENT_SHOP_SLOT10;

    public static bool IsEventPackage(ShopType type) => type is >= ShopType.EVENT_PACKAGE_SLOT1 and <= ShopType.EVENT_PACKAGE_SLOT10;

    public static bool IsPass(ShopType type) => type is >= ShopType.SEASONPASSBRONZE and <= ShopType.SEASONPASSTEAM or ShopType.SEASONPASSPLATINUM1;

    private static Dictionary<ShopType, string> BuildKeys()
    {
        var keys = new Dictionary<ShopType, string>(ShopTypeComparer.Comparer)
        {
            [ShopType.GOLD] = "Gold",
            [ShopType.BOX] = "Box",
            [ShopType.DAILY] = "Daily",
            [ShopType.WONDERCOIN] = "WonderCoin",
            [ShopType.GEM] = "Gem",
            [ShopType.SPECIAL] = "Special",
            [ShopType.CUSTOM] = "Custom",
            [ShopType.PASSBOOSTER] = "PassBooster",
            [ShopType.SEASONPASSBRONZE] = "SeasonPassBronze",
            [ShopType.SEASONPASSSILVER] = "SeasonPassSilver",
            [ShopType.SEASONPASSGOLD] = "SeasonPassGold",
            [ShopType.SEASONPASSDUEL] = "SeasonPassDuel",
            [ShopType.SEASONPASSTEAM] = "SeasonPassTeam",
            [ShopType.TIMEMACHINE] = "WonderBoxTimeMachine",
            [ShopType.SEASONPASSPLATINUM1] = "SeasonPassPlatinum1",
        };
        Run(keys, ShopType.GEM_SLOT1, "Gem_Slot", SLOTS);
        Run(keys, ShopType.WEEKLY_SLOT1, "Weekly_Slot", SLOTS);
        Run(keys, ShopType.MONTHLY_SLOT1, "Monthly_Slot", SLOTS);
        Run(keys, ShopType.EVENT_SHOP_SLOT1, "EventShop_Slot", EVENT_SLOTS);
        Run(keys, ShopType.EVENT_PACKAGE_SLOT1, "EventPackage_Slot", EVENT_SLOTS);
        return keys;
    }

    private static void Run(Dictionary<ShopType, string> keys, ShopType first, string stem, int count)
    {
        for (var i = 0; i < count; i++)
        {
            keys[Nth(first, i)] = stem + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The owner's product-group fields by name, from the generated shape of the server's records.</summary>
    private static Dictionary<string, JsonPropertyInfo> Fields(Type owner) =>
        ServerJson.Records.Info(owner).Properties
            .Where(static f => f.PropertyType == typeof(NetProductGroup))
            .ToDictionary(static f => f.Name, StringComparer.Ordinal);
}
