using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;

namespace GameServer.Tests;

/// <summary>The REST client's queue, retries and time-out against the stand-in over a real socket.</summary>
public sealed class ClientQueueTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    [Fact]
    public void Two_calls_in_one_frame_go_out_one_after_the_other()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        var seenAtFirstSuccess = -1;
        var order = new List<string>();

        phone.Client.Info(_ =>
        {
            seenAtFirstSuccess = fixture.Server.Requests.Count;
            order.Add("info");
        });
        phone.Client.RankingDuel(_ => order.Add("ranking"));
        // The first call leaves the queue as soon as it is made, so only the second one counts as
        // queued.
        Assert.Equal(1, phone.Client.QueuedCalls);
        phone.Settle();

        // The server had seen one request when the first success handler ran, so the second call
        // waits for the handling of the first answer, not just for its arrival.
        Assert.Equal(1, seenAtFirstSuccess);
        Assert.Equal(["info", "ranking"], order);
        Assert.Equal(["INFO", "RANKING_DUEL"], fixture.Server.Requests.Select(r => r.Code));
    }

    [Fact]
    public void A_call_made_in_a_success_handler_goes_out_before_older_queued_calls()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();

        // The call made inside the handler overtakes both ranking calls, although they were queued
        // before the answer came. This keeps a chain of dependent calls together.
        phone.Client.Info(_ => phone.Client.SeasonInfo(_ => { }));
        phone.Client.RankingDuel(_ => { });
        phone.Client.RankingTeam(_ => { });
        phone.Settle();

        Assert.Equal(["INFO", "SEASON_INFO", "RANKING_DUEL", "RANKING_TEAM"], fixture.Server.Requests.Select(r => r.Code));
    }

    [Fact]
    public void A_time_out_offers_a_retry_that_sends_the_same_call_and_the_queue_waits()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        // The limit is 500 milliseconds, given as text. At 0.1 seconds a frame it is reached after
        // about five frames, and the range of 5 to 7 leaves room for the frames around it.
        DBWrapper.constValue = JsonTree.Parse("{\"NetworkTimeout\":{\"Value\":\"500\"}}");
        fixture.Server.Script.Next("USER_INFO", ScriptedAnswer.Ok("{}").After(TimeSpan.FromSeconds(30)));
        var (answers, fails, queued) = (0, 0, 0);

        phone.Client.Userinfo(_ => answers++, _ => fails++);
        phone.Client.Info(_ => queued++);
        // On a loaded machine the request may take longer than the few frames of the time-out to arrive.
        Assert.True(SpinWait.SpinUntil(() => fixture.Server.Requests.Count == 1, TimeSpan.FromSeconds(10)));
        var frames = 0;
        // The first half of the condition is always true and only counts the checks.
        phone.Until(() => ++frames > 0 && phone.Popups.Count == 1, frameSeconds: 0.1f);

        Assert.InRange(frames, 5, 7);
        Assert.Equal("The network is unstable.", phone.Popups[0].Contents.Value);
        Assert.False(phone.Blocker.IsOn);
        // A time-out runs neither handler, and the call behind it stays queued until the player
        // decides.
        Assert.Equal((0, 0, 1), (answers, fails, phone.Client.QueuedCalls));
        // One more frame shows that nothing is sent while the popup is open.
        EngineLoop.Tick(0.1f);
        Assert.Equal(["USER_INFO"], fixture.Server.Requests.Select(r => r.Code));

        phone.Popups[0].Button1.Click();
        phone.Settle();

        // The retry keeps the original handlers, so the caller gets its one answer and never
        // learns of the time-out.
        Assert.Equal((1, 0, 1), (answers, fails, queued));
        Assert.Equal(["USER_INFO", "USER_INFO", "INFO"], fixture.Server.Requests.Select(r => r.Code));
    }

    [Fact]
    public void A_dropped_connection_takes_the_blocker_down_and_offers_the_internet_retry()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        fixture.Server.Script.Next("SHOP_BUY", ScriptedAnswer.Dropped());
        var (answers, fails) = (0, 0);

        phone.Client.ShopBuy(new RequestDefault { string0 = "Daily", number0 = 1 }, _ => answers++, _ => fails++);
        phone.Until(() => phone.Popups.Count == 1);

        Assert.Equal("No internet connection.", phone.Popups[0].Contents.Value);
        // The shade would lie over the popup and take the tap on its OK.
        Assert.False(phone.Blocker.IsOn);
        phone.Popups[0].Button1.Click();
        phone.Settle();

        Assert.Equal((1, 0), (answers, fails));
        Assert.False(phone.Blocker.IsOn);
        // The dropped request had already reached the server, so a retry means that the server
        // sees the same purchase twice.
        Assert.Equal(2, fixture.Server.Requests.Count(r => r.Code == "SHOP_BUY"));
    }

    [Fact]
    public void A_refused_segment_is_not_sent_and_reads_as_error_code_zero()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        var codes = new List<float>();

        // As whole path segments, "." and ".." would be resolved away and change the address, so
        // these calls stop before the socket. Each still opens a popup.
        phone.Client.Coupon(new RequestDefault { string0 = ".." }, _ => { });
        phone.Client.ShopInfo(new RequestDefault { string0 = "." }, _ => { });
        // This handler adds -1 on success, which shows that the queue carries on after two refused
        // calls.
        phone.Client.Info(_ => codes.Add(-1));
        phone.Settle();

        Assert.Equal(["INFO"], fixture.Server.Requests.Select(r => r.Code));
        Assert.Equal([-1f], codes);
        Assert.All(phone.Popups, p => Assert.Equal("Something went wrong. Please try again.", p.Contents.Value));
        Assert.Equal(2, phone.Popups.Count);
    }

    [Fact]
    public void A_typed_coupon_reaches_the_server_as_one_escaped_segment()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        // Unescaped, this coupon would turn /coupon/use/../user/info into /coupon/user/info, a
        // different address. Escaping the slashes keeps it one segment, and the dots may stay
        // since they no longer stand alone.
        fixture.Server.Coupons.Add("../user/info");

        phone.Client.Coupon(new RequestDefault { string0 = "../user/info" }, _ => { });
        phone.Settle();

        var received = Assert.Single(fixture.Server.Requests);
        Assert.Equal(("COUPON", "/coupon/use/..%2Fuser%2Finfo"), (received.Code, received.RawPath));
        Assert.Empty(phone.Popups);
        // The mail shows that the server decoded the segment back to the coupon as typed.
        Assert.Single(fixture.Server.Accounts.All.Single(a => a.AccessToken == phone.Client.access_token).Mails);
    }

    [Fact]
    public void Logout_drops_the_queued_calls_of_screens_that_are_gone()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        var ran = new List<string>();

        phone.Client.Info(_ => ran.Add("info"));
        phone.Client.RankingDuel(_ => ran.Add("ranking"));
        // Called before any frame runs: the first call is already on the wire and still gets its
        // answer, while the one waiting behind it is dropped without being sent.
        Game.Services.User.Logout(false);
        phone.Settle();

        Assert.Equal(["info"], ran);
        Assert.Equal(["INFO"], fixture.Server.Requests.Select(r => r.Code));
    }
}
