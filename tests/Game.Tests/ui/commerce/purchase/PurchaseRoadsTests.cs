using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;
using GameServer;
using Platform.Store;

namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class PurchaseRoadsTests : IDisposable
{
    private static readonly DateTime NoTime = DateTime.MinValue;
    private readonly PurchaseLobby lobby = new(nameof(PurchaseRoadsTests));

    public void Dispose() => lobby.Dispose();

    private ScreenDevice Device => lobby.Device;

    [Fact]
    public void A_gem_slot_product_without_package_or_card_is_bought_with_one_tap_shown_refetched_and_recorded()
    {
        var tile = lobby.ShopTile("Gem/Slot1");
        // Both kinds of gems are added up, so the check holds whichever of them the 50 are taken
        // from.
        var gems = lobby.Account.Gem + lobby.Account.PayGem;
        // Taken after ShopTile, because arriving at the shop page makes calls of its own that must
        // not count as the tap's.
        var from = Device.Requests.Count;

        lobby.Screen.Click(tile);
        lobby.Settle();

        var calls = lobby.Calls(from);
        Assert.Equal("POST /shop/Gem_Slot1/buy/1", calls[0]);
        Assert.Contains("GET /shop/info/Gem_Slot1", calls.Skip(1));
        Assert.Equal(gems - 50, lobby.Account.Gem + lobby.Account.PayGem);
        Assert.True(lobby.Screen.IsShown("Lobby/Reward"));
        var (name, pairs) = Assert.Single(Device.Events, e => e.Name.StartsWith("buy_", StringComparison.Ordinal));
        Assert.Equal("buy_gem_slot1_s1", name);
        // The keys are compared in order, so adding, dropping or moving one in the purchase event
        // fails here.
        Assert.Equal(["shoptype", "productid", "productname", "productnameko", "product", "cost", "costinapp", "puzzlelv", "rank", "trophy"], pairs.Keys);
        Assert.Equal(("GEM_SLOT1", "890000101", "보석 주머니", "gem:single:50"), (pairs["shoptype"], pairs["productid"], pairs["productnameko"], pairs["cost"]));
    }

    [Fact]
    public void A_refused_buy_shows_the_servers_message_refetches_the_group_records_nothing_and_does_not_reopen()
    {
        var product = PurchaseLobby.Product(ShopType.GEM_SLOT1, 1);
        var reopened = 0;
        var tile = lobby.Tile("GemSlot", () => Purchaser.Instance!.OnClickSlotProduct(ShopType.GEM_SLOT1, product, 1, NoTime, () => reopened++));
        // Only the server's account is emptied, after the login has loaded 500 gems to the phone.
        // The buy is therefore still sent, and it is the server that refuses it.
        lobby.Account.Gem = 0;
        lobby.Account.PayGem = 0;
        var (gold, counts) = (lobby.Account.Gold, lobby.Account.ShopCounts.Count);
        var from = Device.Requests.Count;

        lobby.Screen.Click(tile);
        lobby.Settle();

        // The whole list is compared: after a refusal there is the one refetch of the group and no
        // further call.
        Assert.Equal(["POST /shop/Gem_Slot1/buy/1", "GET /shop/info/Gem_Slot1"], lobby.Calls(from));
        Assert.True(lobby.Screen.IsShown("Sys/MessagePopup"));
        Assert.DoesNotContain(Device.Events, e => e.Name.StartsWith("buy_", StringComparison.Ordinal));
        Assert.Equal((gold, counts, 0), (lobby.Account.Gold, lobby.Account.ShopCounts.Count, reopened));
        Assert.False(lobby.Screen.IsShown("Lobby/Reward"));
    }

    [Fact]
    public void A_daily_product_confirmed_in_the_single_popup_reloads_the_event_boards()
    {
        // Units on the page count from 0 and slots from 1, so Unit0 is bought as slot 1.
        var tile = lobby.ShopTile("Daily/Unit0");
        lobby.Screen.Click(tile);
        Assert.Equal("Free", lobby.Screen.TextOf(PurchaseLobby.Roads + "ShopPopupSingle/Price"));
        lobby.Screen.SavePicture();
        var from = Device.Requests.Count;
        // An event that starts with this purchase: the board learns of it only from the schedule asked after it.
        var buttons = lobby.Login.CanvasEventBoard!.eventItemButtons!;
        // Makes sure the board is not there beforehand, so that finding it at the end proves the
        // reload.
        Assert.DoesNotContain("mission", buttons.unitDict.Keys);
        lobby.Account.Events = [new EventProgress { GroupId = "G", BoardId = "mission", EventId = "mission_win", ItemId = "mission_win" }];

        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupSingle/ButtonOK");
        lobby.Settle();

        var calls = lobby.Calls(from);
        Assert.Equal("POST /shop/Daily/buy/1", calls[0]);
        Assert.Contains("POST /event/schedule", calls);
        Assert.Contains(Device.Events, e => e.Name == "buy_daily_s1");
        Assert.Contains("mission", buttons.unitDict.Keys);
        Assert.Equal("mission_win", Assert.Single(lobby.Login.CanvasEventBoard.eventSchedule.Groups).EventID);
    }

    [Fact]
    public void A_product_that_asks_to_be_offered_again_reopens_after_the_showing_but_not_after_a_refusal()
    {
        var product = PurchaseLobby.Product(ShopType.DAILY, 3);
        var reopened = 0;
        var tile = lobby.Tile("Daily", () => Purchaser.Instance!.OnClickPurchase(ShopType.DAILY, product, 3, NoTime, () => reopened++));

        lobby.Screen.Click(tile);
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupSingle/ButtonOK");
        lobby.Settle();
        // The purchase is settled but its rewards are still showing. The callback has to wait
        // until they are closed, or the offer would open over them.
        Assert.Equal(0, reopened);
        CloseRewards();
        Assert.Equal(1, reopened);

        // The second attempt meets a server account without gold. The count staying at 1 shows
        // that a refusal does not run the callback.
        lobby.Account.Gold = 0;
        lobby.Screen.Click(tile);
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupSingle/ButtonOK");
        lobby.Settle();
        Assert.Equal(1, reopened);
    }

    [Fact]
    public void A_pass_bought_in_the_store_goes_set_store_receipt_mail_message_and_passes_in_that_order()
    {
        var product = PurchaseLobby.Product(ShopType.SEASONPASSDUEL, 1);
        var tile = lobby.Tile("Pass", () => Purchaser.Instance!.OnClickPurchase(ShopType.SEASONPASSDUEL, product, 1, NoTime, null));
        var paygem = lobby.Account.PayGem;
        // Not owned on the phone yet; the server's pass list after the payment has it.
        var shop = lobby.Login.CanvasShop!;
        User.GetSeason(SeasonType.DUEL)!.premiumreceivelevel = -1;
        shop.SetPassProducts(true);
        Assert.False(shop.DuelPass!.Already!.ActiveSelf);
        lobby.Account.PremiumPassLevel = 0;
        var from = Device.Requests.Count;

        lobby.Screen.Click(tile);
        lobby.Settle();

        var calls = lobby.Calls(from);
        // The server is told of the purchase before the store takes the payment, and the receipt
        // follows it. Nothing may come ahead of these two.
        Assert.Equal(["PUT /shop/SeasonPassDuel/purchases/1/set", "PUT /shop/purchases"], calls.Take(2));
        var mail = calls.FindIndex(c => c.StartsWith("GET /postbox/list", StringComparison.Ordinal));
        // The two calls above hold places 0 and 1, so the mailbox request must come later. If the
        // pass list were never asked for, IndexOf would give -1 and the comparison would fail too.
        Assert.True(mail > 1 && mail < calls.IndexOf("GET /seasonpass/info"));
        Assert.Contains("GET /shop/info/SeasonPassDuel", calls);
        Assert.Equal("Pass purchased. Its premium rewards are open.", lobby.Screen.TextOf("Sys/MessagePopup/Message"));
        Assert.True(shop.DuelPass.Already.ActiveSelf);
        // The payment counts as finished only when the store's one transaction is confirmed and
        // nothing is left pending.
        Assert.Equal(TransactionState.CONFIRMED, Assert.Single(lobby.Store.Transactions).State);
        Assert.Equal(paygem + 100, lobby.Account.PayGem);
        Assert.Empty(lobby.Store.Pending);
    }

    [Fact]
    public void A_payment_handed_over_twice_while_its_grant_is_out_is_sent_once_and_granted_once()
    {
        var product = PurchaseLobby.Product(ShopType.SEASONPASSDUEL, 1);
        var tile = lobby.Tile("Pass", () => Purchaser.Instance!.OnClickPurchase(ShopType.SEASONPASSDUEL, product, 1, NoTime, null));
        var paygem = lobby.Account.PayGem;
        // The answer is held back for a second, which leaves time to hand the same payment over
        // again while the first grant is still open.
        Device.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Late(TimeSpan.FromSeconds(1)));

        lobby.Screen.Click(tile);
        // Waits only until the request is out. Settling here would let the answer arrive and close
        // the gap the test needs.
        Device.Until(() => Device.Requests.Any(r => r.Code == "SHOP_PURCHASE"));
        lobby.Store.RedeliverPending();
        lobby.Settle();

        // The store delivered one transaction twice, yet only one request went out, so the second
        // delivery was recognised as the payment already being handled.
        Assert.Equal(2, Assert.Single(lobby.Store.Transactions).Deliveries);
        Assert.Single(Device.Requests, r => r.Code == "SHOP_PURCHASE");
        Assert.Equal(paygem + 100, lobby.Account.PayGem);
        Assert.Empty(lobby.Store.Pending);
    }

    [Fact]
    public void A_grant_whose_answer_timed_out_and_was_retried_is_granted_once_and_the_payment_finished()
    {
        var product = PurchaseLobby.Product(ShopType.SEASONPASSDUEL, 1);
        var tile = lobby.Tile("Pass", () => Purchaser.Instance!.OnClickPurchase(ShopType.SEASONPASSDUEL, product, 1, NoTime, null));
        var paygem = lobby.Account.PayGem;
        // Sixty seconds is well past the client's time-out, so the client gives up on an answer
        // whose grant the server has already made.
        Device.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Late(TimeSpan.FromSeconds(60)));

        lobby.Screen.Click(tile);
        // Watches the server's account rather than the phone: the 100 gems are there while the
        // answer is still on its way.
        Device.Until(() => lobby.Account.PayGem == paygem + 100);
        // Past the client's time-out in game time: it offers the call again.
        lobby.Screen.RunFor(11f);
        // Without an answer the payment must stay pending, since finishing it now would leave
        // nothing to retry from.
        Assert.Single(lobby.Store.Pending);
        lobby.Screen.Click("Sys/MessagePopup/ButtonOk");
        lobby.Settle();

        var grants = Device.Requests.Where(r => r.Code == "SHOP_PURCHASE").ToList();
        Assert.Equal(2, grants.Count);
        // The retry carries the request id of the first attempt, by which the server can tell it
        // is the same grant. Two requests therefore add 100 gems and not 200.
        Assert.Equal(grants[0].Header(NetworkManager.RequestIdHeader), grants[1].Header(NetworkManager.RequestIdHeader));
        Assert.Equal(paygem + 100, lobby.Account.PayGem);
        Assert.Empty(lobby.Store.Pending);
    }

    [Fact]
    public void A_scene_change_while_a_grant_is_out_keeps_the_grant_and_finishes_the_payment()
    {
        var product = PurchaseLobby.Product(ShopType.SEASONPASSDUEL, 1);
        var tile = lobby.Tile("Pass", () => Purchaser.Instance!.OnClickPurchase(ShopType.SEASONPASSDUEL, product, 1, NoTime, null));
        var paygem = lobby.Account.PayGem;
        Device.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Late(TimeSpan.FromSeconds(1)));

        lobby.Screen.Click(tile);
        Device.Until(() => Device.Requests.Any(r => r.Code == "SHOP_PURCHASE"));
        // Takes away the lobby, and the purchase screens with it, between the request and its
        // answer.
        GameObject.Destroy(lobby.Login.GameObject);
        lobby.Settle();

        // Purchaser outlives the lobby but no longer has its Roads, so whatever runs after the
        // answer must cope with null there.
        Assert.Null(Purchaser.Instance!.Roads);
        Assert.Equal(paygem + 100, lobby.Account.PayGem);
        Assert.Equal(TransactionState.CONFIRMED, Assert.Single(lobby.Store.Transactions).State);
        // The payment is completed, but the pass list that normally follows is not fetched when no
        // lobby is left to show it.
        Assert.DoesNotContain(Device.Requests, r => r.Code == "SEASON_INFO");
    }

    [Fact]
    public void A_scene_change_while_a_buy_is_out_keeps_the_grant_on_the_account()
    {
        var product = PurchaseLobby.Product(ShopType.GEM_SLOT1, 1);
        var tile = lobby.Tile("GemSlot", () => Purchaser.Instance!.OnClickSlotProduct(ShopType.GEM_SLOT1, product, 1, NoTime, null));
        Device.Server.Script.Next("SHOP_BUY", ScriptedAnswer.Late(TimeSpan.FromSeconds(1)));

        lobby.Screen.Click(tile);
        Device.Until(() => Device.Requests.Any(r => r.Code == "SHOP_BUY"));
        GameObject.Destroy(lobby.Login.GameObject);
        lobby.Settle();

        // The late answer still updates the phone's user data, so its gold agrees with the
        // server's. The purchase event is not recorded in this case.
        Assert.Equal(lobby.Account.Gold, User.user!.gold);
        Assert.Single(Device.Requests, r => r.Code == "SHOP_BUY");
        Assert.DoesNotContain(Device.Events, e => e.Name.StartsWith("buy_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_store_notice_starts_no_payment_and_leaves_the_pending_list_as_it_was()
    {
        var product = PurchaseLobby.Product(ShopType.SEASONPASSDUEL, 1);
        var tile = lobby.Tile("Pass", () => Purchaser.Instance!.OnClickPurchase(ShopType.SEASONPASSDUEL, product, 1, NoTime, null));
        // The refusal is scripted for the notice sent ahead of the payment, so the store must not
        // be opened at all.
        Device.Server.Script.Next("SHOP_PURCHASE_SET", ScriptedAnswer.Error(460, 460.23f, "sold out"));
        var paygem = lobby.Account.PayGem;

        lobby.Screen.Click(tile);
        lobby.Settle();

        Assert.Empty(lobby.Store.Transactions);
        Assert.Equal(0, lobby.Store.Purchases);
        Assert.Equal(paygem, lobby.Account.PayGem);
        Assert.True(lobby.Screen.IsShown("Sys/MessagePopup"));
    }

    [Fact]
    public void A_slot_package_opens_its_banner_whose_buy_leads_to_the_package_popup_and_leaves_the_banner_open()
    {
        var product = PurchaseLobby.Product(ShopType.EVENT_PACKAGE_SLOT1, 1);
        var tile = lobby.Tile("EventSlot", () => Purchaser.Instance!.OnClickSlotProduct(ShopType.EVENT_PACKAGE_SLOT1, product, 1, NoTime, null));

        lobby.Screen.Click(tile);
        Assert.Equal("Event package", lobby.Screen.TextOf(PurchaseLobby.Roads + "ShopPopupBanner/Name"));
        Assert.Equal("60%", lobby.Screen.TextOf(PurchaseLobby.Roads + "ShopPopupBanner/Banner/DiscountObj/Discount"));
        lobby.Screen.SavePicture("banner");
        // The banner's button does not buy by itself here: it opens the package popup, and only
        // that popup's button sends the purchase.
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupBanner/ButtonOK");
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupPackage/Button/ButtonOK");
        lobby.Settle();

        Assert.Contains("POST /shop/EventPackage_Slot1/buy/1", lobby.Calls());
        Assert.True(lobby.Screen.IsShown(PurchaseLobby.Roads + "ShopPopupBanner"));
    }

    [Fact]
    public void A_store_package_bought_from_its_banner_says_purchased_and_closes_the_banner()
    {
        // Built by hand instead of taken from the shop answer, to give the slot a store price
        // through costinapp. That sends it down the store's road, while the package in the test
        // above is bought from the server directly.
        var product = new NetProduct { product = "EventPackage_Slot1", productid = 890000104, costinapp = "2", purchasecountlimit = 1 };
        var tile = lobby.Tile("StoreSlot", () => Purchaser.Instance!.OnClickSlotProduct(ShopType.EVENT_PACKAGE_SLOT1, product, 1, NoTime, null));

        lobby.Screen.Click(tile);
        // The price is the text the store holds for its product, as PurchaseLobby registered it,
        // and not the 2 in costinapp.
        Assert.Equal("₩5,900", lobby.Screen.TextOf(PurchaseLobby.Roads + "ShopPopupBanner/Price"));
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupBanner/ButtonOK");
        lobby.Settle();

        // Keeping only the purchase calls leaves exactly the notice and the receipt, in that
        // order. The banner's button led straight to the store, with no package popup between.
        Assert.Equal(["PUT /shop/EventPackage_Slot1/purchases/1/set", "PUT /shop/purchases"], lobby.Calls().Where(c => c.Contains("/purchases", StringComparison.Ordinal)));
        Assert.Equal("Purchase complete. Your items are in the mailbox.", lobby.Screen.TextOf("Sys/MessagePopup/Message"));
        Assert.False(lobby.Screen.IsShown(PurchaseLobby.Roads + "ShopPopupBanner"));
        Assert.Empty(lobby.Store.Pending);
    }

    [Fact]
    public void A_refresh_by_ad_renews_the_group_after_the_ad_and_rebinds_from_the_whole_shop()
    {
        var tile = lobby.Tile("DailyRefresh", () => Purchaser.Instance!.OnClickAd(ShopType.DAILY));
        // Kept to compare by reference: the refresh must end in a newly fetched shop answer, not
        // in changes to this one.
        var kept = CanvasShop.Response;
        var from = Device.Requests.Count;

        lobby.Screen.Click(tile);
        // Nothing may be sent while the ad is still running; the refresh is asked for only after
        // its reward.
        Assert.Empty(lobby.Calls(from));
        lobby.Wait(1.1f);

        Assert.Equal("PUT /shop/Daily/refresh", lobby.Calls(from)[0]);
        Assert.Contains(Device.Events, e => e.Name == "ad" && e.Pairs["ad_id"] == "AdDailyShopRefresh");
        Assert.NotSame(kept, CanvasShop.Response);
    }

    /// <summary>
    /// Taps through the reward screens until they are gone, at most ten times so that a screen that
    /// will not close cannot hang the test. Settling at the end lets what was waiting for the close
    /// run.
    /// </summary>
    private void CloseRewards()
    {
        // The order matters when several buttons are visible, as the first one shown is tapped. If
        // none of them is, First throws and the test fails there.
        string[] buttons = ["RewardItem/ButtonClose1", "RewardItem/ButtonShowAll", "RewardItem/ButtonNext1", "AllList/ButtonClose"];
        for (var i = 0; i < 10 && lobby.Screen.IsShown("Lobby/Reward"); i++)
        {
            lobby.Screen.Click("Lobby/Reward/" + buttons.First(b => lobby.Screen.IsShown("Lobby/Reward/" + b)));
        }
        lobby.Settle();
    }
}
