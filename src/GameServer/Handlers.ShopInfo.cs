/*
 * Builds the JSON of the shop page and of single product groups. ShopPage walks two fixed lists of
 * kinds and asks ShopCatalogueGroup for each, so a kind without products still appears with its
 * slot0 entry. Products come from ShopStock, and their purchase counts are read under the same
 * CountKey that CatalogueBuy raises.
 */
using System.Text.Json.Nodes;

namespace GameServer;

// The shop's answers: every product group the client binds, filled from the one catalogue with the account's purchase counts.
internal static partial class Handlers
{
    private static readonly string[] CommonKinds =
    [
        "Box", "Gem", "Gold", "SeasonPassGold", "SeasonPassSilver", "SeasonPassBronze", "SeasonPassPlatinum1", "SeasonPassDuel", "SeasonPassTeam",
        .. Run("Gem_Slot", 6), .. Run("Weekly_Slot", 6), .. Run("Monthly_Slot", 6),
    ];

    private static readonly string[] PersonalKinds =
    [
        "Special", "Daily", "WonderCoin", "Custom", "PassBooster", "WonderBoxTimeMachine", .. Run("EventShop_Slot", 10), .. Run("EventPackage_Slot", 10),
    ];

    /// <summary>The whole shop: every group present, the unfilled ones empty, with the account and the refresh buttons.</summary>
    private static JsonObject ShopPage(Exchange x)
    {
        // One clock reading serves every group, so a page built across midnight cannot mix two
        // periods.
        var now = x.Server.UtcNow();
        var common = new JsonObject();
        foreach (var kind in CommonKinds)
        {
            common[kind] = ShopCatalogueGroup(x.Account, kind, now);
        }
        var personal = new JsonObject();
        foreach (var kind in PersonalKinds)
        {
            personal[kind] = ShopCatalogueGroup(x.Account, kind, now);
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
    private static JsonObject ShopCatalogueGroup(Account a, string kind, DateTime now)
    {
        // Weeks end on Monday at 00:00: (DayOfWeek + 6) % 7 counts days since Monday, so Wednesday
        // gives 2 and adds 5 days, while Monday gives 0 and adds a full 7.
        var ends = kind.StartsWith("Weekly", StringComparison.Ordinal) ? now.Date.AddDays(7 - ((int)now.DayOfWeek + 6) % 7)
            : kind.StartsWith("Monthly", StringComparison.Ordinal) ? new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1)
            : now.Date.AddDays(1);
        // The period's end sits in slot0, beside the products' own slots, so a product with Slot 0
        // would replace it.
        var group = new JsonObject { ["slot0"] = new JsonObject { ["hour"] = 24, ["expiretime"] = ServerJson.Time(ends) } };
        foreach (var p in ShopStock.Group(kind))
        {
            // A product's own expiretime is counted from this request, so it moves forward with
            // each answer; zero hours leaves it empty.
            group["slot" + Invariant(p.Slot)] = new JsonObject
            {
                ["product"] = p.Product,
                ["purchasecountlimit"] = p.Limit,
                ["cost"] = p.Cost,
                ["costinapp"] = p.CostInApp,
                ["productname"] = p.Slot,
                ["productid"] = p.ProductId,
                ["purchasecount"] = a.ShopCounts.GetValueOrDefault(p.CountKey),
                ["custompk"] = p.CustomPk,
                ["expiretime"] = p.ExpiresInHours > 0 ? ServerJson.Time(now.AddHours(p.ExpiresInHours)) : "",
            };
        }
        return group;
    }

    /// <summary>
    /// Numbering starts at 1: a count of 6 for "Gem_Slot" gives Gem_Slot1 to Gem_Slot6.
    /// </summary>
    private static string[] Run(string stem, int count) => [.. Enumerable.Range(1, count).Select(i => stem + Invariant(i))];
}
