using Engine;
using Game.Net.Server;
using Game.Services;

namespace GameServer.Tests;

public sealed class ClientLoginTests(ServerFixture fixture) : IClassFixture<ServerFixture>, IDisposable
{
    /// <summary>
    /// xUnit creates and disposes an instance per test, so this also runs after a failed assertion.
    /// A fixed clock or a developer password left behind would leak into the next test.
    /// </summary>
    public void Dispose()
    {
        Clock.SetNow(null);
        Clock.SetLocalZone(null);
        fixture.Server.UtcNow = static () => DateTime.UtcNow;
        fixture.Server.DevPassword = null;
    }

    [Fact]
    public void A_login_stores_the_token_sets_the_server_clock_and_reports_new_user_and_agreement()
    {
        using var phone = new Phone(fixture.Server);
        // With a zone nine hours ahead, the phone's 21:00 and the server's 12:00 UTC are the same
        // instant.
        Clock.SetLocalZone(TimeZoneInfo.CreateCustomTimeZone("plus9", TimeSpan.FromHours(9), "plus9", "plus9"));
        Clock.SetNow(() => new DateTime(2025, 1, 1, 21, 0, 0, DateTimeKind.Local));
        fixture.Server.UtcNow = () => new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var results = new List<(bool, bool)>();
        // A fresh GUID gives an identity no earlier test has used, so the first login must report
        // a new user.
        phone.Client.access_token = "identity-" + Guid.NewGuid().ToString("N");
        var identity = phone.Client.access_token;

        phone.Client.Login((n, r) => results.Add((n, r)), null);
        phone.Settle();
        var token = phone.Client.access_token;
        // Login replaced the identity with a session token, and the agreement is sent under that
        // one. The identity then goes back for the second login, which must report neither a new
        // user nor a missing agreement.
        phone.Client.Agreement(_ => { }, null);
        phone.Client.access_token = identity;
        phone.Client.Login((n, r) => results.Add((n, r)), null);
        phone.Settle();

        Assert.Equal([(true, true), (false, false)], results);
        Assert.NotEqual(identity, token);
        Assert.Equal(phone.Client.access_token, fixture.Server.Accounts.All.Single(a => a.Identity == "id:" + identity).AccessToken);
        // GetServerTime answers in local time, five seconds behind: 12:00:00 UTC plus nine hours
        // is 21:00:00, less five seconds is 20:59:55. tServer keeps the UTC reading.
        Assert.Equal(new DateTime(2025, 1, 1, 20, 59, 55), ServerTime.GetServerTime());
        Assert.Equal(new DateTime(2025, 1, 1, 12, 0, 0), ServerTime.tServer);
        Assert.Empty(fixture.Server.Failures);
    }

    [Fact]
    public void No_log_line_holds_the_tokens_the_developer_password_a_receipt_or_the_push_token()
    {
        using var phone = new Phone(fixture.Server);
        fixture.Server.DevPassword = "pw-" + Guid.NewGuid().ToString("N");
        phone.Client.access_token = "identity-" + Guid.NewGuid().ToString("N");
        var identity = phone.Client.access_token;
        using var log = new LogCapture();
        var done = 0;

        phone.Client.Login((_, _) => done++, null);
        phone.Client.LoginDev("dev-1", fixture.Server.DevPassword, (_, _) => done++, null);
        phone.Client.Userinfo(_ => done++, null);
        var purchase = new RequestShopPurchase { platform = "aos", receipt = "receipt-" + Guid.NewGuid().ToString("N"), signature = "sig-" + Guid.NewGuid().ToString("N") };
        // Either outcome counts, because the test needs the purchase to be answered, not accepted.
        phone.Client.ShopPurchase(purchase, _ => done++, _ => done++);
        var push = "push-" + Guid.NewGuid().ToString("N");
        phone.Client.AuthFcmRegist(new RequestDefault { string0 = "aos", string1 = push }, _ => done++);
        phone.Settle();

        Assert.Equal(5, done);
        // Empty values are left out, since every line contains the empty string and the check
        // would then fail on any log.
        var secrets = new[] { identity, phone.Client.access_token, fixture.Server.DevPassword, purchase.receipt, purchase.signature, push }
            .Concat(fixture.Server.Accounts.All.Select(a => a.AccessToken)).Where(s => s.Length > 0).ToList();
        // Without this, an empty capture would pass the two checks below.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(log.Lines, line => secrets.Any(s => line.Contains(s, StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, line => line.Contains("access_token", StringComparison.Ordinal));
        // ToString gives just the type name, so a request written into a log line does not reveal
        // its password.
        Assert.Equal("Game.Net.Server.RequestAcessToken", new RequestAcessToken { password = "x" }.ToString());
    }

    [Fact]
    public void A_refused_developer_login_goes_to_the_failure_action()
    {
        using var phone = new Phone(fixture.Server);
        var failed = new List<float>();

        phone.Client.LoginDev("dev", "wrong", (_, _) => failed.Add(-1), e => failed.Add(e.error_code));
        phone.Settle();

        Assert.Equal([401.2f], failed);
    }
}
