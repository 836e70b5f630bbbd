using System.Text.Json.Nodes;

namespace GameServer;

// The shop page's answer: every product group the client binds, filled from one sample catalogue.
internal static partial class Handlers
{
    private const string Store = "";

    /// <summary>One product of the catalogue; <c>Ends</c> is its own offer's end in hours from now (0 = none).</summary>
    private sealed record ShopProduct(string Product, int Limit, string Cost, string CostInApp, int ItemId, int CustomPk = 0, int Ends = 0);

    private static readonly string[] CommonKinds =
    [
        "Box", "Gem", "Gold", "SeasonPassGold", "SeasonPassSilver", "SeasonPassBronze", "SeasonPassPlatinum1", "SeasonPassDuel", "SeasonPassTeam",
        .. Run("Gem_Slot", 6), .. Run("Weekly_Slot", 6), .. Run("Monthly_Slot", 6),
    ];

    private static readonly string[] PersonalKinds =
    [
        "Special", "Daily", "WonderCoin", "Custom", "PassBooster", "WonderBoxTimeMachine", .. Run("EventShop_Slot", 10), .. Run("EventPackage_Slot", 10),
    ];

    /// <summary>The sample catalogue by server key; a key not listed is an empty group, as the server sends one it does not fill.</summary>
    private static readonly Dictionary<string, ShopProduct[]> Catalogue = new(StringComparer.Ordinal)
    {
        ["Daily"] =
        [
            new("DailyFree", 1, "free", Store, 890000008),
            new("DailyAd", 1, "ad", Store, 890000001),
            new("DailyPiece", 3, "gold:single:200", Store, 890000006),
            new("DailyStone", 1, "gem:single:10", Store, 890000005),
            new("DailyBox", 1, "gem:single:30", Store, 890000002),
            new("DailyGold", 1, "gem:single:50", Store, 890000008),
        ],
        ["WonderCoin"] =
        [
            new("CoinStone", 2, "coin:890000013:single:5", Store, 890000001),
            new("CoinPiece", 2, "coin:890000013:single:8", Store, 890000006),
            new("CoinBox", 1, "coin:890000013:single:12", Store, 890000002),
            new("CoinSelect", 1, "coin:890000013:single:20", Store, 890000007),
        ],
        ["Gold"] = [new("Gold1", 0, "gem:single:20", Store, 890000008), new("Gold2", 0, "gem:single:90", Store, 890000008)],
        ["Box"] = [new("Box1", 0, "gem:single:60", Store, 890000002), new("Box2", 5, "gold:single:500", Store, 890000003)],
        ["Special"] = [new("Special1", 1, Store, "1", 890000003)],
        ["Custom"] = [new("Custom2", 1, Store, "1", 890000003, CustomPk: 902, Ends: 48), new("Custom1", 1, Store, "1", 890000003, CustomPk: 901, Ends: 24)],
        ["SeasonPassBronze"] = [new("PassBronze", 1, Store, "3", 890000003)],
        ["SeasonPassSilver"] = [new("PassSilver", 1, Store, "3", 890000003)],
        ["SeasonPassGold"] = [new("PassGold", 1, Store, "3", 890000003)],
        ["SeasonPassPlatinum1"] = [new("PassPlatinum1", 1, Store, "3", 890000003)],
        ["SeasonPassDuel"] = [new("PassDuel", 1, Store, "3", 890000003)],
        ["SeasonPassTeam"] = [new("PassTeam", 1, Store, "3", 890000003)],
        ["PassBooster"] = [new("BoosterDuel", 3, "ad", Store, 890000008), new("BoosterTeam", 3, "gem:single:20", Store, 890000008)],
        ["WonderBoxTimeMachine"] = [new("TimeMachine", 3, "gem:single:30", Store, 890000008)],
        ["Gem_Slot1"] = [new("Gem1", 0, Store, "2", 890000003)],
        ["Gem_Slot2"] = [new("Gem2", 0, Store, "2", 890000003)],
        ["Gem_Slot3"] = [new("Gem3", 0, Store, "2", 890000003)],
        ["Weekly_Slot1"] = [new("Weekly1a", 1, "gem:single:40", Store, 890000003), new("Weekly1b", 1, "gem:single:80", Store, 890000003)],
        ["Weekly_Slot2"] = [new("Weekly2", 2, "gold:single:300", Store, 890000005)],
        ["Monthly_Slot1"] = [new("Monthly1", 1, Store, "1", 890000003)],
        ["EventShop_Slot1"] = [new("Event1", 3, "coin:890000013:single:3", Store, 890000001)],
        ["EventShop_Slot2"] = [new("Event2", 1, "coin:890000013:single:9", Store, 890000007)],
        ["EventPackage_Slot1"] = [new("EventPack1", 1, Store, "1", 890000003)],
        ["EventPackage_Slot3"] = [new("EventPack3", 1, "gem:single:100", Store, 890000003)],
    };

    /// <summary>The whole shop: every group present, the unfilled ones empty, with the account and the refresh buttons.</summary>
    private static JsonObject ShopPage(Exchange x)
    {
        var now = x.Server.UtcNow();
        var common = new JsonObject();
        foreach (var kind in CommonKinds)
        {
            common[kind] = ShopCatalogueGroup(kind, now);
        }
        var personal = new JsonObject();
        foreach (var kind in PersonalKinds)
        {
            personal[kind] = ShopCatalogueGroup(kind, now);
        }
        return new JsonObject
        {
            ["user"] = AccountJson.User(x.Account),
            ["common"] = common,
            ["personal"] = personal,
            ["button"] = new JsonObject
            {
                ["button1count"] = 0,
                ["button1availabletime"] = ServerJson.Time(now.AddMinutes(-1)),
                ["button2count"] = 1,
                ["button3count"] = 1,
                ["button3availabletime"] = ServerJson.Time(now.AddHours(2)),
            },
        };
    }

    /// <summary>One group of the catalogue; its period ends at the next midnight (weekly and monthly ones at their week's or month's end).</summary>
    private static JsonObject ShopCatalogueGroup(string kind, DateTime now)
    {
        var ends = kind.StartsWith("Weekly", StringComparison.Ordinal) ? now.Date.AddDays(7 - ((int)now.DayOfWeek + 6) % 7)
            : kind.StartsWith("Monthly", StringComparison.Ordinal) ? new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1)
            : now.Date.AddDays(1);
        var group = new JsonObject { ["slot0"] = new JsonObject { ["hour"] = 24, ["expiretime"] = ServerJson.Time(ends) } };
        if (!Catalogue.TryGetValue(kind, out var products))
        {
            return group;
        }
        for (var i = 0; i < products.Length; i++)
        {
            var p = products[i];
            group["slot" + Invariant(i + 1)] = new JsonObject
            {
                ["product"] = p.Product,
                ["purchasecountlimit"] = p.Limit,
                ["cost"] = p.Cost,
                ["costinapp"] = p.CostInApp,
                ["productname"] = i + 1,
                ["productid"] = p.ItemId,
                ["purchasecount"] = 0,
                ["custompk"] = p.CustomPk,
                ["expiretime"] = p.Ends > 0 ? ServerJson.Time(now.AddHours(p.Ends)) : "",
            };
        }
        return group;
    }

    private static string[] Run(string stem, int count) => [.. Enumerable.Range(1, count).Select(i => stem + Invariant(i))];
}
