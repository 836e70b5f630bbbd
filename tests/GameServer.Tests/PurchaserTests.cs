/*
 * Runs purchases from the buy call through the store's delivery and the SHOP_PURCHASE request to
 * the confirmation at the store. Boot prepares a signed-in device with its products, Ready
 * initialises the purchaser, and Settle waits until store and client are idle; purchases work only
 * in that order. A payment stays PENDING until the server grants it or finally refuses it, and a
 * pending one is delivered again later. The tests compare the store's transactions, the server's
 * account and requests, the reported events and the popups.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Shop;
using Platform.Store;

namespace GameServer.Tests;

/// <summary>Store purchases on a booted phone: the real root's purchaser, the store stand-in, the stand-in server.</summary>
public sealed class PurchaserTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    // Row 1 of the sample in-app table: its two store ids differ.
    private const string StarterAos = "com.sample.pack.starter";
    private const string StarterIos = "com.sample.ios.pack.starter";
    /// <summary>
    /// Sold as row 2 of the in-app table, so Product("2") buys it.
    /// </summary>
    private const string GemAos = "com.sample.gem.small";

    /// <summary>
    /// Only costinapp, the row of the in-app table, selects what is bought. The other values are
    /// fixed, and productid turns up again in the reported events.
    /// </summary>
    private static NetProduct Product(string costinapp) => new()
    {
        product = "Gem1",
        costinapp = costinapp,
        productname = 7,
        productid = 890000001,
    };

    /// <summary>A signed-in phone on a platform whose store sells the sample rows under that store's own ids.</summary>
    private static (Device Device, StoreService Store, Purchaser Purchaser, List<(string Name, Dictionary<string, string> Pairs)> Events)
        Boot(StandInServer server, RuntimePlatform platform = RuntimePlatform.ANDROID)
    {
        // The purchaser is returned uninitialised, so that a test can script the store or queue
        // price labels before it calls Ready.
        var d = new Device(server);
        Application.Platform = platform;
        var store = StoreService.Instance;
        store.StoreName = platform == RuntimePlatform.IOS ? StoreService.AppleAppStore : StoreService.GooglePlay;
        if (platform == RuntimePlatform.IOS)
        {
            store.AddProduct(StarterIos, "US$0.99", 0.99m, "USD");
            store.AddProduct("com.sample.ios.gem.small", "US$4.99", 4.99m, "USD");
        }
        else
        {
            store.AddProduct(StarterAos, "₩1,200", 1200m, "KRW");
            store.AddProduct(GemAos, "₩5,900", 5900m, "KRW");
        }
        var events = new List<(string, Dictionary<string, string>)>();
        // The pairs are copied, so a dictionary that is changed or reused after sending cannot
        // alter what was recorded.
        AFEvent.Sender = (name, pairs) => events.Add((name, new Dictionary<string, string>(pairs)));
        d.SignIn();
        return (d, store, d.Root.Purchaser!, events);
    }

    /// <summary>
    /// Waits for a successful initialisation. Where that is meant to fail, use Settle, because this
    /// wait would never be met.
    /// </summary>
    private static void Ready(Device d, Purchaser purchaser)
    {
        purchaser.InitializePurchasing();
        d.Until(purchaser.IsInitialized);
    }

    /// <summary>
    /// The three conditions belong together: a store delivery starts a server request, and its
    /// answer may put new work in the store's queue. Waiting for one side alone could stop in the
    /// middle of a purchase.
    /// </summary>
    private static void Settle(Device d, StoreService store) =>
        d.Until(() => store.Queued == 0 && !d.Client.IsBusy && d.Client.QueuedCalls == 0);

    private List<ReceivedRequest> PurchaseRequests() => [.. fixture.Server.Requests.Where(r => r.Code == "SHOP_PURCHASE")];

    /// <summary>
    /// Both cases buy row 1, which has a different id in each store, so using the wrong column
    /// would show in StoreId.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.ANDROID, "aos", StarterAos)]
    [InlineData(RuntimePlatform.IOS, "ios", StarterIos)]
    public void A_product_whose_two_ids_differ_is_bought_with_its_own_stores_id_and_granted_by_the_server(
        RuntimePlatform platform, string platformText, string storeId)
    {
        var (d, store, purchaser, _) = Boot(fixture.Server, platform);
        using var device = d;
        var account = fixture.Server.Accounts.All.Single(a => a.Identity == "id:player");
        // The account lives on the shared server and may hold gems from other tests, so only the
        // difference of 100 is checked.
        var gems = account.PayGem;
        Ready(d, purchaser);
        var answers = 0;

        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => answers++);
        // The blocker must be on as soon as the call returns, before any frame, so that the player
        // cannot tap again while the purchase runs.
        Assert.True(d.Root.Blocker!.IsOn);
        Settle(d, store);

        var paid = Assert.Single(store.Transactions);
        Assert.Equal(storeId, paid.StoreId);
        Assert.Equal(TransactionState.CONFIRMED, paid.State);
        Assert.Equal(1, answers);
        Assert.Equal(gems + 100, account.PayGem);
        var body = JsonNode.Parse(Assert.Single(PurchaseRequests()).Body)!;
        // The receipt is JSON whose Payload is a string that holds JSON again, hence the two
        // parses. The request carries the inner "json" text as Base64 of its UTF-8 bytes, and the
        // signature unchanged.
        var payload = JsonNode.Parse(JsonNode.Parse(paid.Receipt)!["Payload"]!.GetValue<string>())!;
        Assert.Equal(platformText, body["platform"]!.GetValue<string>());
        Assert.Equal(payload["json"]!.GetValue<string>(), Encoding.UTF8.GetString(Convert.FromBase64String(body["receipt"]!.GetValue<string>())));
        Assert.Equal(payload["signature"]!.GetValue<string>(), body["signature"]!.GetValue<string>());
        Assert.False(d.Root.Blocker.IsOn);
    }

    [Fact]
    public void A_granted_purchase_reports_af_purchase_each_time_and_purchase_first_once()
    {
        var (d, store, purchaser, events) = Boot(fixture.Server);
        using var device = d;
        Ready(d, purchaser);

        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), null);
        Settle(d, store);
        purchaser.BuyProductID(ShopType.DAILY, Product("2"), null);
        Settle(d, store);

        // purchase_first comes right after the first af_purchase and is missing after the second,
        // although the second buys another product.
        Assert.Equal(["af_purchase", "purchase_first", "af_purchase"], events.Select(e => e.Name));
        var first = events[0].Pairs;
        Assert.Equal("KRW", first["af_currency"]);
        // The revenue is the store's plain decimal price, 1200, and not the label "₩1,200", whose
        // sign and separator are no part of a number.
        Assert.Equal("1200", first["af_revenue"]);
        Assert.Equal("GEM_SLOT1", first["shoptype"]);
        Assert.Equal("890000001", first["productid"]);
        Assert.Equal("클래스 스톤", first["productnameko"]);
        Assert.Equal("1", first["costinapp"]);
        Assert.Equal("KRW", events[1].Pairs["currency_first"]);
        Assert.Equal("0", events[1].Pairs["battleinfo_win"]);
        Assert.Equal("5900", events[2].Pairs["af_revenue"]);
        // Still 1 after two purchases, so the value is not a running count of them.
        Assert.Equal(1, User.gamedata.purchasepoint);
    }

    [Fact]
    public void Price_labels_show_a_dash_until_the_store_is_ready_then_the_price()
    {
        var (d, _, purchaser, _) = Boot(fixture.Server);
        using var device = d;
        var label = new GameObject("Price").AddComponent<Text>();
        // Sits on the label's own object, so that it is found there and recalculated once when the
        // real price arrives.
        var discount = label.GameObject.AddComponent<RecordingDiscount>();
        var gone = new GameObject("Gone").AddComponent<Text>();
        var unknown = new GameObject("Unknown").AddComponent<Text>();

        purchaser.GetLocalizedPriceString(StarterAos, label);
        purchaser.GetLocalizedPriceString(GemAos, gone);
        // Destroyed while it waits for its price. Initialisation must cope with it and still leave
        // the waiting list empty.
        GameObject.DestroyImmediate(gone.GameObject);
        Assert.Equal("-", label.Value);
        Ready(d, purchaser);

        Assert.Equal("₩1,200", label.Value);
        Assert.Equal(1, discount.Calls);
        Assert.Empty(purchaser.localizePriceText);
        unknown.Value = "old";
        // An id the store does not sell leaves the label's text alone, even though the store is
        // ready.
        purchaser.GetLocalizedPriceString("com.sample.none", unknown);
        Assert.Equal("old", unknown.Value);
    }

    /// <summary>
    /// A success, an invalid receipt and one granted before are final, so the payment is finished
    /// at the store. The other three say nothing final about the receipt, so the payment has to
    /// stay open for a later delivery.
    /// </summary>
    public static TheoryData<ScriptedAnswer, bool, bool> ServerAnswers => new()
    {
        // answer, finished at the store, continuation ran
        { ScriptedAnswer.Ok("{}"), true, true },
        { ScriptedAnswer.Error(460, Purchaser.ReceiptInvalid, "receipt invalid"), true, false },
        // Granted before, its answer lost: the purchase ends as the success it was.
        { ScriptedAnswer.Error(460, Purchaser.ReceiptAlreadyGranted, "already granted"), true, true },
        { ScriptedAnswer.Error(403, 403.6f, "blocked"), false, false },
        { ScriptedAnswer.Json(500, "{\"error_code\":0,\"msg\":\"database down\"}"), false, false },
        { ScriptedAnswer.Error(420, 420.2f, "try again"), false, false },
    };

    [Theory]
    [MemberData(nameof(ServerAnswers))]
    public void The_payment_is_finished_only_on_a_grant_or_a_final_refusal(ScriptedAnswer answer, bool finished, bool ran)
    {
        var (d, store, purchaser, events) = Boot(fixture.Server);
        using var device = d;
        Ready(d, purchaser);
        fixture.Server.Script.Next("SHOP_PURCHASE", answer);
        var answers = 0;

        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => answers++);
        Settle(d, store);

        Assert.Equal(finished ? TransactionState.CONFIRMED : TransactionState.PENDING, Assert.Single(store.Transactions).State);
        Assert.Equal(ran ? 1 : 0, answers);
        Assert.Equal(ran, events.Any(e => e.Name == "af_purchase"));
        // The blocker has to go in all six cases, or a failed purchase would leave the screen
        // locked.
        Assert.False(d.Root.Blocker!.IsOn);
    }

    [Fact]
    public void A_payment_left_open_by_a_server_error_is_delivered_again_at_the_next_start_and_granted_once()
    {
        var (d, store, purchaser, events) = Boot(fixture.Server);
        using var device = d;
        var account = fixture.Server.Accounts.All.Single(a => a.Identity == "id:player");
        var gems = account.PayGem;
        Ready(d, purchaser);
        // Counts for one request only. After the restart the same receipt gets the server's own
        // answer and is granted.
        fixture.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Json(500, "{\"error_code\":0,\"msg\":\"database down\"}"));
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => { });
        Settle(d, store);
        Assert.Equal(gems, account.PayGem);

        // The pending consumable cannot be bought again meanwhile.
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => { });
        Settle(d, store);
        Assert.Single(store.Transactions);

        d.Restart();
        d.SignIn();
        var restarted = Purchaser.Instance!;
        Assert.NotSame(purchaser, restarted);
        // Created before Ready, because the open payment is delivered during initialisation and
        // the shop has to be there to be refreshed.
        var shop = new GameObject("Shop").AddComponent<RecordingShop>();
        Ready(d, restarted);
        Settle(d, store);

        var paid = Assert.Single(store.Transactions);
        Assert.Equal(TransactionState.CONFIRMED, paid.State);
        // Delivered once at the purchase and once after the restart, while the store still holds a
        // single transaction.
        Assert.Equal(2, paid.Deliveries);
        Assert.Equal(2, PurchaseRequests().Count);
        Assert.Equal(gems + 100, account.PayGem);
        // The continuation was lost with the restart, so the shop is shown anew instead, once and
        // without the custom package.
        Assert.Equal([false], shop.Shows);
        var purchase = events.Single(e => e.Name == "af_purchase").Pairs;
        // The shop type and product were arguments of the earlier BuyProductID call and are gone
        // after the restart. The event is still sent, with "UNKNOWN" and an empty id.
        Assert.Equal("UNKNOWN", purchase["shoptype"]);
        Assert.Equal("", purchase["productid"]);
    }

    [Fact]
    public void A_payment_whose_grant_was_lost_and_is_reported_granted_at_the_next_start_ends_as_a_success_once()
    {
        var (d, store, purchaser, events) = Boot(fixture.Server);
        using var device = d;
        var account = fixture.Server.Accounts.All.Single(a => a.Identity == "id:player");
        var gems = account.PayGem;
        Ready(d, purchaser);
        // The server grants, but its answer never reaches the phone.
        fixture.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Late(TimeSpan.FromSeconds(30)));
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => { });
        // Watches the account on the server, since the phone itself hears nothing of the grant.
        d.Until(() => account.PayGem == gems + 100);
        // Frames long in game time: the client gives up after its time-out.
        d.Until(() => d.Popups.Count == 1 && !d.Client.IsBusy, frameSeconds: 0.5f);
        Assert.Equal(gems + 100, account.PayGem);

        d.Restart();
        d.SignIn();
        var shop = new GameObject("Shop").AddComponent<RecordingShop>();
        Ready(d, Purchaser.Instance!);
        // No answer is scripted this time, so the server judges the repeated receipt itself: the
        // gems stay at plus 100, and the purchase still ends as a success.
        Settle(d, store);

        Assert.Equal(TransactionState.CONFIRMED, Assert.Single(store.Transactions).State);
        Assert.Equal(gems + 100, account.PayGem);
        Assert.Equal([false], shop.Shows);
        Assert.Single(events, e => e.Name == "af_purchase");
        Assert.Empty(d.Popups);
    }

    [Fact]
    public void A_receipt_delivered_twice_in_a_run_is_sent_once()
    {
        var (d, store, purchaser, _) = Boot(fixture.Server, RuntimePlatform.IOS);
        using var device = d;
        Ready(d, purchaser);
        // This refusal is not final and leaves the payment PENDING, so the restore below has
        // something to deliver again.
        fixture.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Error(403, 403.6f, "blocked"));
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => { });
        Settle(d, store);

        purchaser.RestorePurchases();
        Settle(d, store);

        var paid = Assert.Single(store.Transactions);
        Assert.Equal(2, paid.Deliveries);
        Assert.Equal(TransactionState.PENDING, paid.State);
        // Two deliveries but one request: within a run a receipt that was already sent is not sent
        // again. After a restart it is, as the tests above show.
        Assert.Single(PurchaseRequests());
    }

    [Fact]
    public void A_payment_the_store_hands_over_by_itself_takes_no_continuation_of_another_product()
    {
        var (d, store, purchaser, events) = Boot(fixture.Server);
        using var device = d;
        Ready(d, purchaser);
        var shop = new GameObject("Shop").AddComponent<RecordingShop>();
        // Gives the new shop a frame to register itself with the purchaser, which the next line
        // confirms.
        d.Frames(1);
        Assert.Same(shop, purchaser.CanvasShop);
        var starter = 0;

        // A cleared deferred payment arrives while the shop's purchase of another product is under way.
        store.DeliverUnprompted(GemAos);
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => starter++);
        Settle(d, store);
        // And once more after the shop's purchase was answered.
        store.DeliverUnprompted(GemAos);
        Settle(d, store);

        // Of three deliveries only the starter's runs the continuation. The two gem deliveries
        // refresh the shop instead, one during the purchase and one after it.
        Assert.Equal(1, starter);
        Assert.Equal([false, false], shop.Shows);
        Assert.All(store.Transactions, t => Assert.Equal(TransactionState.CONFIRMED, t.State));
        Assert.Equal(["UNKNOWN", "GEM_SLOT1", "UNKNOWN"], events.Where(e => e.Name == "af_purchase").Select(e => e.Pairs["shoptype"]));
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled, null)]
    [InlineData(PurchaseFailureReason.PaymentDeclined, "The purchase failed.\n(PaymentDeclined)")]
    [InlineData(PurchaseFailureReason.DuplicateTransaction, "The purchase failed.\n(DuplicateTransaction)")]
    public void A_store_failure_removes_the_blocker_and_shows_its_reason_unless_cancelled(PurchaseFailureReason reason, string? shown)
    {
        var (d, store, purchaser, _) = Boot(fixture.Server);
        using var device = d;
        Ready(d, purchaser);
        store.ScriptPurchases(reason);
        var answers = 0;

        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => answers++);
        Settle(d, store);
        // The failed purchase is forgotten: a later delivery of the product is not its continuation's.
        store.DeliverUnprompted(StarterAos);
        Settle(d, store);

        Assert.False(d.Root.Blocker!.IsOn);
        // No popup gives null, which is what a cancelled purchase expects. More than one would
        // make SingleOrDefault throw.
        Assert.Equal(shown, d.Popups.SingleOrDefault()?.Contents.Value);
        Assert.Equal(0, answers);
    }

    /// <summary>
    /// Three failures are followed by a fourth attempt that succeeds. With four, that last attempt
    /// fails too and the popup appears. Both cases make Math.Min(failures, 3) + 1 = 4 attempts.
    /// </summary>
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    public void AppNotKnown_is_retried_three_times(int failures, bool initialised, bool popup)
    {
        var (d, store, purchaser, _) = Boot(fixture.Server);
        using var device = d;
        store.ScriptInitializations([.. Enumerable.Repeat<InitializationFailureReason?>(InitializationFailureReason.AppNotKnown, failures)]);

        purchaser.InitializePurchasing();
        Settle(d, store);

        Assert.Equal(Math.Min(failures, 3) + 1, store.Initializations);
        Assert.Equal(initialised, purchaser.IsInitialized());
        Assert.Equal(popup ? "The store is not available right now. Please try again later." : null, d.Popups.SingleOrDefault()?.Contents.Value);
    }

    [Fact]
    public void Buying_needs_a_ready_store_and_a_known_product()
    {
        var (d, store, purchaser, _) = Boot(fixture.Server);
        using var device = d;

        // The store is not initialised yet, so the purchase fails at once with a popup that names
        // no reason.
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("1"), _ => { });
        Assert.Equal("The purchase failed.", Assert.Single(d.Popups).Contents.Value);
        d.Popups[0].Button1.Click();
        Ready(d, purchaser);
        // Neither "99" nor "x" leads to a product. Unlike the unready store, this ends quietly: no
        // popup, no store purchase and no blocker left on.
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("99"), _ => { });
        purchaser.BuyProductID(ShopType.GEM_SLOT1, Product("x"), _ => { });
        Settle(d, store);

        Assert.Equal(0, store.Purchases);
        Assert.Empty(d.Popups);
        Assert.False(d.Root.Blocker!.IsOn);
    }

    private sealed class RecordingDiscount : DiscountPriceText
    {
        public int Calls;

        public override void SetDiscountText() => Calls++;
    }

    /// <summary>
    /// Records the argument of each Show without calling the base, so a test can count the
    /// refreshes and see that they were made with false.
    /// </summary>
    private sealed class RecordingShop : CanvasShop
    {
        public List<bool> Shows { get; } = [];

        public override void Show(bool showCustomPackage) => Shows.Add(showCustomPackage);
    }
}
