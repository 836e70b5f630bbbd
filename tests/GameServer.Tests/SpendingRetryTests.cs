using Game.Net.Server;

namespace GameServer.Tests;

/// <summary>A call that spends, answered too late: its retry repeats the request id and the server does not apply it twice.</summary>
public sealed class SpendingRetryTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    [Fact]
    public void A_shop_buy_whose_answer_is_held_back_and_retried_changes_the_account_once()
    {
        using var device = new Device(fixture.Server);
        var account = device.SignIn();
        var gold = account.Gold;
        fixture.Server.Script.Next("SHOP_BUY", ScriptedAnswer.Late(TimeSpan.FromSeconds(30)));
        var answers = new List<Response?>();

        // The second box sells for 500 gold.
        device.Client.ShopBuy(new RequestDefault { string0 = "Box", number0 = 2 }, answers.Add, null);
        // The server applies the buy at once; only its answer is held back.
        Assert.True(SpinWait.SpinUntil(() => account.Gold == gold - 500, TimeSpan.FromSeconds(10)));
        // Frames long in game time: the client gives up after its time-out and offers the call again.
        device.Until(() => device.Popups.Count == 1 && !device.Client.IsBusy, frameSeconds: 0.5f);
        device.Popups[0].Button1.Click();
        device.Settle();

        var buys = fixture.Server.Requests.Where(r => r.Code == "SHOP_BUY").ToList();
        Assert.Equal(2, buys.Count);
        Assert.Equal(buys[0].Header(NetworkManager.RequestIdHeader), buys[1].Header(NetworkManager.RequestIdHeader));
        Assert.Equal(gold - 500, account.Gold);
        Assert.Equal(gold - 500, Assert.IsType<ResponseReward>(Assert.Single(answers)).user.gold);
    }
}
