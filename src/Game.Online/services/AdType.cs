namespace Game.Services;

/// <summary>The use a rewarded ad is shown for.</summary>
public enum AdType
{
    ADDAILYSHOPREFRESH = 0,
    ADSPECIALSHOPREFRESH = 1,
    ADPRODUCTBUY = 2,
    ADDUELBOOSTERGET = 3,
    ADTEAMBOOSTERGET = 4,
}
