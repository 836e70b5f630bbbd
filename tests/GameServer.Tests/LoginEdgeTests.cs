/*
 * Drives the less common sign-in and login paths on a headless Device that talks to the server
 * shared through the fixture. A test prepares the SDK, a scripted server answer or stored values,
 * enters the lobby, and then renders frames until an event or popup shows that the flow got there.
 * Whatever the login reads has to be in place before EnterLobby, and what the boot itself reads
 * before the Device is built.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Services;
using Platform;

namespace GameServer.Tests;

/// <summary>Rarer roads of sign-in and login: Facebook's late SDK, a ban already over, trophy gains.</summary>
public sealed class LoginEdgeTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private static IReadOnlyDictionary<string, string>? Event(string name) => SignInTests.Event(name);

    [Fact]
    public void Facebook_logs_in_with_its_read_permissions()
    {
        using var device = new Device(fixture.Server);
        FacebookSdk.Instance.Next.Enqueue("fb1");
        device.EnterLobby();
        device.Frames(2);

        UiDriver.Click("ButtonFacebook");
        device.Until(() => Event("login") is not null);

        Assert.Equal(["public_profile", "email"], Assert.Single(FacebookSdk.Instance.LoginPermissions));
        Assert.Equal("facebook", Assert.Single(AuthService.Instance.Credentials).Provider);
        Assert.Equal("FACEBOOK", Event("login")!["login_type"]);
    }

    [Fact]
    public void A_Facebook_sign_in_asked_for_before_the_SDK_is_ready_goes_on_when_it_is()
    {
        // Has to be assigned before the next line, because the Device constructor boots and the
        // SDK's initialisation must already be held by then.
        Device.BeforeBoot = () => FacebookSdk.Instance.HoldInit = true;
        using var device = new Device(fixture.Server);
        FacebookSdk.Instance.Next.Enqueue("fb2");
        var login = device.EnterLobby();
        device.Frames(2);

        login.SignIn!.OnClick_Facebook();
        device.Frames(3);
        // Three frames after the click no login has reached the SDK. The single entry after
        // FinishInit shows that the waiting request was kept and made once.
        Assert.Empty(FacebookSdk.Instance.LoginPermissions);
        FacebookSdk.Instance.FinishInit();
        device.Until(() => Event("login") is not null);

        Assert.Single(FacebookSdk.Instance.LoginPermissions);
    }

    [Fact]
    public void A_ban_already_over_shows_zero_after_the_first_second_and_schedules_nothing()
    {
        using var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GUEST);
        var past = device.Now.ToUniversalTime().AddHours(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        fixture.Server.Script.Next("LOGIN", GameServer.ScriptedAnswer.Error(401, 401.4f, "x", past));

        device.EnterLobby();
        device.Until(() => UiDriver.IsShown("PopupBan"));
        var seasonTime = Scheduler.Instance!.seasonTime;
        device.Frames(60);

        Assert.Equal("00:00:00", UiDriver.TextOf("BanTime"));
        // Without a refresh at the ban's end, seasonTime stays far in the future. A scheduled one
        // would put it an hour in the past.
        Assert.True(seasonTime > device.Now.AddDays(300));
    }

    /// <summary>
    /// With 10 stored and 15 on the account the gain shown is 15 - 10 = 5. Without a stored count
    /// there is nothing to compare with, so no effect is logged.
    /// </summary>
    [Theory]
    [InlineData(true, "CanvasRewardFx :: Show TROPHY 5 BATTLE -> TROPHY")]
    [InlineData(false, null)]
    public void A_trophy_gain_since_the_device_last_showed_the_count_flies_in(bool stored, string? shown)
    {
        // The flag becomes part of the identity, so the two cases use separate accounts on the
        // shared server.
        var account = fixture.Server.Accounts.SignIn("id:google-gain" + stored).Account;
        account.Trophy = 15;
        // Trophies fly in while a season runs; the stand-in's calendar would say none does on today's date.
        account.Extras["season"] = new System.Text.Json.Nodes.JsonObject { ["status"] = true };
        using var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GOOGLE);
        AuthService.Instance.SignIn(new AuthUser("google-gain" + stored, ["google"]));
        if (stored)
        {
            KeyValueStore.Current.SetInt("trophy" + account.Pk.ToString(CultureInfo.InvariantCulture), 10);
        }
        using var log = new LogCapture();

        device.EnterLobby();
        device.Until(() => Event("login") is not null);
        device.Frames(200);

        Assert.Equal(shown, log.Lines.FirstOrDefault(l => l.StartsWith("CanvasRewardFx", StringComparison.Ordinal)));
        Assert.Equal(15, Prefs.GetInt(PrefsType.TROPHY));
        Assert.Equal(0, User.TrophyIncrement);
    }
}
