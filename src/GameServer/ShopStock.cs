namespace GameServer;

/// <summary>
/// One product of the stand-in's stock: what it costs, how often an account may buy it per period and what
/// a purchase grants. A product with a custom key is bought by that key in place of its slot.
/// </summary>
public sealed record ShopStock(
    string Kind,
    int Slot,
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
    /// <summary>The stock every account starts with, in slot order per kind.</summary>
    public static readonly IReadOnlyList<ShopStock> All =
    [
        new("Gem_Slot1", 1, 890000101, "gem:single:50", Limit: 0, GrantGold: 500),
        new("Daily", 1, 890000001, "free", Limit: 1, GrantItem: 890000001, GrantCount: 1),
        new("Daily", 2, 890000106, "gold:single:200", Limit: 2, GrantGold: 20),
        new("Custom", 1, 890000102, "gem:single:100", Limit: 1, CustomPk: 901, GrantGold: 1000, ExpiresInHours: 24),
        new("Custom", 2, 890000102, "gem:single:100", Limit: 1, CustomPk: 902, GrantGold: 1000, ExpiresInHours: 48),
        new("Custom", 3, 890000102, "gem:single:100", Limit: 1, CustomPk: 903, GrantGold: 1000, ExpiresInHours: 72),
        new("EventPackage_Slot1", 1, 890000104, "coin:890000013:single:5", Limit: 1, GrantGold: 300, ExpiresInHours: 12),
        new("PassBooster", 1, 500020, "ad", Limit: 3, GrantItem: 99002002, GrantCount: 1),
        new("PassBooster", 2, 500021, "ad", Limit: 3, GrantItem: 99002003, GrantCount: 1),
        new("WonderBoxTimeMachine", 1, 890000105, "gem:single:30", Limit: 1, GrantGold: 100),
        new("WonderBoxTimeMachine", 2, 890000105, "gem:single:30", Limit: 1, GrantGold: 100),
        new("WonderBoxTimeMachine", 3, 890000105, "gem:single:30", Limit: 1, GrantGold: 100),
        new("SeasonPassDuel", 1, 890000103, "", CostInApp: "2", Limit: 1),
    ];

    /// <summary>The key an account's purchase count of this product is kept under.</summary>
    public string CountKey => Kind + "/" + Slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool Sells(string kind) => All.Any(s => s.Kind == kind);

    /// <summary>The product a buy path names: by custom key for the custom shop, by slot otherwise.</summary>
    public static ShopStock? Find(string kind, int number) =>
        All.FirstOrDefault(s => s.Kind == kind && (s.CustomPk != 0 ? s.CustomPk == number : s.Slot == number));
}
