/*
 * Drives the custom package offer in a shop lobby through its on-screen buttons and checks paging,
 * buying, the not-show-again switch and the banner. The lobby starts signed out, so a test can set
 * up account and preferences before LogIn, which opens the first offers unless the switch holds
 * them back. After that, the rail opens a single package and the package popup confirms a
 * purchase. Results are read from the screen, the device's recorded requests and events, and the
 * stored preferences.
 */
using System.Text.Json.Nodes;
using Game.Data;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;
using GameServer;

namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class ShopCustomShowupTests : IDisposable
{
    private const string Offer = PurchaseLobby.Roads + "ShopCustomShowup/";

    // The rail's unit of the first custom package, after the two event packages on sale.
    private const string FirstCustom = "Lobby/SideButtons/Rail/List/ProductUnit2";
    private readonly PurchaseLobby lobby = new(nameof(ShopCustomShowupTests), signedIn: false);

    public void Dispose() => lobby.Dispose();

    private string Page => lobby.Screen.TextOf(Offer + "Page/Count");

    [Fact]
    public void Three_new_packages_page_one_by_one_on_cancel_then_close_and_the_close_button_closes_them_all()
    {
        lobby.LogIn();
        Assert.Equal("1 / 3", Page);
        lobby.Screen.SavePicture();

        // Cancel passes over the current package only. The third press has no package left to turn
        // to, so it closes the offer.
        lobby.Screen.Click(Offer + "ButtonCancel");
        Assert.Equal("2 / 3", Page);
        lobby.Screen.Click(Offer + "ButtonCancel");
        Assert.Equal("3 / 3", Page);
        lobby.Screen.Click(Offer + "ButtonCancel");
        Assert.False(lobby.Screen.IsShown(Offer));

        // Opened from the rail, the offer holds one package and hides its pager.
        lobby.Screen.Click(FirstCustom);
        Assert.True(lobby.Screen.IsShown(Offer));
        Assert.False(lobby.Screen.IsShown(Offer + "Page"));
        lobby.Screen.Click(Offer + "ButtonClose");
        Assert.False(lobby.Screen.IsShown(Offer));
    }

    [Fact]
    public void A_package_bought_from_the_rail_sends_its_key_and_a_group_of_only_old_packages_opens_no_pager()
    {
        lobby.LogIn();
        // The offers opened by signing in are closed first, so the offer checked next is the one
        // the rail opened.
        lobby.Screen.Click(Offer + "ButtonClose");
        lobby.Screen.Click(FirstCustom);
        Assert.False(lobby.Screen.IsShown(Offer + "Page"));
        lobby.Screen.Click(Offer + "ButtonOK");
        Assert.True(lobby.Screen.IsShown(PurchaseLobby.Roads + "ShopPopupPackage"));
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupPackage/Button/ButtonOK");
        lobby.Settle();

        // Single fails on a second SHOP_BUY as well as on none, so this also proves that one
        // confirmation sends one purchase.
        Assert.Equal("/shop/Custom/buy/901", lobby.Device.Requests.Single(r => r.Code == "SHOP_BUY").RawPath);
        Assert.Contains(lobby.Device.Events, e => e.Name == "buy_custom_s1");
        Assert.Contains(lobby.Device.Requests, r => r.RawPath == "/shop/info/Custom");
        // The purchase fetches the group again, and as nothing in it is new, no offer with a pager
        // comes up.
        Assert.False(lobby.Screen.IsShown(Offer + "Page"));
    }

    [Fact]
    public void Within_a_day_of_the_switch_the_first_offers_stay_closed_and_a_later_new_package_opens()
    {
        // The switch is the account's: turned on 23 hours ago by the account the server signs in.
        lobby.Device.SeedAccount();
        Game.Services.User.user!.accopk = lobby.Account.Pk;
        // The time has to be stored before LogIn, since signing in is what opens the first offers
        // or holds them back. At 23 hours old it is still inside the day.
        Prefs.SetDateTime(PrefsType.PACKAGE, lobby.Device.Now.AddHours(-23));
        lobby.LogIn();
        Assert.False(lobby.Screen.IsShown(Offer));

        // One package from the rail opens whatever the switch; buying it re-fetches a group with a new package.
        lobby.Screen.Click(FirstCustom);
        // The answer is queued before the purchase, because the purchase itself sets off the
        // SHOP_INFO request that takes it.
        lobby.Device.Server.Script.Next("SHOP_INFO", ScriptedAnswer.Ok(CustomGroupWithANewPackage()));
        lobby.Screen.Click(Offer + "ButtonOK");
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopPopupPackage/Button/ButtonOK");
        lobby.Settle();

        Assert.True(lobby.Screen.IsShown(Offer));
        // Only the package with key 904 is new, so the pager counts one and not four. It opens
        // although the switch is still on, as the next check shows.
        Assert.Equal("1 / 1", Page);
        Assert.True(lobby.Screen.IsShown(Offer + "ButtonNotShowAgain/On"));
    }

    [Fact]
    public void An_offer_shows_its_packages_banner_with_the_discount_and_the_undiscounted_price_of_its_own_price()
    {
        lobby.LogIn();
        const string banner = Offer + "Banner/";

        Assert.Equal("100", lobby.Screen.TextOf(Offer + "Price"));
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => lobby.Screen.IsShown(banner + "Reward" + i)));
        Assert.Equal(("x100", "x1000"), (lobby.Screen.TextOf(banner + "Reward0/Value"), lobby.Screen.TextOf(banner + "Reward1/Value")));
        Assert.Equal(("60%", "x2"), (lobby.Screen.TextOf(banner + "DiscountObj/Discount"), lobby.Screen.TextOf(banner + "MultiplyObj/Multiply")));
        // A discount of 60% leaves 40% of the undiscounted price, so a price of 100 gives 100 /
        // 0.4 = 250.
        Assert.Equal("250", lobby.Screen.TextOf(banner + "PriceOrigin/OriginText"));
        Assert.Equal((true, false, true), (lobby.Screen.IsShown(banner + "Background"), lobby.Screen.IsShown(banner + "Ray"), lobby.Screen.IsShown(banner + "Twinkle")));
        lobby.Screen.SavePicture("banner");
    }

    [Fact]
    public void The_switch_keeps_the_time_it_was_turned_on_and_turned_off_forgets_it()
    {
        lobby.LogIn();
        lobby.Screen.Click(Offer + "ButtonNotShowAgain");
        Assert.Equal(lobby.Device.Now, Prefs.GetDateTime(PrefsType.PACKAGE));
        lobby.Screen.Click(Offer + "ButtonNotShowAgain");
        // Turning the switch off removes the key itself, so no old time is left that could hold
        // back later offers.
        Assert.False(Prefs.HasKey(PrefsType.PACKAGE));
    }

    /// <summary>The account's custom group as the server has it, plus a fourth package it did not offer before.</summary>
    private static JsonObject CustomGroupWithANewPackage()
    {
        var group = new JsonObject { ["slot0"] = new JsonObject { ["hour"] = 24, ["expiretime"] = "" } };
        // Response must already hold the shop's data, so call this only after LogIn; with a null
        // Response this line throws.
        var kept = CanvasShop.Response!.personal.Custom;
        for (var i = 0; i < kept.Count; i++)
        {
            // Slot 0 is taken by the group's hours, so product i goes to slot i + 1. With three
            // packages kept, they fill slots 1 to 3 and the new one lands in slot 4.
            group["slot" + (i + 1)] = Json(kept.GetProduct(i)!);
        }
        // Json is called again to build a separate node: changing its key leaves slot 1 as it was,
        // and a JsonNode cannot sit under two parents.
        var fresh = Json(kept.GetProduct(0)!);
        fresh["custompk"] = 904;
        group["slot" + (kept.Count + 1)] = fresh;
        return group;
    }

    private static JsonObject Json(Game.Net.Server.NetProduct p) => new()
    {
        ["product"] = p.product,
        ["purchasecountlimit"] = p.purchasecountlimit,
        ["cost"] = p.cost,
        ["costinapp"] = p.costinapp,
        ["productname"] = p.productname,
        ["productid"] = p.productid,
        ["purchasecount"] = p.purchasecount,
        ["custompk"] = p.custompk,
        ["expiretime"] = p.expiretime,
    };
}
