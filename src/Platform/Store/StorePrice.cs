namespace Platform.Store;

/// <summary>What the store's console says a product costs in the player's currency.</summary>
public sealed record StorePrice(string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode);
