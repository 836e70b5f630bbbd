/*
 * Drives a simulated phone against the fixture's server and checks which token each request
 * carries when a login is repeated. Each test logs in under its own user id, arranges a token
 * failure, clears the server's journal and then pumps frames, so the journal lists just the
 * requests made by the step under test. The first two tests reach the login through a due
 * EVENT_BOARD schedule with a board open, the third calls it directly, and the last two provoke it
 * by refusals. Identity tokens read as user id, dot and number, so u7.1 followed by u7.2 shows a
 * refresh.
 */
using Engine;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce;
using Platform;

namespace GameServer.Tests;

/// <summary>The login again at the end of an event-board period, run by the root's refresh scheduler.</summary>
public sealed class ReloginTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    [Fact]
    public void After_the_identity_token_expired_the_relogin_uses_a_fresh_one_and_requests_keep_working()
    {
        using var device = new Device(fixture.Server);
        var account = device.Login("u7");
        var firstServerToken = device.Client.access_token;
        fixture.Server.ExpireIdentity("u7.1");
        var board = OpenBoard();
        fixture.Server.ClearJournal();
        using var log = new LogCapture();

        // The schedule falls due one second of server time ahead, so it fires only while frames
        // are being pumped. The board must already be open, since its closing is what the wait
        // below looks for.
        Scheduler.Instance!.AddSchedule(Scheduler.ScheduleType.EVENT_BOARD, ServerTime.GetServerTime().AddSeconds(1));
        device.Frames(110);
        device.Until(() => board.Closed);
        // An empty log would let the next check pass without testing anything. The prefix "u7."
        // there covers the old and the new identity token alike.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains("u7.", StringComparison.Ordinal) || l.Contains(device.Client.access_token, StringComparison.Ordinal));

        var login = Assert.Single(fixture.Server.Requests);
        Assert.Equal(("LOGIN", "Bearer u7.2"), (login.Code, login.Header("Authorization")));
        Assert.Equal("u7.2", device.Client.fb_access_token);
        Assert.NotEqual(firstServerToken, device.Client.access_token);
        // The account is the server's own record, so equality here shows that the client took over
        // the token issued by the second login.
        Assert.Equal(account.AccessToken, device.Client.access_token);
        // UserInfoAnswers sends a request itself, so it has to come after the check that the
        // journal holds a single LOGIN.
        Assert.True(UserInfoAnswers(device));
        Assert.Empty(device.Popups);
        Assert.Empty(fixture.Server.Failures);
    }

    [Fact]
    public void Without_a_fresh_identity_token_no_login_is_sent_and_the_server_token_keeps_working()
    {
        using var device = new Device(fixture.Server);
        device.Login("u8");
        var serverToken = device.Client.access_token;
        AuthService.Instance.FailingRefreshes = 1;
        var board = OpenBoard();
        fixture.Server.ClearJournal();

        Scheduler.Instance!.AddSchedule(Scheduler.ScheduleType.EVENT_BOARD, ServerTime.GetServerTime().AddSeconds(1));
        device.Frames(110);

        Assert.Empty(fixture.Server.Requests);
        Assert.False(board.Closed);
        Assert.Equal(serverToken, device.Client.access_token);
        Assert.True(UserInfoAnswers(device));
    }

    [Fact]
    public void A_login_carrying_its_own_identity_token_leaves_calls_queued_behind_it_on_the_server_token()
    {
        using var device = new Device(fixture.Server);
        device.Login("u9");
        var serverToken = device.Client.access_token;
        fixture.Server.ClearJournal();

        // The three calls are queued before any frame runs. Only the LOGIN may carry u9.1: the
        // call ahead keeps the old server token and the call behind uses the one held after the
        // login.
        device.Client.RankingDuel(_ => { });
        device.Client.Login(AuthService.Instance.IdToken, (_, _) => { }, null);
        device.Client.RankingTeam(_ => { });
        device.Settle();

        Assert.Equal(["RANKING_DUEL", "LOGIN", "RANKING_TEAM"], fixture.Server.Requests.Select(r => r.Code));
        Assert.Equal("Bearer " + serverToken, fixture.Server.Requests[0].Header("Authorization"));
        Assert.Equal("Bearer u9.1", fixture.Server.Requests[1].Header("Authorization"));
        Assert.Equal("", fixture.Server.Requests[1].Body);
        Assert.Equal("Bearer " + device.Client.access_token, fixture.Server.Requests[2].Header("Authorization"));
    }

    [Fact]
    public void A_revoked_access_token_signs_in_again_once_and_repeats_the_call()
    {
        using var device = new Device(fixture.Server);
        var account = device.Login("u10");
        // The server forgets the phone's token, as after an expiry or a revocation.
        fixture.Server.Accounts.IssueToken(account);
        fixture.Server.ClearJournal();
        var answers = new List<Response?>();

        device.Client.Userinfo(answers.Add, null);
        device.Until(() => answers.Count > 0);

        Assert.IsType<ResponseUserinfo>(Assert.Single(answers));
        // One USER_INFO is expected, after the LOGIN; the journal shows no entry for an attempt
        // before it.
        Assert.Equal(["LOGIN", "USER_INFO"], fixture.Server.Requests.Select(r => r.Code));
        Assert.Equal(account.AccessToken, device.Client.access_token);
        Assert.Empty(device.Popups);
    }

    [Fact]
    public void A_second_refusal_after_the_relogin_shows_the_error()
    {
        using var device = new Device(fixture.Server);
        device.Login("u11");
        // Two refusals are scripted because the first attempt uses up one and the repeat after the
        // login meets the other.
        fixture.Server.Script.Next("RANKING_DUEL", ScriptedAnswer.Error(401, 401.1f, "expired"), ScriptedAnswer.Error(401, 401.1f, "expired"));
        fixture.Server.ClearJournal();
        var answers = 0;

        device.Client.RankingDuel(_ => answers++);
        device.Until(() => device.Popups.Count > 0 && !device.Client.IsBusy);
        // Settling after the popup gives a third attempt or a second popup time to appear before
        // the counts are checked.
        device.Settle();

        Assert.Equal(0, answers);
        Assert.Equal(["RANKING_DUEL", "LOGIN", "RANKING_DUEL"], fixture.Server.Requests.Select(r => r.Code));
        Assert.Single(device.Popups);
    }

    private static RecordingBoard OpenBoard() => new GameObject("EventBoard").AddComponent<RecordingBoard>();

    /// <summary>
    /// True only if a ResponseUserinfo has arrived by the time the device settles; a null, another
    /// type or no answer gives false.
    /// </summary>
    private static bool UserInfoAnswers(Device device)
    {
        var answered = false;
        device.Client.Userinfo(r => answered = r is ResponseUserinfo, null);
        device.Settle();
        return answered;
    }

    private sealed class RecordingBoard : CanvasEventBoard
    {
        public bool Closed { get; private set; }

        /// <summary>
        /// Records the close instead of running the base class's own handling.
        /// </summary>
        public override void OnClickClose() => Closed = true;
    }
}
