/*
 * Drives the shop page in the real lobby against a scripted server: binding the groups, refreshing
 * them, scrolling between sections, buying, and the quick buttons in the lobby. Opening the shop
 * sends one SHOP request whose answer is cached in the static CanvasShop.Response; later loads
 * bind that cache, and refreshes of a single group change only their part of it. Scripted answers,
 * server balances and the quick-button list are therefore set before the step that uses them.
 * Tests wait on visible results or received requests, because answers arrive over several frames.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Events;
using Game.Ui.Commerce.Shop;
using GameServer;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class CanvasShopTests : IDisposable
{
    private const string Content = ShopLobby.Content;
    private const string Purchase = "Lobby/Purchase/";
    private readonly ShopLobby lobby = new(nameof(CanvasShopTests));

    public void Dispose() => lobby.Dispose();

    private ScreenDevice Device => lobby.Device;

    private static CanvasShop Shop => ShopLobby.Shop;

    private bool Shown(string path) => Device.Screen.IsShown(Content + path);

    /// <summary>How far the section's top lies below the top of the page's scroll view, in screen pixels.</summary>
    private float TopGap(string section)
    {
        // The layout is brought up to date first, since the rectangles are read straight after
        // content was moved or hidden. Y grows upwards, so a gap of 0 means the section's top sits
        // exactly at the view's top.
        LayoutRebuilder.RefreshScene();
        return UiSpace.RectOf(Device.Screen.Find("Lobby/Shop/ScrollRect")).MaxY - UiSpace.RectOf(Device.Screen.Find(Content + section)).MaxY;
    }

    [Fact]
    public void The_full_answer_binds_every_group_once_and_a_later_load_binds_the_cached_answer()
    {
        lobby.Open();

        Assert.Equal(1, lobby.Requests("SHOP"));
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Shown("Daily/Unit" + i)));
        Assert.Equal(["DailyFree", "DailyAd"], new[] { 0, 1 }.Select(i => Shop.Daily!.Units[i].product!.product));
        Assert.Equal(("Free", "Watch an ad"), (Device.Screen.TextOf(Content + "Daily/Unit0/Price"), Device.Screen.TextOf(Content + "Daily/Unit1/Price")));
        // Units without a product are hidden, so the number shown follows the answer and not the
        // number of tiles on the page.
        Assert.Equal([true, true, true, true, false], Enumerable.Range(0, 5).Select(i => Shown("WonderCoin/Unit" + i)));
        Assert.Equal([true, true, true, false, false, false], Enumerable.Range(1, 6).Select(i => Shown("Gem/Slot" + i)));
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(i => Shown("Weekly/Slot" + i)));
        Assert.True(Shown("Monthly/Slot1") && Shown("EventShop/Slot2") && !Shown("EventShop/Slot3"));
        // Custom packages by end time; event packages one unit per group on sale, each with its group's type.
        Assert.Equal(["Custom1", "Custom2", "Custom3"], Shop.Custom!.Shown().Select(u => u.product!.product));
        // There is no package on sale for the second group, so the second unit shown carries the
        // type of slot 3. The type has to come from the group and not from the unit's position.
        Assert.Equal([ShopType.EVENT_PACKAGE_SLOT1, ShopType.EVENT_PACKAGE_SLOT3], Shop.EventPackage!.Shown().Select(u => u.Type));
        Assert.Equal("$0.99", Device.Screen.TextOf(Content + "Gem/Slot2/Price"));
        Assert.True(Device.Screen.IsShown("Lobby/Shop/ScrollButton/EventButton") && Device.Screen.IsShown("Lobby/Shop/ScrollButton/WeeklyButton"));
        Assert.NotNull(Shop.scrollPoints);
        Device.Screen.SavePicture("groups");

        // The same response object and an unchanged request count show that the second load was
        // served from the cache.
        var cached = CanvasShop.Response;
        Shop.Load();
        Assert.Equal(1, lobby.Requests("SHOP"));
        Assert.Same(cached, CanvasShop.Response);
    }

    [Fact]
    public void A_load_after_sign_out_requests_the_whole_shop()
    {
        lobby.Open();
        // Clearing the user also drops the cached shop, so the next account cannot be shown
        // products fetched for the one before.
        User.Clear();
        Assert.Null(CanvasShop.Response);

        Shop.Load();
        Device.Until(() => CanvasShop.Response is not null);
        Assert.Equal(2, lobby.Requests("SHOP"));
        Assert.True(Shop.showCustomPackage);
    }

    [Fact]
    public void With_every_event_shop_group_empty_and_no_weekly_product_the_event_section_hides_and_monthly_takes_the_weekly_tab()
    {
        // Scripted before the shop opens, so it answers the first SHOP request. The weekly group
        // does exist here, but its product has item id 0, which counts as no product and hides the
        // section.
        Device.Server.Script.Next("SHOP", ScriptedAnswer.Ok(new JsonObject
        {
            ["common"] = new JsonObject { ["Monthly_Slot2"] = Group(Product("M2", 890000003)), ["Weekly_Slot1"] = Group(Product("W0", 0)) },
            ["personal"] = new JsonObject { ["Daily"] = Group(Product("D1", 890000008)) },
            ["button"] = new JsonObject(),
        }));
        lobby.Open();

        Assert.False(Shown("EventShop"));
        Assert.False(Device.Screen.IsShown("Lobby/Shop/ScrollButton/EventButton"));
        Assert.False(Shown("Weekly"));
        Assert.True(Shown("Monthly") && Shown("Monthly/Slot2") && !Shown("Monthly/Slot1"));
        // The weekly tab stays visible although its own section is hidden, because the monthly
        // section now stands behind it.
        Assert.True(Device.Screen.IsShown("Lobby/Shop/ScrollButton/WeeklyButton"));
        // The weekly tab brings the monthly section's top to the view's top.
        Device.Screen.Click("Lobby/Shop/Navi/Tab3");
        Assert.Equal(0f, TopGap("Monthly"), 1);
    }

    [Fact]
    public void Refreshing_one_event_package_rebinds_the_list_with_the_other_types_kept_and_runs_the_callback()
    {
        lobby.Open();
        // A refresh answer is the bare group, without the common and personal parts that a whole
        // shop answer has.
        Device.Server.Script.Next("SHOP_INFO", ScriptedAnswer.Ok(Group(Product("EventPack3New", 890000003, cost: "gem:single:7"))));
        var ran = 0;

        Shop.ShopTypeRefresh(ShopType.EVENT_PACKAGE_SLOT3, () => ran++);
        Device.Until(() => ran == 1);

        Assert.Equal("/shop/info/EventPackage_Slot3", Device.Requests.Last(r => r.Code == "SHOP_INFO").RawPath);
        // Slot 1 was not part of the refresh answer and must come from the cache. The checks below
        // make sure that the cache took the new slot 3 product too, so a later load would not
        // bring the old one back.
        Assert.Equal([(ShopType.EVENT_PACKAGE_SLOT1, "EventPack1"), (ShopType.EVENT_PACKAGE_SLOT3, "EventPack3New")],
            Shop.EventPackage!.Shown().Select(u => (u.Type, u.product!.product)));
        Assert.Equal("EventPack3New", CanvasShop.Response!.personal.EventPackage_Slot3.slot1.product);
        Assert.Equal("EventPack1", CanvasShop.Response.personal.EventPackage_Slot1.slot1.product);
    }

    [Fact]
    public void Refreshing_the_gem_group_binds_nothing_and_runs_the_callback()
    {
        lobby.Open();
        var cached = CanvasShop.Response!.common.Gem;
        var ran = 0;

        Shop.ShopTypeRefresh(ShopType.GEM, () => ran++);
        Device.Until(() => ran == 1);

        Assert.Equal("/shop/info/Gem", Device.Requests.Last(r => r.Code == "SHOP_INFO").RawPath);
        // The request is sent and the callback runs, yet the cached gem group is still the same
        // object, so the answer was not stored.
        Assert.Same(cached, CanvasShop.Response!.common.Gem);
    }

    [Fact]
    public void A_jump_to_the_first_weekly_type_brings_its_section_up_and_another_weekly_type_only_slides_the_camera()
    {
        lobby.Open();
        // Leaving the shop first makes the camera's return to the shop position visible in the
        // checks.
        Device.Screen.Click("Lobby/Navigation/Tab2");
        Device.Screen.RunFor(0.3f);

        Shop.Scroll(ShopType.WEEKLY_SLOT1);
        Device.Screen.RunFor(0.3f);
        Assert.Equal(-1440f, lobby.Navigation.CameraX);
        Assert.Equal(0f, TopGap("Weekly"), 1);

        // The content is moved away from the weekly section, so a scroll caused by the second call
        // would change the 0 expected below.
        Shop.ScrollRect!.ContentPosition = new Vector2(0f, 0f);
        Shop.Scroll(ShopType.WEEKLY_SLOT2);
        Device.Screen.RunFor(0.3f);
        Assert.Equal(-1440f, lobby.Navigation.CameraX);
        Assert.Equal(0f, Shop.ScrollRect.ContentPosition.Y);
    }

    [Fact]
    public void A_navigation_tab_moves_the_content_to_its_section_and_the_highlight_follows_the_content()
    {
        lobby.Open();

        Device.Screen.Click("Lobby/Shop/Navi/Tab5");
        // Tab numbers and scroll points share one index, so tab 5 moves the content to point 5.
        Assert.Equal(Shop.scrollPoints![5], Shop.ScrollRect!.ContentPosition.Y);
        Assert.Equal([5], Enumerable.Range(0, CanvasShop.NAVI_TABS).Where(i => Device.Screen.IsShown("Lobby/Shop/Navi/Tab" + i + "/On")));

        // One unit past a section's point is enough to make that section the current one; no tab
        // was tapped for this.
        Shop.ScrollRect.ContentPosition = new Vector2(0f, Shop.scrollPoints[1] + 1f);
        Assert.Equal(1, Shop.scrollIndex);
        Assert.True(Device.Screen.IsShown("Lobby/Shop/Navi/Tab1/On"));
        // Above the first section the highlight stays where it was.
        Shop.ScrollRect.ContentPosition = new Vector2(0f, Shop.scrollPoints[0] - 500f);
        // This position lies before point 0 and belongs to no section, so the index keeps its last
        // value of 1.
        Assert.Equal(1, Shop.scrollIndex);
    }

    [Fact]
    public void The_countdowns_hand_the_period_end_to_the_scheduler_which_reloads_the_shop_once_when_it_passes()
    {
        lobby.Open();
        // The device clock starts at noon, so the daily period ends 12 hours later, at the next
        // midnight.
        var midnight = ScreenDevice.Start.Date.AddDays(1);
        Assert.Equal(midnight, Scheduler.Instance!.shopTime);
        Assert.Equal("12:00:00", Device.Screen.TextOf(Content + "Daily/Time"));

        // The clock jumps one second past the end, and the frames that follow let the scheduler
        // notice it.
        Device.Now = midnight.AddSeconds(1);
        Device.Screen.RunFor(2.1f);
        Device.Until(() => lobby.Requests("SHOP") == 2);
        // More time passes with the period already over; a scheduler that kept firing would raise
        // the count to 3.
        Device.Screen.RunFor(4.2f);
        Assert.Equal(2, lobby.Requests("SHOP"));
        // A reload started by the scheduler leaves this flag off, unlike the first load after
        // signing out.
        Assert.False(Shop.showCustomPackage);
    }

    [Fact]
    public void Arriving_at_the_shop_with_new_daily_and_special_products_brings_the_daily_section_up()
    {
        lobby.Open();
        Device.Screen.Click("Lobby/Navigation/Tab2");
        Device.Screen.RunFor(0.3f);
        // The free daily product raised the daily badge; leaving the shop cleared the special package's, raised again here.
        var badges = Game.Ui.Lobby.NewManager.Instance!;
        badges.NewShopSpecial(true);
        Assert.True(badges.IsNewShopDaily && badges.IsNewShopPackage);

        // Coming back to the shop with both badges raised is what triggers the scroll; nothing in
        // the test scrolls the page itself.
        Device.Screen.Click("Lobby/Navigation/Tab0");
        Device.Screen.RunFor(0.3f);

        Assert.Equal(0f, TopGap("Daily"), 1);
        Assert.True(Device.Screen.IsShown("Lobby/Shop/Navi/Tab1/On"));
    }

    [Theory]
    [InlineData("en-US", "$4.99", "$12.48")]
    [InlineData("de-DE", "4,99 €", "12,48 €")]
    public void The_special_package_shows_the_store_price_and_its_undiscounted_price_in_the_stores_culture(string culture, string price, string origin)
    {
        // The lobby from the field is closed first, because this test needs one built with the
        // given culture. The test class disposes it again at the end, so its Dispose has to bear a
        // second call.
        lobby.Dispose();
        using var shown = new ShopLobby(nameof(CanvasShopTests), culture);
        shown.Open();

        Assert.Equal(price, shown.Device.Screen.TextOf(Content + "SpecialSection/Special/ProductPrice"));
        // The undiscounted price is worked out from the discount: 4.99 / (1 - 0.60) = 12.475,
        // shown as 12.48.
        Assert.Equal(origin, shown.Device.Screen.TextOf(Content + "SpecialSection/Special/Banner/PriceOrigin/OriginText"));
        Assert.Equal("60%", shown.Device.Screen.TextOf(Content + "SpecialSection/Special/Banner/DiscountObj/Discount"));
    }

    [Fact]
    public void A_tapped_gem_slot_tile_is_bought_on_the_server_with_one_tap_and_an_information_button_starts_no_payment()
    {
        lobby.Open();
        var store = Platform.Store.StoreService.Instance;
        var storeBefore = store.Purchases;
        var account = lobby.Account;
        // The gems are set on the server's account, since the server takes the price.
        account.Gem = 500;
        // Both gem balances are added up, so the check does not depend on which of them pays the
        // 50 gems.
        var (gems, gold) = (account.Gem + account.PayGem, account.Gold);

        // The information button of a store package shows it; it must not start a payment.
        Device.Screen.Click(Content + "SpecialSection/Special/ButtonInfo");
        Assert.True(Device.Screen.IsShown(Purchase + "ShopPopupSingle"));
        Device.Screen.Click(Purchase + "ShopPopupSingle/ButtonCancel");
        Assert.Equal(storeBefore, store.Purchases);

        // Marks the end of the requests so far, so that the first one after the tap can be picked
        // out below.
        var from = Device.Requests.Count;
        Device.Screen.Click(Content + "Gem/Slot1");
        // The wait covers the whole chain: the purchase, the refetch of the bought group, and the
        // opened reward showing.
        Device.Until(() => Device.Requests.Skip(from).Any(r => r.RawPath == "/shop/info/Gem_Slot1") && Device.Screen.IsShown("Lobby/Reward"));

        // The purchase is the very first request after the tap, so no confirmation or other call
        // came in between.
        Assert.Equal("/shop/Gem_Slot1/buy/1", Device.Requests[from].RawPath);
        Assert.Equal((gems - 50, gold + 500), (account.Gem + account.PayGem, account.Gold));
        Assert.Equal(storeBefore, store.Purchases);
    }

    [Fact]
    public void A_daily_tile_confirmed_in_its_popup_is_bought_counted_on_the_account_and_rebound_from_the_refetch()
    {
        lobby.Open();

        Device.Screen.Click(Content + "Daily/Unit0");
        Assert.Equal("Free", Device.Screen.TextOf(Purchase + "ShopPopupSingle/Price"));
        Device.Screen.SavePicture("daily-confirmation");
        Device.Screen.Click(Purchase + "ShopPopupSingle/ButtonOK");
        // The purchase count reaches the tile with the refetched group, so this wait ends only
        // once the page was bound again.
        Device.Until(() => Shop.Daily!.Units[0].product!.purchasecount == 1);

        Assert.Single(Device.Requests, r => r.RawPath == "/shop/Daily/buy/1");
        // The server counts slots from 1 and the page counts units from 0, so Unit0 is slot 1 of
        // the group.
        Assert.Equal(1, lobby.Account.ShopCounts["Daily/1"]);
        // The tile and the cache must share one product object, or a later load from the cache
        // would show an outdated count.
        Assert.Same(Shop.Daily!.Units[0].product, CanvasShop.Response!.personal.Daily.GetProduct(0));
    }

    [Fact]
    public void A_tapped_store_slot_package_opens_its_banner_whose_buy_goes_to_the_store()
    {
        lobby.Open();
        var store = Platform.Store.StoreService.Instance;
        var storeBefore = store.Purchases;

        Device.Screen.Click(Content + "Gem/Slot2");
        Assert.True(Device.Screen.IsShown(Purchase + "ShopPopupBanner"));
        Device.Screen.Click(Purchase + "ShopPopupBanner/ButtonOK");
        // The store's own purchase counter shows that the payment went there; opening the banner
        // alone does not raise it.
        Device.Until(() => store.Purchases > storeBefore);

        Assert.Contains(Device.Requests, r => r.RawPath == "/shop/Gem_Slot2/purchases/1/set");
    }

    [Fact]
    public void A_whole_answer_gives_listed_products_quick_buttons_by_their_groups_and_a_tap_brings_the_products_section_up()
    {
        // A page whose wonder-coin grid is not shown offers its products no buttons; the time machine never does.
        Device.Screen.Find(Content + "WonderCoin").SetActive(false);
        // The list is set before the shop opens, because the whole answer is what creates the
        // buttons. Five ids are offered and three get one.
        var buttons = QuickButtons(890000106, 890000006, 890000103, 890000105, 890000101);
        lobby.Open();

        // The keys are item ids, and each button holds the shop type that its tap scrolls to. The
        // order checked below lists the positions of the visible buttons in the offered list: 0
        // for 890000106 and 4 for 890000101.
        Assert.Equal([("890000101", ShopType.GEM_SLOT1), ("890000103", ShopType.SEASONPASSDUEL), ("890000106", ShopType.DAILY)],
            buttons.unitDict.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => (b.Key, ((EventItemButtonShop)b.Value).type)));
        // The account holds the duel pass, so its button is made but stays hidden.
        Assert.Equal(["0", "4"], buttons.Order);

        Device.Screen.Click("Lobby/Navigation/Tab2");
        Device.Screen.RunFor(0.3f);
        Device.Screen.SavePicture("quick-buttons");
        Device.Screen.Click(buttons.unitDict["890000106"].GameObject.Path);
        Device.Screen.RunFor(0.3f);

        Assert.Equal(-1440f, lobby.Navigation.CameraX);
        Assert.Equal(0f, TopGap("Daily"), 1);
    }

    [Fact]
    public void A_renewed_group_withdraws_the_buttons_of_its_old_products_and_gives_its_new_products_theirs()
    {
        // The refresh is confirmed in a popup that asks for gems, so the phone's account is given
        // some first.
        User.user!.gem = 100;
        var buttons = QuickButtons(890000106, 890000006, 890000002);
        lobby.Open();
        Assert.All(buttons.unitDict.Values, b => Assert.True(Device.Screen.IsShown(b.GameObject.Path)));
        // The answer holds the wonder-coin group alone. The daily group is absent, which must mean
        // unchanged and not empty.
        Device.Server.Script.Next("SHOP_REFRESH", ScriptedAnswer.Ok(new JsonObject
        {
            ["common"] = new JsonObject(),
            ["personal"] = new JsonObject { ["WonderCoin"] = Group(Product("CoinBox", 890000002, cost: "coin:890000013:single:12")) },
            ["button"] = new JsonObject(),
        }));

        Device.Screen.Click(Content + "WonderCoin/RefreshButton");
        Device.Screen.Click("Sys/PopupUseGem/ButtonConfirm");
        // The renewed group has a single product, so a count of 1 tells that the new answer has
        // replaced the old group.
        Device.Until(() => CanvasShop.Response!.personal.WonderCoin.Count == 1);

        // The daily product keeps its button: only the renewed group's old products are withdrawn.
        Assert.Equal([("890000002", true), ("890000006", false), ("890000106", true)],
            buttons.unitDict.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => (b.Key, Device.Screen.IsShown(b.Value.GameObject.Path))));
    }

    [Fact]
    public void A_product_bought_out_loses_its_quick_button_when_its_group_is_fetched_again()
    {
        // Slot 3 starts with one purchase already made, so the single purchase in this test uses
        // up its limit.
        lobby.Account.ShopCounts["Daily/3"] = 1;
        // Gold is put on the server's account, so the purchase can be paid for there.
        lobby.Account.Gold = 5000;
        var buttons = QuickButtons(890000106);
        lobby.Open();
        var button = buttons.unitDict["890000106"].GameObject.Path;
        Assert.True(Device.Screen.IsShown(button));

        Device.Screen.Click(Content + "Daily/Unit2");
        Device.Screen.Click(Purchase + "ShopPopupSingle/ButtonOK");
        Device.Until(() => Shop.Daily!.Units[2].product!.purchasecount == 2);

        // Only the daily group is fetched again, so the button has to be withdrawn by this partial
        // refresh and not by a whole reload.
        Assert.Equal("/shop/info/Daily", Device.Requests.Last(r => r.Code == "SHOP_INFO").RawPath);
        Assert.False(Device.Screen.IsShown(button));
    }

    /// <summary>The remote list of products the quick-button column offers, as the lobby reads it at its start.</summary>
    private static EventItemButtons QuickButtons(params int[] ids)
    {
        var buttons = Shop.EventItemButtons!;
        // Each id is marked active, and its place in this list decides the place of its button in
        // the column.
        buttons.list = [.. ids.Select(static id => new RCEventItemToggleUnit { id = id, active = true })];
        return buttons;
    }

    /// <summary>
    /// Builds a group the way the server sends it: slot0 holds the group's end time and products
    /// start at slot1, so two products fill slot1 and slot2.
    /// </summary>
    internal static JsonObject Group(params JsonObject[] products)
    {
        var group = new JsonObject { ["slot0"] = new JsonObject { ["expiretime"] = "2026-01-06 00:00:00" } };
        for (var i = 0; i < products.Length; i++)
        {
            group["slot" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = products[i];
        }
        return group;
    }

    /// <summary>
    /// By default the product can be bought once and was not bought yet. An item id of 0 makes a
    /// product that the page treats as missing.
    /// </summary>
    internal static JsonObject Product(string code, int item, string cost = "gem:single:10", int limit = 1, int bought = 0) => new()
    {
        ["product"] = code,
        ["purchasecountlimit"] = limit,
        ["cost"] = cost,
        ["costinapp"] = "",
        ["productid"] = item,
        ["purchasecount"] = bought,
        ["expiretime"] = "",
    };
}
