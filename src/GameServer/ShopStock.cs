namespace GameServer;

/// <summary>
/// One product row of the stand-in's one catalogue: the group key and slot it is sold in, what the page
/// shows, what it costs, how often an account may buy it per period and what a purchase grants. A row
/// without grants grants its own product once. A product with a custom key is bought by that key in place
/// of its slot; a row with an in-app cost is paid at the store and never bought by the buy route.
/// </summary>
public sealed record ShopStock(
    string Kind,
    int Slot,
    string Product,
    int ProductId,
    string Cost,
    string CostInApp = "",
    int Limit = 0,
    int CustomPk = 0,
    int GrantGold = 0,
    int GrantGem = 0,
    int GrantItem = 0,
    int GrantCount = 0,
    double ExpiresInHours = 0)
{
    private const string Store = "";

    /// <summary>The catalogue every account starts with, in slot order per group.</summary>
    public static readonly IReadOnlyList<ShopStock> All =
    [
        new("Daily", 1, "DailyFree", 890000008, "free", Limit: 1),
        new("Daily", 2, "DailyAd", 890000001, "ad", Limit: 1),
        new("Daily", 3, "DailyPiece", 890000106, "gold:single:200", Limit: 2, GrantGold: 20),
        new("Daily", 4, "DailyStone", 890000005, "gem:single:10", Limit: 1),
        new("Daily", 5, "DailyBox", 890000002, "gem:single:30", Limit: 1),
        new("Daily", 6, "DailyGold", 890000008, "gem:single:50", Limit: 1),
        new("WonderCoin", 1, "CoinStone", 890000001, "coin:890000013:single:5", Limit: 2),
        new("WonderCoin", 2, "CoinPiece", 890000006, "coin:890000013:single:8", Limit: 2),
        new("WonderCoin", 3, "CoinBox", 890000002, "coin:890000013:single:12", Limit: 1),
        new("WonderCoin", 4, "CoinSelect", 890000007, "coin:890000013:single:20", Limit: 1),
        new("Gold", 1, "Gold1", 890000008, "gem:single:20"),
        new("Gold", 2, "Gold2", 890000008, "gem:single:90"),
        new("Box", 1, "Box1", 890000002, "gem:single:60"),
        new("Box", 2, "Box2", 890000003, "gold:single:500", Limit: 5),
        new("Special", 1, "Special1", 890000003, Store, CostInApp: "1", Limit: 1),
        // Slot order differs from end order on purpose: the page and the rail sort the packages by their ends.
        new("Custom", 1, "Custom1", 890000102, "gem:single:100", Limit: 1, CustomPk: 901, GrantGold: 1000, ExpiresInHours: 24),
        new("Custom", 2, "Custom3", 890000102, "gem:single:100", Limit: 1, CustomPk: 903, GrantGold: 1000, ExpiresInHours: 72),
        new("Custom", 3, "Custom2", 890000102, "gem:single:100", Limit: 1, CustomPk: 902, GrantGold: 1000, ExpiresInHours: 48),
        new("SeasonPassBronze", 1, "PassBronze", 890000003, Store, CostInApp: "3", Limit: 1),
        new("SeasonPassSilver", 1, "PassSilver", 890000003, Store, CostInApp: "3", Limit: 1),
        new("SeasonPassGold", 1, "PassGold", 890000003, Store, CostInApp: "3", Limit: 1),
        new("SeasonPassPlatinum1", 1, "PassPlatinum1", 890000003, Store, CostInApp: "3", Limit: 1),
        new("SeasonPassDuel", 1, "PassDuel", 890000103, Store, CostInApp: "3", Limit: 1),
        new("SeasonPassTeam", 1, "PassTeam", 890000003, Store, CostInApp: "3", Limit: 1),
        new("PassBooster", 1, "BoosterDuel", 500020, "ad", Limit: 3, GrantItem: 99002002, GrantCount: 1),
        new("PassBooster", 2, "BoosterTeam", 500021, "ad", Limit: 3, GrantItem: 99002003, GrantCount: 1),
        new("WonderBoxTimeMachine", 1, "TimeMachine1", 890000105, "gem:single:30", Limit: 1, GrantGold: 100),
        new("WonderBoxTimeMachine", 2, "TimeMachine2", 890000105, "gem:single:30", Limit: 1, GrantGold: 100),
        new("WonderBoxTimeMachine", 3, "TimeMachine3", 890000105, "gem:single:30", Limit: 1, GrantGold: 100),
        new("Gem_Slot1", 1, "Gem1", 890000101, "gem:single:50", GrantGold: 500),
        new("Gem_Slot2", 1, "Gem2", 890000003, Store, CostInApp: "2"),
        new("Gem_Slot3", 1, "Gem3", 890000003, Store, CostInApp: "2"),
        new("Weekly_Slot1", 1, "Weekly1a", 890000003, "gem:single:40", Limit: 1),
        new("Weekly_Slot1", 2, "Weekly1b", 890000003, "gem:single:80", Limit: 1),
        new("Weekly_Slot2", 1, "Weekly2", 890000005, "gold:single:300", Limit: 2),
        new("Monthly_Slot1", 1, "Monthly1", 890000003, Store, CostInApp: "1", Limit: 1),
        new("EventShop_Slot1", 1, "Event1", 890000001, "coin:890000013:single:3", Limit: 3),
        new("EventShop_Slot2", 1, "Event2", 890000007, "coin:890000013:single:9", Limit: 1),
        new("EventPackage_Slot1", 1, "EventPack1", 890000104, "coin:890000013:single:5", Limit: 1, GrantGold: 300, ExpiresInHours: 12),
        new("EventPackage_Slot3", 1, "EventPack3", 890000003, "gem:single:100", Limit: 1),
    ];

    /// <summary>The key an account's purchase count of this product is kept under.</summary>
    public string CountKey => Kind + "/" + Slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What a purchase adds to the inventory: the row's own grant, else the product itself once.</summary>
    public IReadOnlyList<(int Id, int Count)> GrantItems =>
        GrantItem != 0 ? [(GrantItem, GrantCount)] : GrantGold == 0 && GrantGem == 0 ? [(ProductId, 1)] : [];

    public static IEnumerable<ShopStock> Group(string kind) => All.Where(s => s.Kind == kind);

    /// <summary>The product a buy path names: by custom key for the custom shop, by slot otherwise.</summary>
    public static ShopStock? Find(string kind, int number) =>
        All.FirstOrDefault(s => s.Kind == kind && (s.CustomPk != 0 ? s.CustomPk == number : s.Slot == number));
}
