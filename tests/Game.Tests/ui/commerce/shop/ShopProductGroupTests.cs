/*
 * Drives the daily and wonder coin groups of the opened shop through taps, and checks what the
 * player sees as well as what is sent on. The tests set the static User state, the level or the
 * gem balance, before Open binds the page. Later changes to that state reach the page through an
 * explicit refresh call or through a new server answer.
 */
using System.Text.Json.Nodes;
using Engine.UI;
using Game.Services;
using Game.Ui.Commerce.Shop;
using GameServer;

namespace Game.Tests.Ui.Commerce.Shop;

public sealed class ShopProductGroupTests : IDisposable
{
    private const string Daily = ShopLobby.Content + "Daily/";
    private const string WonderCoin = ShopLobby.Content + "WonderCoin/";
    private readonly ShopLobby lobby = new(nameof(ShopProductGroupTests));

    public void Dispose() => lobby.Dispose();

    private ScreenDevice Device => lobby.Device;

    [Fact]
    public void A_daily_grid_beyond_the_levels_slot_count_shows_locked_tiles_with_their_open_level_that_ignore_taps()
    {
        // All six products share one product id, so only the slot number in the purchase log can
        // tell the tiles apart.
        var daily = Enumerable.Range(1, 6).Select(i => CanvasShopTests.Product("D" + i, 890000005, "gold:single:" + (i * 10))).ToArray();
        // The answer is queued before Open, because Open is what sends the SHOP request that
        // consumes it.
        Device.Server.Script.Next("SHOP", ScriptedAnswer.Ok(new JsonObject
        {
            ["personal"] = new JsonObject { ["Daily"] = CanvasShopTests.Group(daily) },
            ["button"] = new JsonObject(),
        }));
        User.puzzlelevel.puzzlelevel = 2;
        lobby.Open();

        Assert.Equal([false, false, false, false, true, true], Enumerable.Range(0, 6).Select(i => Device.Screen.IsShown(Daily + "Unit" + i + "/Empty")));
        // At level 2 four slots are open. Only the next locked tile names its opening level; the
        // one after it is locked with an empty text.
        Assert.Equal(("Lv. 3", ""), (Device.Screen.TextOf(Daily + "Unit4/Empty/OpenLevel"), Device.Screen.TextOf(Daily + "Unit5/Empty/OpenLevel")));
        // The level stands over the tile's picture, clear of its name and its price.
        LayoutRebuilder.RefreshScene();
        var level = UiSpace.RectOf(Device.Screen.Find(Daily + "Unit4/Empty/OpenLevel"));
        Assert.True(level.Overlaps(UiSpace.RectOf(Device.Screen.Find(Daily + "Unit4/Image"))));
        Assert.False(level.Overlaps(UiSpace.RectOf(Device.Screen.Find(Daily + "Unit4/Price"))) || level.Overlaps(UiSpace.RectOf(Device.Screen.Find(Daily + "Unit4/Name"))));
        Device.Screen.Click(Daily + "Unit4");
        Device.Screen.Click(Daily + "Unit5");
        // Both taps above hit locked tiles, so no purchase may have been logged before an open
        // tile is tried.
        Assert.Empty(lobby.Purchases);
        Device.Screen.Click(Daily + "Unit3");
        // Slots are logged from 1 while units are named from 0, so Unit3 is slot 4.
        Assert.Contains("ShopType: DAILY, Slot: 4, ProductId: 890000005", Assert.Single(lobby.Purchases), StringComparison.Ordinal);

        // A level-up opens the next slot without a reload.
        User.puzzlelevel.puzzlelevel = 3;
        ShopLobby.Shop.RefreshDailySlot();
        Assert.Equal([false, true], new[] { 4, 5 }.Select(i => Device.Screen.IsShown(Daily + "Unit" + i + "/Empty")));
    }

    [Fact]
    public void The_wonder_coin_refresh_turns_off_when_the_gem_balance_drops_below_its_cost_while_the_page_is_open()
    {
        User.user!.gem = 100;
        lobby.Open();
        var button = ShopLobby.Shop.WonderCoin!.RefreshButton!;
        // A balance of 100 covers the refresh cost of 20, so the button starts switched on.
        Assert.True(button.on);
        Assert.Equal(("4 / 5", "20"), (Device.Screen.TextOf(WonderCoin + "RefreshButton/RefreshCount"), Device.Screen.TextOf(WonderCoin + "RefreshButton/On/RefreshCost")));

        User.user.gem = 10;
        // Writing the balance alone is not the signal; RefreshInfo follows it, and the button must
        // then react without the shop being loaded again. The new balance of 10 is below the cost
        // of 20.
        User.RefreshInfo();
        Assert.False(button.on);
        Device.Screen.Click(WonderCoin + "RefreshButton");
        // The tap on the switched-off button must not even open the gem confirmation.
        Assert.False(Device.Screen.IsShown("Sys/PopupUseGem"));
    }

    [Fact]
    public void A_confirmed_wonder_coin_refresh_rebinds_the_whole_page_from_the_refresh_answer()
    {
        User.user!.gem = 100;
        lobby.Open();
        // The bound product is kept so that the rebinding can later be recognised by a different
        // instance.
        var first = ShopLobby.Shop.WonderCoin!.Units[0].product;

        Device.Screen.Click(WonderCoin + "RefreshButton");
        Assert.Equal("20", Device.Screen.TextOf("Sys/PopupUseGem/Cost"));
        Device.Screen.Click("Sys/PopupUseGem/ButtonConfirm");
        // The request goes out only after the confirmation, and exactly one is expected.
        Device.Until(() => lobby.Requests("SHOP_REFRESH") == 1);
        Assert.Equal("/shop/WonderCoin/refresh", Device.Requests.Single(r => r.Code == "SHOP_REFRESH").RawPath);
        // Sending the request does not mean its answer is bound yet, so a second wait runs until
        // the first unit holds another product object. Comparing references works even if the new
        // product has equal values.
        Device.Until(() => ShopLobby.Shop.WonderCoin!.button is not null && !ReferenceEquals(ShopLobby.Shop.WonderCoin.Units[0].product, first));
    }
}
