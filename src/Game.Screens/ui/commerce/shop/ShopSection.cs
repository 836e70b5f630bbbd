namespace Game.Ui.Commerce.Shop;

/// <summary>The page's sections that a jump or a navigation tab can bring to the top.</summary>
public enum ShopSection
{
    EventPackage,
    Daily,
    EventShop,
    Weekly,
    Monthly,
    Trophy,
    Box,
    Gem,
    Gold,
    WonderCoin,
    Special,
    Season,
}
