namespace Platform.Store;

/// <summary>Store-specific calls; only the Apple store restores transactions.</summary>
public sealed class StoreExtensions
{
    private readonly StoreService store;
    private readonly IStoreListener listener;

    internal StoreExtensions(StoreService store, IStoreListener listener)
    {
        this.store = store;
        this.listener = listener;
    }

    /// <summary>Delivers the open payments again; the result tells whether the store could be asked.</summary>
    public void RestoreTransactions(Action<bool> result) => store.Restore(listener, result);
}
