/*
 * Tests the purchase flow of the store service through a listener that records each callback.
 * Initialize and InitiatePurchase only queue work; the callbacks arrive when Pump is called, so
 * each step is followed by one. Initialising again with a new listener on the same service plays
 * the next start of the app, with the transactions kept. A purchase answered with PENDING is
 * delivered again on each such start until ConfirmPendingPurchase is called.
 */
using System.Text.Json.Nodes;
using Platform.Store;

namespace Platform.Tests.Store;

public class StoreServiceTests
{
    /// <summary>Records what the store hands over and answers deliveries as told.</summary>
    private sealed class Listener : IStoreListener
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// PENDING leaves the transaction open after delivery, which the test of repeated
        /// deliveries depends on.
        /// </summary>
        public PurchaseProcessingResult Answer = PurchaseProcessingResult.PENDING;
        /// <summary>
        /// Null until OnInitialized has run, so tests pump once before using it.
        /// </summary>
        public StoreController? Controller;
        public StoreProduct? Delivered;

        public void OnInitializeFailed(InitializationFailureReason reason) => Calls.Add("init failed " + reason);

        public PurchaseProcessingResult ProcessPurchase(StoreProduct purchased)
        {
            Calls.Add("delivered " + purchased.StoreSpecificId);
            Delivered = purchased;
            return Answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Calls.Add("failed " + reason);

        public void OnInitialized(StoreController controller, StoreExtensions extensions)
        {
            Calls.Add("ready");
            Controller = controller;
        }
    }

    private static ProductDefinition Gem => new("gem", ProductType.CONSUMABLE, new Dictionary<string, string>
    {
        [StoreService.GooglePlay] = "gem.aos",
        [StoreService.AppleAppStore] = "gem.ios",
    });

    [Theory]
    [InlineData(StoreService.GooglePlay, "gem.aos")]
    [InlineData(StoreService.AppleAppStore, "gem.ios")]
    public void Each_store_sells_a_product_under_its_own_id_with_a_receipt_holding_the_purchase_data(string storeName, string storeId)
    {
        var store = new StoreService { StoreName = storeName };
        store.AddProduct(storeId, "$1.99", 1.99m, "USD");
        var listener = new Listener();

        store.Initialize(listener, [Gem]);
        // Nothing may be reported from inside Initialize itself; the first callback waits for
        // Pump.
        Assert.Empty(listener.Calls);
        store.Pump();
        listener.Controller!.InitiatePurchase(listener.Controller.WithId("gem")!);
        store.Pump();

        Assert.Equal(["ready", "delivered " + storeId], listener.Calls);
        // The receipt is JSON within JSON: its Payload is a text that parses to an object, and
        // that object's json entry is again a text, holding productId. Each layer needs its own
        // parse.
        var payload = JsonNode.Parse(JsonNode.Parse(listener.Delivered!.Receipt)!["Payload"]!.GetValue<string>())!;
        Assert.Equal(storeId, JsonNode.Parse(payload["json"]!.GetValue<string>())!["productId"]!.GetValue<string>());
        Assert.NotEmpty(payload["signature"]!.GetValue<string>());
    }

    [Fact]
    public void A_pending_payment_blocks_buying_again_and_returns_after_the_next_start_until_confirmed()
    {
        var store = new StoreService();
        store.AddProduct("gem.aos", "$1.99", 1.99m, "USD");
        var first = new Listener();
        store.Initialize(first, [Gem]);
        store.Pump();
        var gem = first.Controller!.WithId("gem")!;
        first.Controller.InitiatePurchase(gem);
        store.Pump();
        // The first purchase is still unconfirmed, so this second attempt must fail and not open
        // another transaction; the single transaction at the end proves it.
        first.Controller.InitiatePurchase(gem);
        store.Pump();
        Assert.Equal(["ready", "delivered gem.aos", "failed ExistingPurchasePending"], first.Calls);

        var next = new Listener();
        store.Initialize(next, [Gem]);
        store.Pump();
        // Confirms through the new controller with the product just delivered again, as a
        // restarted app would. The third start then has nothing left to deliver.
        next.Controller!.ConfirmPendingPurchase(next.Delivered!);
        var third = new Listener();
        store.Initialize(third, [Gem]);
        store.Pump();

        Assert.Equal(["ready", "delivered gem.aos"], next.Calls);
        Assert.Equal(["ready"], third.Calls);
        var paid = Assert.Single(store.Transactions);
        // Two deliveries, one to the first listener and one to the next; the refused attempt adds
        // none.
        Assert.Equal((TransactionState.CONFIRMED, 2), (paid.State, paid.Deliveries));
    }

    [Fact]
    public void A_catalogue_the_store_does_not_know_fails_to_initialise()
    {
        var store = new StoreService();
        // Only the App Store id is on sale, while a service left at its default store name looks
        // for gem.aos, so no product is found.
        store.AddProduct("gem.ios", "$1.99", 1.99m, "USD");
        var listener = new Listener();

        store.Initialize(listener, [Gem]);
        store.Pump();

        Assert.Equal(["init failed NoProductsAvailable"], listener.Calls);
    }
}
