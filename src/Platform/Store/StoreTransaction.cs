namespace Platform.Store;

/// <summary>One payment the store holds for this device.</summary>
public sealed class StoreTransaction(string transactionId, string catalogueId, string storeId, string receipt)
{
    public string TransactionId { get; } = transactionId;

    public string CatalogueId { get; } = catalogueId;

    public string StoreId { get; } = storeId;

    public string Receipt { get; } = receipt;

    public TransactionState State { get; internal set; } = TransactionState.PENDING;

    /// <summary>How many times the store has handed it to the game.</summary>
    public int Deliveries { get; internal set; }
}
