/*
 * Runs the client's sign-in from the lobby scene against a real local server and checks both ends.
 * A test creates a Device, sets the stored provider in Prefs and scripts the provider services,
 * then enters the lobby and advances frames until a login event or a popup appears. It then
 * compares provider call counts, stored preferences, popups and the requests the server recorded.
 * The provider services are singletons, so their scripts must be set before the step that uses
 * them.
 */
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Platform;

namespace GameServer.Tests;

/// <summary>The sign-in popup and the provider flows, from the lobby scene to the server's login.</summary>
public sealed class SignInTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    [Fact]
    public void A_stored_provider_with_a_current_user_logs_in_after_a_forced_refresh_and_no_provider_step()
    {
        using var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GOOGLE);
        AuthService.Instance.SignIn(new AuthUser("google-s1", ["google"]));
        using var log = new LogCapture();

        device.EnterLobby();
        // The login event is the signal that the sign-in went through; Settle then lets remaining
        // work finish before the counts are read.
        device.Until(() => Event("login") is not null);
        device.Settle();

        // Zero on these three counters shows that the current user was enough and no provider was
        // asked again.
        Assert.Equal(0, GoogleSignIn.Instance.SignIns);
        Assert.Empty(AuthService.Instance.Credentials);
        Assert.Equal(0, AuthService.Instance.AnonymousSignIns);
        var account = fixture.Server.Accounts.All.Single(a => a.Identity == "id:google-s1");
        var requests = fixture.Server.Requests;
        Assert.Equal(["LOGIN", "USER_INFO"], requests.Take(2).Select(r => r.Code));
        // The number after the dot belongs to the token: 2 means the login used a refreshed token,
        // not the user's first one.
        Assert.Equal("Bearer google-s1.2", requests[0].Header("Authorization"));
        Assert.Equal("aos", requests[0].Header("auth-market"));
        // From the second request on, the server's own access token replaces the provider's token.
        Assert.Equal("Bearer " + account.AccessToken, requests[1].Header("Authorization"));
        Assert.Equal(account.Pk, User.user?.accopk);
        // Comparing as a list fixes the order of the pairs as well as their values.
        Assert.Equal(
            [("login_type", "GOOGLE"), ("appver", Application.Version), ("puzzlelv", "1"), ("rank", "1"), ("trophy", "0"),
                ("language", "English"), ("photonserver", "AUTO"), ("purchasepoint", "0"), ("dataver", Util.GetVersionText())],
            Event("login")!.Select(p => (p.Key, p.Value)));
        Assert.Equal(["AOS_en"], PushService.Instance.Topics);
        Assert.False(UiDriverShown("SignIn"));
        Assert.Empty(device.Popups);
        Assert.Empty(fixture.Server.Failures);
        // Nothing secret in the log of the whole login.
        Assert.DoesNotContain(log.Lines, l => l.Contains("google-s1.", StringComparison.Ordinal) || l.Contains(account.AccessToken, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_refresh_deletes_the_stored_provider_and_the_provider_step_still_signs_in()
    {
        using var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GUEST);
        AuthService.Instance.SignIn(new AuthUser("anon-old", []));
        // Only one refresh fails. The stored guest is dropped with a popup, and the provider step
        // that follows can succeed.
        AuthService.Instance.FailingRefreshes = 1;

        device.EnterLobby();
        device.Until(() => Event("login") is not null);

        var popup = Assert.Single(device.Popups);
        Assert.Equal(DBWrapper.GetUITextData("TXT_SETTING_ACCOUNT_LINK_FAIL"), popup.Contents.Value);
        Assert.Equal(1, AuthService.Instance.AnonymousSignIns);
        Assert.Equal((int)BenderType.GUEST, Prefs.GetInt(PrefsType.BENDER));
        // The new user anon-1 signs in, not the earlier anon-old, whose refresh failed.
        Assert.StartsWith("Bearer anon-1.", fixture.Server.Requests[0].Header("Authorization"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_guest_without_a_current_user_creates_an_anonymous_user()
    {
        using var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GUEST);

        device.EnterLobby();
        device.Until(() => Event("login") is not null);

        Assert.Equal(1, AuthService.Instance.AnonymousSignIns);
        Assert.Empty(device.Popups);
        // The login type is empty on this road, although the stored provider is GUEST.
        Assert.Equal("", Event("login")!["login_type"]);
    }

    /// <summary>
    /// Code 1001 is the user's cancel and ends the sign-in with a popup; 1000 stands for the other
    /// errors, after which the full login runs and signs in.
    /// </summary>
    [Theory]
    [InlineData(1001, false)]
    [InlineData(1000, true)]
    public void An_Apple_cancel_ends_the_sign_in_and_any_other_quick_login_error_tries_the_full_login(int code, bool signsIn)
    {
        using var device = new Device(fixture.Server);
        var apple = AppleAuth.Instance;
        apple.QuickScript.Enqueue(code);
        // A full-login answer is queued in both cases, so in the cancel case it is the client's
        // choice, not a lack of answers, that stops the second request.
        apple.FullScript.Enqueue("ap" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var login = device.EnterLobby();
        device.Frames(2);

        login.SignIn!.OnClick_Apple();
        device.Until(() => device.Popups.Count > 0 || Event("login") is not null);

        if (signsIn)
        {
            Assert.Equal(["quick", "1"], apple.Requests.Select(r => r.Kind));
            // Both requests must carry the same hashed nonce, since one raw nonce is later checked
            // against it.
            Assert.Equal(apple.Requests[0].HashedNonce, apple.Requests[1].HashedNonce);
            // The authentication stand-in checked the raw nonce against the hash Apple was given.
            Assert.Equal("apple", Assert.Single(AuthService.Instance.Credentials).Provider);
            Assert.Equal((int)BenderType.APPLE, Prefs.GetInt(PrefsType.BENDER));
            Assert.StartsWith("Bearer apple-ap1000.", fixture.Server.Requests[0].Header("Authorization"), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(["quick"], apple.Requests.Select(r => r.Kind));
            Assert.Equal(DBWrapper.GetUITextData("TXT_SETTING_ACCOUNT_LINK_FAIL"), Assert.Single(device.Popups).Contents.Value);
            // A cancelled sign-in leaves no trace: no provider is stored and the server hears
            // nothing.
            Assert.False(Prefs.HasKey(PrefsType.BENDER));
            Assert.Empty(fixture.Server.Requests);
        }
    }

    [Fact]
    public void A_Google_result_without_identity_token_ends_in_the_sign_in_error()
    {
        using var device = new Device(fixture.Server);
        // The queued result has no identity token, so the sign-in must stop before a credential is
        // made.
        GoogleSignIn.Instance.Next.Enqueue("");
        device.EnterLobby();
        device.Frames(2);

        Engine.UI.UiDriver.Click("ButtonGoogle");
        device.Until(() => device.Popups.Count > 0);

        Assert.Empty(AuthService.Instance.Credentials);
        Assert.False(Prefs.HasKey(PrefsType.BENDER));
        // The input blocker has to be released on the error road too, or the buttons would stay
        // dead behind the popup.
        Assert.False(Game.Ui.Common.Blocker.Instance!.IsOn);
        Assert.Empty(fixture.Server.Requests);
    }

    [Fact]
    public void Without_a_network_a_failure_offers_a_retry_that_runs_the_provider_again()
    {
        using var device = new Device(fixture.Server);
        GoogleSignIn.Instance.FailNext = true;
        GoogleSignIn.Instance.Next.Enqueue("gr1");
        device.EnterLobby();
        device.Frames(2);
        // The network goes only after the lobby is up, so the failure of the tap is what shows the
        // internet message.
        Network.Force(NetworkReachability.NOT_REACHABLE);

        Engine.UI.UiDriver.Click("ButtonGoogle");
        device.Until(() => device.Popups.Count > 0);
        var popup = Assert.Single(device.Popups);
        Assert.Equal(DBWrapper.GetUITextData("TXT_CONFIRM_INTERNET"), popup.Contents.Value);
        // The override is lifted before the retry button is pressed, because the retry runs with
        // whatever network state it finds.
        Network.Force(null);
        popup.OnClickButton1();
        device.Until(() => Event("login") is not null);

        // Two provider calls: the failed one and the one started by the popup's button.
        Assert.Equal(2, GoogleSignIn.Instance.SignIns);
        Assert.Equal((int)BenderType.GOOGLE, Prefs.GetInt(PrefsType.BENDER));
    }

    [Fact]
    public void A_guest_retry_goes_through_the_silent_road_and_keeps_the_anonymous_user()
    {
        using var device = new Device(fixture.Server);
        // One token request comes back empty. The anonymous user already exists by then, so this
        // failure falls between creating the user and the server login.
        AuthService.Instance.EmptyTokens = 1;
        device.EnterLobby();
        device.Frames(2);
        Network.Force(NetworkReachability.NOT_REACHABLE);

        Engine.UI.UiDriver.Click("ButtonGuest");
        Engine.UI.UiDriver.Click("ButtonGuestOK");
        device.Until(() => device.Popups.Count > 0);
        Network.Force(null);
        device.Popups[0].OnClickButton1();
        device.Until(() => Event("login") is not null);

        // A retry that went through the provider again would count 2 here and leave the first
        // guest account orphaned.
        Assert.Equal(1, AuthService.Instance.AnonymousSignIns);
        Assert.StartsWith("Bearer anon-1.", fixture.Server.Requests[0].Header("Authorization"), StringComparison.Ordinal);
    }

    [Fact]
    public void Guest_taps_while_a_sign_in_is_under_way_start_no_second_anonymous_user()
    {
        using var device = new Device(fixture.Server);
        device.EnterLobby();
        device.Frames(2);
        var signIn = Engine.SceneQuery.FindObjectsOfType<SignIn>().Single();

        // Taps that land before the first one's sign-in has answered (the shade comes up only with its first step).
        signIn.OnClick_GuestOK();
        signIn.OnClick_Guest();
        signIn.OnClick_GuestOK();
        device.Until(() => Event("login") is not null);
        device.Settle();

        Assert.Equal(1, AuthService.Instance.AnonymousSignIns);
        Assert.Equal(1, fixture.Server.Requests.Count(r => r.Code == "LOGIN"));
    }

    [Fact]
    public void Back_in_the_lobby_with_the_account_loaded_the_popup_hides_and_starts_nothing()
    {
        using var device = new Device(fixture.Server);
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GUEST);
        // A complete login first, so that the account is loaded. The journal is then cleared and
        // the anonymous count noted, which leaves only what the second lobby visit causes.
        device.SignIn("back1");
        fixture.Server.ClearJournal();
        var before = AuthService.Instance.AnonymousSignIns;

        device.EnterLobby();
        device.Frames(5);
        device.Settle();

        Assert.False(UiDriverShown("SignIn"));
        Assert.Equal(before, AuthService.Instance.AnonymousSignIns);
        Assert.DoesNotContain(fixture.Server.Requests, r => r.Code == "LOGIN");
    }

    [Fact]
    public void A_stored_number_outside_the_providers_starts_nothing_and_show_brings_the_buttons_back()
    {
        using var device = new Device(fixture.Server);
        // The number 9 matches no provider, so the popup neither signs in silently nor shows its
        // buttons until Show is called.
        Prefs.SetInt(PrefsType.BENDER, 9);
        var login = device.EnterLobby();
        device.Frames(5);

        Assert.False(UiDriverShown("Platforms"));
        Assert.Empty(fixture.Server.Requests);
        login.SignIn!.Show();
        Assert.True(UiDriverShown("Platforms"));
    }

    /// <summary>
    /// Gives the values of the newest event with this name, or null when none was sent, because the
    /// default entry has no values. Tests use null as "not yet" in their waits, which holds only
    /// while no login event is left over from before.
    /// </summary>
    internal static IReadOnlyDictionary<string, string>? Event(string name) =>
        AttributionService.Instance.Sent.LastOrDefault(e => e.Name == name).Values;

    private static bool UiDriverShown(string name) => Engine.UI.UiDriver.IsShown(name);
}
