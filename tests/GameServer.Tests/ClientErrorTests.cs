/*
 * Checks how the REST client turns a failed answer into what the player meets: no popup, a popup,
 * or a popup that ends the session. Each test scripts one answer for a request code, makes the
 * typed call through a Phone and lets frames run before it asserts, so the script has to be set
 * before the call. JSON errors go to the caller's failure action and then to the error table,
 * while HTML error pages open a popup without that action. User.user and the AppSettings overrides
 * are static state that the tests set for themselves.
 */
using Game.Core;
using Game.Data;
using Game.Net.Server;
using Game.Services;

namespace GameServer.Tests;

/// <summary>Server errors: the caller's failure action first, then the common error table.</summary>
public sealed class ClientErrorTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// What a row expects once the popup is confirmed. The two logout outcomes both leave User.user
    /// null, but only EXIT_AND_LOG_OUT also sets PlayerInfo.PlayerExitGame. NOTHING means that the
    /// failure action is the only thing to run.
    /// </summary>
    public enum Then
    {
        NOTHING,
        POPUP,
        CLEAR_AND_LOG_OUT,
        EXIT_AND_LOG_OUT,
    }

    /// <summary>
    /// The fraction is part of the code, and close values can differ in outcome: 420.2 shows
    /// nothing while 420.19 logs out and exits. Rounding a code to one decimal would merge the two.
    /// </summary>
    public static TheoryData<float, Then> Table => new()
    {
        { 404.1f, Then.NOTHING },
        { 401.4f, Then.NOTHING },
        { 420.7f, Then.NOTHING },
        { 460.26f, Then.NOTHING },
        { 420.2f, Then.NOTHING },
        { 460.22f, Then.NOTHING },
        { 403.6f, Then.CLEAR_AND_LOG_OUT },
        { 403.3f, Then.EXIT_AND_LOG_OUT },
        { 503.1f, Then.EXIT_AND_LOG_OUT },
        { 420.19f, Then.EXIT_AND_LOG_OUT },
        { 999.5f, Then.POPUP },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_json_error_runs_the_failure_action_then_the_error_table(float code, Then then)
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        // A user must be present beforehand, or the null check at the end would pass without any
        // logout.
        User.user = new NetUser { accopk = 7 };
        // The HTTP status follows the expected outcome, not the code: 403.3 travels under 503, but
        // 403.6 under 420.
        fixture.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Error(then == Then.EXIT_AND_LOG_OUT ? 503 : 420, code, "m"));
        var failed = new List<(float, int)>();

        // The failure action notes how many popups are open while it runs, so (code, 0) proves
        // that it came before the error table. A success would add (-1, -1) and fail the
        // comparison.
        phone.Client.BattleResult(new RequestBattleResult(), _ => failed.Add((-1, -1)), e => failed.Add((e.error_code, phone.Popups.Count)));
        phone.Client.Info(_ => { });
        phone.Settle();

        Assert.Equal([(code, 0)], failed);
        Assert.Equal(then == Then.NOTHING ? 0 : 1, phone.Popups.Count);
        Assert.False(phone.Blocker.IsOn);
        if (then == Then.NOTHING)
        {
            return;
        }
        var popup = phone.Popups[0];
        // POPUP is the one shown outcome that leaves the message manager running, so there the
        // second error opens at once and the count is 2 instead of 1.
        var stopped = then != Then.POPUP;
        Assert.Equal(stopped, phone.Messages.IsStopped);
        // While stopped, no further popup shows: a second error waits for the confirmation.
        phone.Messages.ShowError("later", null);
        Assert.Equal(stopped ? 1 : 2, phone.Popups.Count);

        popup.Button1.Click();

        Assert.False(phone.Messages.IsStopped);
        Assert.Equal(then is Then.CLEAR_AND_LOG_OUT or Then.EXIT_AND_LOG_OUT, User.user is null);
        Assert.Equal(then == Then.EXIT_AND_LOG_OUT, PlayerInfo.PlayerExitGame);
    }

    [Fact]
    public void The_error_table_shows_the_codes_text()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        fixture.Server.Script.Next("SHOP_PURCHASE", ScriptedAnswer.Error(403, 403.6f, "blocked"));

        phone.Client.ShopPurchase(new RequestShopPurchase { receipt = "r" }, _ => { }, _ => { });
        phone.Settle();

        Assert.Equal("This account is blocked. (403.6)", Assert.Single(phone.Popups).Contents.Value);
    }

    [Fact]
    public void A_json_error_without_a_code_is_code_zero()
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        // The body has msg but no code field, so the code reads as 0 while the text still reaches
        // the failure action. The player gets the general text, not "boom".
        fixture.Server.Script.Next("BATTLE_ROOM", ScriptedAnswer.Json(500, "{\"msg\":\"boom\"}"));
        var failed = new List<(float, string)>();

        phone.Client.BattleRoom(_ => { }, e => failed.Add((e.error_code, e.msg)));
        phone.Settle();

        Assert.Equal([(0f, "boom")], failed);
        Assert.Equal("Something went wrong. Please try again.", Assert.Single(phone.Popups).Contents.Value);
    }

    /// <summary>
    /// The second row has status 500 but a page titled 503 and still counts as a gateway failure,
    /// so the page's content matters as well as the status.
    /// </summary>
    [Theory]
    [InlineData(502, "<html><body>502 Bad Gateway</body></html>", true)]
    [InlineData(500, "<html><title>503</title></html>", true)]
    [InlineData(500, "<html><body>Internal Server Error</body></html>", false)]
    public void An_html_error_page_logs_out_on_a_gateway_failure_and_is_shown_otherwise(int status, string html, bool logout)
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        User.user = new NetUser { accopk = 7 };
        fixture.Server.Script.Next("BATTLE_ROOM", ScriptedAnswer.Html(status, html));
        var fails = 0;

        phone.Client.BattleRoom(_ => { }, _ => fails++);
        phone.Settle();

        var popup = Assert.Single(phone.Popups);
        // Unlike a JSON error, an HTML page never runs the caller's failure action.
        Assert.Equal(0, fails);
        Assert.Equal((logout ? "The server is not responding. (" : "A server error occurred. (") + html + ")", popup.Contents.Value);
        Assert.Equal(logout, phone.Messages.IsStopped);
        popup.Button1.Click();
        Assert.False(phone.Messages.IsStopped);
        // The tap lifts the stop but keeps User.user in all three rows, unlike the logouts caused
        // by a JSON code.
        Assert.NotNull(User.user);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_past_the_size_limit_is_not_read_and_takes_the_error_road(bool startUpStep)
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        // The override is process-wide, so the finally block has to clear it or later tests would
        // run with a 1000 limit.
        AppSettings.Override(NetworkManager.AnswerLimitSetting, "1000");
        try
        {
            // Well-formed JSON of 5042 characters with a field for either call, so its length is
            // the reason it is refused.
            var huge = "{\"masterdata\":1,\"rankingduel\":[],\"pad\":\"" + new string('x', 5000) + "\"}";
            fixture.Server.Script.Next(startUpStep ? "INFO" : "RANKING_DUEL", ScriptedAnswer.Ok(huge));
            var answers = 0;

            if (startUpStep)
            {
                phone.Client.Info(_ => answers++);
            }
            else
            {
                phone.Client.RankingDuel(_ => answers++);
            }
            // The popup must exist before it can be tapped, and the client must be idle before the
            // answers are counted.
            phone.Until(() => phone.Popups.Count > 0 && !phone.Client.IsBusy);

            Assert.Equal(0, answers);
            Assert.Equal("Something went wrong. Please try again.", Assert.Single(phone.Popups).Contents.Value);
            // The start-up step's popup offers the call again; the answer then fits.
            phone.Popups[0].Button1.Click();
            phone.Settle();
            Assert.Equal(startUpStep ? 1 : 0, answers);
        }
        finally
        {
            AppSettings.ClearOverrides();
        }
    }
}
