namespace Platform.Store;

/// <summary>
/// A catalogue product as the store describes it. A delivered purchase is a copy that carries the
/// receipt and transaction of that one payment.
/// </summary>
public sealed class StoreProduct
{
    internal StoreProduct(ProductDefinition definition, string storeSpecificId, StorePrice? price)
    {
        Definition = definition;
        StoreSpecificId = storeSpecificId;
        Price = price;
    }

    public ProductDefinition Definition { get; }

    public string CatalogueId => Definition.Id;

    public string StoreSpecificId { get; }

    /// <summary>Known to the running store's console; otherwise it cannot be bought and has no price.</summary>
    public bool AvailableToPurchase => Price is not null;

    public StorePrice? Price { get; }

    public string LocalizedPriceString => Price?.LocalizedPriceString ?? "";

    public decimal LocalizedPrice => Price?.LocalizedPrice ?? 0m;

    public string IsoCurrencyCode => Price?.IsoCurrencyCode ?? "";

    /// <summary>The store receipt of the delivered payment: JSON with "Store", "TransactionID" and "Payload".</summary>
    public string Receipt { get; private init; } = "";

    public string TransactionId { get; private init; } = "";

    internal StoreProduct WithTransaction(StoreTransaction t) => new(Definition, StoreSpecificId, Price)
    {
        Receipt = t.Receipt,
        TransactionId = t.TransactionId,
    };
}
