namespace Platform.Store;

/// <summary>The game's side of the store: every call arrives on the main thread, from <see cref="StoreService.Pump"/>.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    PurchaseProcessingResult ProcessPurchase(StoreProduct purchased);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    void OnInitialized(StoreController controller, StoreExtensions extensions);
}
