/*
 * Walks through linking a guest account to Google, Facebook or Apple from the settings popup, then
 * replacing, retrying and logging out. SettingScreen supplies the signed-in lobby and fresh
 * provider services, and the constructor then makes the player a guest. Tests queue what a
 * provider will answer, tap its link button, and wait for the popup or message that the answer
 * leads to. Results are read from the auth service, the stored provider in Prefs and the list of
 * scenes asked for. Provider answers must be queued before the tap, since the tap starts the
 * sign-in.
 */
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;
using Platform;

namespace Game.Tests.Ui.Lobby.Setting;

public sealed class CanvasSettingLinkTests : IDisposable
{
    private const string Root = SettingScreen.Root;
    private readonly SettingScreen s = new(nameof(CanvasSettingLinkTests));

    public CanvasSettingLinkTests()
    {
        // The field initializer for the screen has already run and put a new AuthService in place,
        // so this signs in on the one the test will use. The stored provider must agree with that
        // guest user.
        AuthService.Instance.SignInAnonymouslyAsync();
        Prefs.SetInt(PrefsType.BENDER, (int)BenderType.GUEST);
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Fails unless exactly one message is open, so a message left over or shown twice is caught as
    /// well.
    /// </summary>
    private Popup OnlyMessage() => Assert.Single(MessageManager.Instance!.OpenPopups());

    [Fact]
    public void A_guest_has_no_logout_and_a_google_link_shows_it_and_stores_the_provider()
    {
        s.Open();
        Assert.False(s.Screen.IsShown(Root + "ButtonLogout"));

        GoogleSignIn.Instance.Next.Enqueue("me");
        s.Screen.Click(Root + "ButtonLinkGoogle");
        s.Device.Until(() => s.Screen.IsShown(Root + "CompleteAccountLink"));

        Assert.Equal((true, true, (int)BenderType.GOOGLE), (s.Screen.IsShown(Root + "ButtonLinkGoogle/On"), s.Screen.IsShown(Root + "ButtonLogout"), Prefs.GetInt(PrefsType.BENDER)));
        Assert.Equal(["google"], AuthService.Instance.CurrentUser!.Providers);
    }

    [Fact]
    public void An_identity_of_another_account_warns_and_a_cancel_keeps_the_provider_this_device_signs_in_with()
    {
        // The auth service names an identity by provider and queued answer: the answer "other"
        // given to Google becomes "google-other", which is listed here as belonging to another
        // account.
        AuthService.Instance.OwnedElsewhere.Add("google-other");
        s.Open();
        GoogleSignIn.Instance.Next.Enqueue("other");
        s.Screen.Click(Root + "ButtonLinkGoogle");
        s.Device.Until(() => s.Screen.IsShown(Root + "WarningAlreadyLinked"));

        s.Screen.Click(Root + "WarningAlreadyLinked/ButtonCancel");
        Assert.False(s.Screen.IsShown(Root + "WarningAlreadyLinked"));
        // Both the stored provider and the user must be untouched, or the next start would sign in
        // with an account the player declined.
        Assert.Equal((int)BenderType.GUEST, Prefs.GetInt(PrefsType.BENDER));
        Assert.Equal("anon-1", AuthService.Instance.CurrentUser!.Uid);
    }

    [Fact]
    public void Replacing_with_the_other_accounts_credential_signs_in_as_it_and_logs_out_to_the_title()
    {
        AuthService.Instance.OwnedElsewhere.Add("google-other");
        s.Open();
        GoogleSignIn.Instance.Next.Enqueue("other");
        s.Screen.Click(Root + "ButtonLinkGoogle");
        s.Device.Until(() => s.Screen.IsShown(Root + "WarningAlreadyLinked"));

        s.Screen.Click(Root + "WarningAlreadyLinked/ButtonReplace");
        // The title load comes last, so once a scene has been asked for, the new user and the
        // stored provider can be checked.
        s.Device.Until(() => s.Loaded.Count > 0);

        Assert.Equal(("google-other", (int)BenderType.GOOGLE, null), (AuthService.Instance.CurrentUser!.Uid, Prefs.GetInt(PrefsType.BENDER), User.user));
        Assert.Equal([SceneIndex.TITLE], s.Loaded);
    }

    [Fact]
    public void Coming_back_from_a_facebook_login_that_never_answered_lifts_the_blocker()
    {
        // The login gives no answer at all, so only the application's return from pause can end
        // the wait.
        FacebookSdk.Instance.SilentLogins = true;
        s.Open();
        s.Screen.Click(Root + "ButtonLinkFacebook");
        s.Screen.RunFrames(1);
        Assert.True(Blocker.Instance!.IsOn);

        // Pausing alone keeps the blocker on, as the player is still away in the login; it is
        // lifted on resuming.
        EngineLoop.SetApplicationPaused(true);
        Assert.True(Blocker.Instance.IsOn);
        EngineLoop.SetApplicationPaused(false);
        Assert.False(Blocker.Instance.IsOn);

        // The settings take taps again: a second try reaches the login.
        s.Screen.Click(Root + "ButtonLinkFacebook");
        Assert.Equal(2, FacebookSdk.Instance.LoginPermissions.Count);
    }

    [Fact]
    public void A_failed_link_names_the_failure_with_network_and_offers_the_same_provider_again_without_it()
    {
        s.Open();
        GoogleSignIn.Instance.Next.Enqueue("");
        s.Screen.Click(Root + "ButtonLinkGoogle");
        s.Device.Until(() => MessageManager.Instance!.OpenPopups().Count == 1);
        Assert.Equal(DBWrapper.GetUITextData("TXT_SETTING_ACCOUNT_LINK_FAIL"), OnlyMessage().Contents.Value);
        s.Screen.Click(OnlyMessage().Button1.GameObject.Path);

        // With the network forced off, the same kind of failure brings the internet message, whose
        // button starts the link again. The screen's Dispose takes the forcing back.
        Network.Force(NetworkReachability.NOT_REACHABLE);
        // Just one link fails, so the retry can go through to the completed popup.
        AuthService.Instance.FailingLinks = 1;
        GoogleSignIn.Instance.Next.Enqueue("me");
        s.Screen.Click(Root + "ButtonLinkGoogle");
        s.Device.Until(() => MessageManager.Instance!.OpenPopups().Count == 1);
        Assert.Equal(DBWrapper.GetUITextData("TXT_CONFIRM_INTERNET"), OnlyMessage().Contents.Value);
        // Counted after the first failure and before the retry, so the difference of one belongs
        // to the message's button. The retry takes a queued answer of its own.
        var signIns = GoogleSignIn.Instance.SignIns;
        GoogleSignIn.Instance.Next.Enqueue("me");
        s.Screen.Click(OnlyMessage().Button1.GameObject.Path);
        s.Device.Until(() => s.Screen.IsShown(Root + "CompleteAccountLink"));
        Assert.Equal(signIns + 1, GoogleSignIn.Instance.SignIns);
    }

    [Fact]
    public void A_cancelled_apple_dialog_offers_no_retry()
    {
        // The network is off here as well, the state in which a failed link offers a retry; a
        // cancelled dialog must not, so the request count stays at one.
        Network.Force(NetworkReachability.NOT_REACHABLE);
        AppleAuth.Instance.QuickScript.Enqueue(AppleError.Canceled);
        s.Open();
        s.Screen.Click(Root + "ButtonLinkApple");
        s.Device.Until(() => MessageManager.Instance!.OpenPopups().Count == 1);

        s.Screen.Click(OnlyMessage().Button1.GameObject.Path);
        s.Screen.RunFrames(2);
        Assert.Single(AppleAuth.Instance.Requests);
        Assert.Empty(MessageManager.Instance!.OpenPopups());
    }

    [Fact]
    public void Logout_forgets_the_provider_and_the_terms_slides_home_and_loads_the_title()
    {
        // A stored terms value is needed for the later check that logout removes the key to mean
        // anything.
        Prefs.SetInt(PrefsType.TERMS, 3);
        // The lobby is moved off its home page first; otherwise the check that the shifter returns
        // to 0 would pass without a slide.
        s.Lobby.Shifter.Shift(-1);
        // The screens reached refresh from the server behind the blocker.
        s.Device.Until(() => s.Lobby.CameraX <= -720f && Blocker.Instance is not { IsOn: true });
        GoogleSignIn.Instance.Next.Enqueue("me");
        s.Open();
        s.Screen.Click(Root + "ButtonLinkGoogle");
        s.Device.Until(() => s.Screen.IsShown(Root + "CompleteAccountLink"));
        s.Screen.Click(Root + "CompleteAccountLink/ButtonComplete");

        s.Screen.Click(Root + "ButtonLogout");
        s.Screen.Click(Root + "LogoutPopup/ButtonLogoutOk");
        s.Screen.RunFor(1f);

        Assert.Equal((false, false, null), (Prefs.HasKey(PrefsType.BENDER), Prefs.HasKey(PrefsType.TERMS), AuthService.Instance.CurrentUser));
        // The title scene replaces the lobby before the slide ends: the lobby is on its way home.
        Assert.Equal(0, s.Lobby.Shifter.X);
        Assert.Equal([SceneIndex.TITLE], s.Loaded);
    }

    /// <summary>
    /// The cases are: already initialized, so no new call; a first initialization that works and
    /// activates; and one that fails, which is logged, activates nothing and is not tried again on
    /// the second showing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 1, false)]
    [InlineData(false, false, 1, 1, false)]
    [InlineData(false, true, 1, 0, true)]
    public void The_first_showing_makes_the_provider_sdks_ready_once(bool initialized, bool failInit, int inits, int activations, bool failedLine)
    {
        var facebook = FacebookSdk.Instance;
        if (initialized)
        {
            facebook.Init(() => { }, _ => { });
        }
        // Read after the optional Init above, so the test's own call is not counted as one made by
        // the popup.
        var before = facebook.Inits;
        facebook.FailInit = failInit;
        // Cleared so that the values checked at the end can only have been set while the popup was
        // shown.
        GoogleSignIn.Instance.Configuration = null;
        var lines = new List<string>();
        void Sink(LogLevel _, string line) => lines.Add(line);
        Log.AddSink(Sink);
        try
        {
            s.Open();
            s.Screen.Click(Root + "ButtonClose");
            s.Open();
        }
        finally
        {
            Log.RemoveSink(Sink);
        }

        Assert.Equal((inits, activations), (facebook.Inits - before, facebook.Activations));
        Assert.Equal(failedLine, lines.Exists(l => l.Contains("Failed to Initialize the Facebook SDK", StringComparison.Ordinal)));
        Assert.Equal((true, false), (GoogleSignIn.Instance.Configuration!.RequestIdToken, GoogleSignIn.Instance.Configuration.UseGameSignIn));
    }
}
