using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform.Store;

/// <summary>
/// Stand-in for the platform's in-app purchase service. It keeps a console of products (store id →
/// price), the device's payments with their pending or confirmed state across restarts, and scripted
/// outcomes of the next initialisations and purchases. Nothing reaches the listener at once: every
/// callback is queued and delivered by <see cref="Pump"/>, which the game calls once per frame on its
/// main thread. A payment left pending is delivered again after the next successful initialisation.
/// </summary>
public sealed class StoreService
{
    public const string GooglePlay = "GooglePlay";
    public const string AppleAppStore = "AppleAppStore";

    /// <summary>The key the stand-in store signs purchase data with; the stand-in game server ships the same.</summary>
    public const string DefaultSigningKey = "stand-in-store-signing-key";

    private readonly Dictionary<string, StorePrice> console = new(StringComparer.Ordinal);
    private readonly Queue<InitializationFailureReason?> initScript = new();
    private readonly Queue<PurchaseFailureReason?> purchaseScript = new();
    private readonly Queue<Action> callbacks = new();
    private readonly List<StoreTransaction> transactions = [];
    private int issued;
    private (IStoreListener Listener, StoreController Controller)? ready;
    private string? stateFile;

    public static StoreService Instance { get; set; } = new();

    /// <summary>The store of the device: "GooglePlay" on Android, "AppleAppStore" on iPhone.</summary>
    public string StoreName { get; set; } = GooglePlay;

    public int Initializations { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>The key of the receipts' signatures.</summary>
    public string SigningKey { get; set; } = DefaultSigningKey;

    /// <summary>Callbacks waiting for the next pump.</summary>
    public int Queued => callbacks.Count;

    /// <summary>Every payment made on this device, oldest first.</summary>
    public IReadOnlyList<StoreTransaction> Transactions => transactions;

    /// <summary>The payments the game has not finished yet: each is handed over again until it is.</summary>
    public IReadOnlyList<StoreTransaction> Pending => [.. transactions.Where(t => t.State == TransactionState.PENDING)];

    /// <summary>
    /// Hands every open payment over again at the next pump, as a store does after an interruption (an app
    /// brought back to the front, a network that came back) while the game's answer is still out.
    /// </summary>
    public void RedeliverPending()
    {
        var (listener, controller) = ready ?? throw new InvalidOperationException("the store is not initialised");
        callbacks.Enqueue(() => Redeliver(listener, controller));
    }

    /// <summary>The products registered by the last initialisation, with the ids the game gave for each store.</summary>
    public IReadOnlyList<ProductDefinition> Registered { get; private set; } = [];

    /// <summary>
    /// A sandbox store's price for every registered product the console does not list, as a developer
    /// account's test store sells the app's whole catalogue; none lists only what the console holds.
    /// </summary>
    public StorePrice? SandboxPrice { get; set; }

    /// <summary>Puts a product on the running store's console under its store-specific id.</summary>
    public void AddProduct(string storeId, string priceText, decimal price, string currency) =>
        console[storeId] = new StorePrice(priceText, price, currency);

    /// <summary>Outcomes of the next initialisations (null = success); afterwards each one succeeds.</summary>
    public void ScriptInitializations(params InitializationFailureReason?[] outcomes)
    {
        foreach (var o in outcomes)
        {
            initScript.Enqueue(o);
        }
    }

    /// <summary>Outcomes of the next purchases (null = paid); afterwards each one is paid.</summary>
    public void ScriptPurchases(params PurchaseFailureReason?[] outcomes)
    {
        foreach (var o in outcomes)
        {
            purchaseScript.Enqueue(o);
        }
    }

    /// <summary>Registers the products and starts an initialisation; its outcome arrives at a later pump.</summary>
    public void Initialize(IStoreListener listener, IEnumerable<ProductDefinition> definitions)
    {
        Initializations++;
        var defs = definitions.ToList();
        Registered = defs;
        var failure = initScript.Count > 0 ? initScript.Dequeue() : null;
        var products = defs.Select(d => Describe(d)).ToList();
        if (failure is null && !products.Any(p => p.AvailableToPurchase))
        {
            failure = InitializationFailureReason.NoProductsAvailable;
        }
        if (failure is { } reason)
        {
            callbacks.Enqueue(() => listener.OnInitializeFailed(reason));
            return;
        }
        var controller = new StoreController(this, listener, products);
        callbacks.Enqueue(() =>
        {
            ready = (listener, controller);
            listener.OnInitialized(controller, new StoreExtensions(this, listener));
            Redeliver(listener, controller);
        });
    }

    /// <summary>
    /// Keeps the device's payments in a file, as the real store keeps them for the device: a payment left
    /// pending is handed over again after a restart. An unreadable file keeps nothing.
    /// </summary>
    public void Keep(string file)
    {
        stateFile = file;
        if (!File.Exists(file))
        {
            return;
        }
        try
        {
            foreach (var kept in JsonSerializer.Deserialize(File.ReadAllText(file), DeviceJson.Default.KeptTransactionArray) ?? [])
            {
                if (transactions.Exists(t => t.TransactionId == kept.TransactionId))
                {
                    continue;
                }
                transactions.Add(new StoreTransaction(kept.TransactionId, kept.CatalogueId, kept.StoreId, kept.Receipt)
                {
                    State = kept.Confirmed ? TransactionState.CONFIRMED : TransactionState.PENDING,
                    Deliveries = kept.Deliveries,
                });
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing readable is kept; the file is rewritten at the next payment.
        }
    }

    /// <summary>Delivers the queued callbacks; those they queue wait for the next pump.</summary>
    public void Pump()
    {
        for (var n = callbacks.Count; n > 0 && callbacks.Count > 0; n--)
        {
            callbacks.Dequeue()();
        }
    }

    /// <summary>A payment the store hands over by itself (a deferred payment cleared, a purchase made elsewhere).</summary>
    public StoreTransaction DeliverUnprompted(string catalogueId)
    {
        var (listener, controller) = ready ?? throw new InvalidOperationException("the store is not initialised");
        var product = controller.WithId(catalogueId) ?? throw new ArgumentException("no such product: " + catalogueId, nameof(catalogueId));
        var t = Pay(product);
        callbacks.Enqueue(() => Deliver(listener, product, t));
        return t;
    }

    public void Clear()
    {
        console.Clear();
        SandboxPrice = null;
        initScript.Clear();
        purchaseScript.Clear();
        callbacks.Clear();
        transactions.Clear();
        Registered = [];
        ready = null;
        Initializations = 0;
        Purchases = 0;
    }

    internal void Purchase(IStoreListener listener, StoreProduct product)
    {
        Purchases++;
        PurchaseFailureReason? failure = purchaseScript.Count > 0 ? purchaseScript.Dequeue() : null;
        if (!product.AvailableToPurchase)
        {
            failure = PurchaseFailureReason.ProductUnavailable;
        }
        else if (transactions.Any(t => t.State == TransactionState.PENDING && t.StoreId == product.StoreSpecificId))
        {
            // An unfinished consumable blocks buying it again, as the stores do.
            failure = PurchaseFailureReason.ExistingPurchasePending;
        }
        if (failure is { } reason)
        {
            callbacks.Enqueue(() => listener.OnPurchaseFailed(product, reason));
            return;
        }
        var paid = Pay(product);
        callbacks.Enqueue(() => Deliver(listener, product, paid));
    }

    internal void Confirm(StoreProduct product)
    {
        var t = transactions.Find(x => x.TransactionId == product.TransactionId)
            ?? throw new InvalidOperationException("no payment to confirm for " + product.CatalogueId);
        t.State = TransactionState.CONFIRMED;
        Save();
    }

    internal void Restore(IStoreListener listener, Action<bool> result)
    {
        var ok = StoreName == AppleAppStore;
        callbacks.Enqueue(() =>
        {
            result(ok);
            if (ok && ready is { } r && r.Listener == listener)
            {
                Redeliver(listener, r.Controller);
            }
        });
    }

    private StoreProduct Describe(ProductDefinition d)
    {
        var storeId = d.StoreSpecificId(StoreName);
        return new StoreProduct(d, storeId, console.TryGetValue(storeId, out var price) ? price : SandboxPrice);
    }

    private void Redeliver(IStoreListener listener, StoreController controller)
    {
        foreach (var t in transactions.Where(t => t.State == TransactionState.PENDING).ToList())
        {
            if (controller.WithId(t.CatalogueId) is { } product)
            {
                Deliver(listener, product, t);
            }
        }
    }

    private void Deliver(IStoreListener listener, StoreProduct product, StoreTransaction t)
    {
        t.Deliveries++;
        if (listener.ProcessPurchase(product.WithTransaction(t)) == PurchaseProcessingResult.COMPLETE)
        {
            t.State = TransactionState.CONFIRMED;
        }
        Save();
    }

    private void Save()
    {
        if (stateFile is null)
        {
            return;
        }
        DeviceFile.Write(stateFile, JsonSerializer.Serialize(transactions.Select(t =>
            new KeptTransaction(t.TransactionId, t.CatalogueId, t.StoreId, t.Receipt, t.State == TransactionState.CONFIRMED, t.Deliveries)).ToArray(),
            DeviceJson.Default.KeptTransactionArray));
    }

    internal sealed record KeptTransaction(string TransactionId, string CatalogueId, string StoreId, string Receipt, bool Confirmed, int Deliveries);

    private StoreTransaction Pay(StoreProduct product)
    {
        // Order ids are unique across devices and runs, as the server keys its grants by them.
        var id = "GPA." + (++issued).ToString("D4", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..12];
        var t = new StoreTransaction(id, product.CatalogueId, product.StoreSpecificId, Receipt(id, product.StoreSpecificId));
        transactions.Add(t);
        Save();
        return t;
    }

    /// <summary>The receipt shape of the Android store: the purchase data and its signature inside "Payload".</summary>
    private string Receipt(string transactionId, string storeId)
    {
        var json = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = transactionId,
            ["productId"] = storeId,
            ["purchaseToken"] = "token-" + transactionId,
            ["purchaseState"] = 0,
        }, DeviceJson.Default.DictionaryStringObject);
        var signature = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(SigningKey), Encoding.UTF8.GetBytes(json)));
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = json, ["signature"] = signature }, DeviceJson.Default.DictionaryStringString);
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = StoreName,
            ["TransactionID"] = transactionId,
            ["Payload"] = payload,
        }, DeviceJson.Default.DictionaryStringString);
    }
}
