namespace Platform.Store;

/// <summary>A product as the game registers it: its catalogue id, its kind and its id in each store.</summary>
public sealed class ProductDefinition(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
{
    public string Id { get; } = id;

    public ProductType Type { get; } = type;

    /// <summary>Store name ("GooglePlay", "AppleAppStore") → the product's id in that store.</summary>
    public IReadOnlyDictionary<string, string> StoreIds { get; } = storeIds;

    /// <summary>The id a store knows the product by; the catalogue id when no id is given for it.</summary>
    public string StoreSpecificId(string store) => StoreIds.TryGetValue(store, out var id) && id.Length > 0 ? id : Id;
}
