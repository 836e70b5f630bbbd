namespace Platform.Store;

/// <summary>The catalogue of one successful initialisation, and the purchase calls on it.</summary>
public sealed class StoreController
{
    private readonly StoreService store;
    private readonly IStoreListener listener;
    private readonly List<StoreProduct> products;

    internal StoreController(StoreService store, IStoreListener listener, List<StoreProduct> products)
    {
        this.store = store;
        this.listener = listener;
        this.products = products;
    }

    public IReadOnlyList<StoreProduct> All => products;

    /// <summary>The product registered under this catalogue id, or none.</summary>
    public StoreProduct? WithId(string catalogueId) => products.Find(p => p.CatalogueId == catalogueId);

    /// <summary>Starts paying for a product; the outcome reaches the listener at a later pump.</summary>
    public void InitiatePurchase(StoreProduct product) => store.Purchase(listener, product);

    /// <summary>Finishes the payment this delivered product carries.</summary>
    public void ConfirmPendingPurchase(StoreProduct product) => store.Confirm(product);
}
