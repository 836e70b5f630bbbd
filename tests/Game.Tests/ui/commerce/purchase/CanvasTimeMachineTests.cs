/*
 * Opens the lobby's time machine panel, which sells the slots of one shop group in turn for gems,
 * and checks what it offers, buys and closes on. Open sets the purchases already made per slot,
 * logs in and then taps the panel's button. The tests follow a confirmed purchase, a used-up group
 * with its countdown, and a cancelled question.
 */
namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class CanvasTimeMachineTests : IDisposable
{
    private const string Panel = "Lobby/TimeMachine/Panel/";
    private readonly PurchaseLobby lobby;

    public CanvasTimeMachineTests()
    {
        // Signed out at first, because the counts must be on the server's account before the login
        // loads the shop.
        lobby = new PurchaseLobby(nameof(CanvasTimeMachineTests), signedIn: false);
    }

    public void Dispose() => lobby.Dispose();

    private string Text(string path) => lobby.Screen.TextOf(Panel + path);

    /// <summary>
    /// The counts are given in slot order and the slots count from 1, so Open(1, 0, 0) marks slot 1
    /// as bought once.
    /// </summary>
    private void Open(params int[] counts)
    {
        for (var i = 0; i < counts.Length; i++)
        {
            lobby.Account.ShopCounts["WonderBoxTimeMachine/" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = counts[i];
        }
        lobby.LogIn();
        // The login may bring up an offer; only then is there a close button to tap.
        if (lobby.Screen.IsShown(PurchaseLobby.Roads + "ShopCustomShowup"))
        {
            lobby.Screen.Click(PurchaseLobby.Roads + "ShopCustomShowup/ButtonClose");
        }
        lobby.Screen.Click("Lobby/SideButtons/Rail/List/ButtonTimeMachine");
    }

    [Fact]
    public void With_limits_one_one_one_and_counts_one_nothing_nothing_it_sells_slot_two_and_buys_it_after_the_gem_question()
    {
        Open(1, 0, 0);
        // One of three purchases is used, so two are left and slot 2 is next, at 30 gems. After
        // the purchase the same texts read 1 and 1/3.
        Assert.Equal(("2", "2/3", "30"), (Text("Count"), Text("Button/ButtonCount"), Text("Button/Price")));
        Assert.Equal("Gems", Text("Time"));
        lobby.Screen.SavePicture();

        lobby.Screen.Click(Panel + "Button");
        lobby.Screen.Click("Sys/PopupUseGem/ButtonConfirm");
        lobby.Settle();

        var calls = lobby.Calls();
        Assert.Contains("POST /shop/WonderBoxTimeMachine/buy/2", calls);
        Assert.Contains("GET /shop/info/WonderBoxTimeMachine", calls);
        Assert.Contains("POST /event/schedule", calls);
        Assert.Contains(lobby.Device.Events, e => e.Name == "buy_timemachine_s2");
        Assert.True(lobby.Screen.IsShown(Panel));
        Assert.Equal(("1", "1/3"), (Text("Count"), Text("Button/ButtonCount")));
    }

    [Fact]
    public void With_every_purchase_used_the_buy_button_gives_way_to_the_close_button_and_the_reset_countdown()
    {
        Open(1, 1, 1);

        Assert.False(lobby.Screen.IsShown(Panel + "Button"));
        Assert.True(lobby.Screen.IsShown(Panel + "ButtonOk"));
        Assert.Equal("Resets in", Text("Time"));
        Assert.Equal("12:00:00", Text("Gem"));
        // The countdown follows the device's clock, which also drives the server's. Moving it one
        // minute takes 12:00:00 to 11:59:00 once frames have run to redraw it.
        lobby.Device.Now += TimeSpan.FromMinutes(1);
        lobby.Screen.RunFor(1.1f);
        Assert.Equal("11:59:00", Text("Gem"));

        lobby.Screen.Click(Panel + "ButtonOk");
        Assert.False(lobby.Screen.IsShown(Panel));
    }

    [Fact]
    public void The_back_key_closes_the_panel_after_the_gem_question_was_answered()
    {
        Open(0, 0, 0);
        lobby.Screen.Click(Panel + "Button");
        lobby.Screen.Click("Sys/PopupUseGem/ButtonCancel");
        // A frame passes after the cancel, and the back key must then act on the panel rather than
        // on the question already answered.
        lobby.Screen.RunFrames(1);

        lobby.Screen.Back();

        Assert.False(lobby.Screen.IsShown(Panel));
        Assert.DoesNotContain(lobby.Calls(), c => c.Contains("/buy/", StringComparison.Ordinal));
    }
}
