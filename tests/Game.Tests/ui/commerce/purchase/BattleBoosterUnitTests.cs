/*
 * Taps through the lobby's booster panel, where a watched ad buys a booster, against the server
 * that PurchaseLobby sets up. Open puts the held counts in place and shows the panel; a tap then
 * leads to the ad and purchase, to a message at the cap, or to the sold-out overlay. Each result
 * is read from the screen texts, the requests and the recorded events. Views already used must be
 * set on the account before Open.
 */
using Game.Services;

namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class BattleBoosterUnitTests : IDisposable
{
    private const string Panel = "Lobby/BoosterPanel/";
    private const int DuelBooster = 99002002;
    private const int TeamBooster = 99002003;
    private readonly PurchaseLobby lobby = new(nameof(BattleBoosterUnitTests));

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// The login has already loaded the account, so the counts go both to the server's account and
    /// to the phone's Inventory; otherwise the two would disagree when the panel opens.
    /// </summary>
    private void Open(int duel, int team)
    {
        lobby.Account.Inventory[DuelBooster] = duel;
        lobby.Account.Inventory[TeamBooster] = team;
        Inventory.SetCount(DuelBooster, duel);
        Inventory.SetCount(TeamBooster, team);
        lobby.Screen.Click("Lobby/SideButtons/Rail/List/ButtonBoosters");
        lobby.Settle();
    }

    [Theory]
    [InlineData("DuelBooster", DuelBooster, "/shop/PassBooster/buy/1", "ad_pass_booster_battle")]
    [InlineData("TeamBooster", TeamBooster, "/shop/PassBooster/buy/2", "ad_pass_booster_party")]
    public void A_watched_ad_is_reported_then_buys_the_booster_of_its_slot(string unit, int item, string path, string adEvent)
    {
        Open(1, 1);
        Assert.Equal(("1", "3"), (lobby.Screen.TextOf(Panel + unit + "/Button/ItemCount"), lobby.Screen.TextOf(Panel + unit + "/Button/AdCount")));
        // Taken after the panel has opened, so that the first call counted from here is the one
        // the tap causes.
        var from = lobby.Device.Requests.Count;

        lobby.Screen.Click(Panel + unit + "/Button");
        // The purchase follows the ad's reward, so game time has to pass before the requests are
        // read.
        lobby.Wait(1.1f);

        Assert.Equal("POST " + path, lobby.Calls(from)[0]);
        var names = lobby.Device.Events.Select(e => e.Name).ToList();
        // IndexOf gives -1 for a missing event, which would sort before any other, hence the check
        // against 0. A missing buy event also gives -1 and fails the comparison.
        Assert.True(names.IndexOf(adEvent) >= 0 && names.IndexOf(adEvent) < names.FindIndex(n => n.StartsWith("buy_passbooster", StringComparison.Ordinal)));
        Assert.Equal("AdProductBuy", lobby.Device.Events.First(e => e.Name == adEvent).Pairs["ad_id"]);
        Assert.Equal(2, lobby.Account.Inventory[item]);
        Assert.Equal(("2", "2"), (lobby.Screen.TextOf(Panel + unit + "/Button/ItemCount"), lobby.Screen.TextOf(Panel + unit + "/Button/AdCount")));
    }

    [Fact]
    public void At_the_cap_it_shows_max_and_a_click_explains_even_while_views_remain()
    {
        // Three held is the cap. No view has been used, so it is the cap alone that stops the
        // purchase.
        Open(3, 0);
        Assert.Equal("MAX", lobby.Screen.TextOf(Panel + "DuelBooster/Button/ItemCount"));
        lobby.Screen.SavePicture();

        lobby.Screen.Click(Panel + "DuelBooster/Button");

        Assert.Equal("You hold the most boosters you can.", lobby.Screen.TextOf("Sys/InfoPopup/Message"));
        Assert.DoesNotContain(lobby.Calls(), c => c.Contains("/buy/", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_views_used_up_it_counts_down_and_a_click_shows_the_sold_out_overlay()
    {
        // All three views are used before the panel opens, which leaves 3 - 3 = 0 on the button
        // although only one booster is held.
        lobby.Account.ShopCounts["PassBooster/1"] = 3;
        Open(1, 0);

        Assert.Equal(("1", "0"), (lobby.Screen.TextOf(Panel + "DuelBooster/Button/ItemCount"), lobby.Screen.TextOf(Panel + "DuelBooster/Button/AdCount")));
        Assert.True(lobby.Screen.IsShown(Panel + "DuelBooster/Button/Time"));
        lobby.Screen.Click(Panel + "DuelBooster/Button");
        Assert.True(lobby.Screen.IsShown(Panel + "DuelBooster/Off"));
        Assert.DoesNotContain(lobby.Calls(), c => c.Contains("/buy/", StringComparison.Ordinal));
    }
}
