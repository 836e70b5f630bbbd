/*
 * Links the player's account to Apple, Google or Facebook, switches to another account when the
 * identity is already taken, and logs out. A link button blocks input, notes the provider in
 * currentProcessingType and starts that provider's sign-in. The resulting credential goes to Link,
 * which hands the finished task to ContinueLink for a result and to End for the screen that
 * follows. On a taken identity, cachedCredential carries the owner's credential to
 * OnClick_ReplaceAccount or is dropped by OnCancel_ReplaceAccount.
 */
using System.Text;
using Engine;
using Engine.Web;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;
using Platform;

namespace Game.Ui.Lobby.Setting;

// Linking the account to a provider, replacing it by the account that owns an identity, and logout.
public partial class CanvasSetting
{
    /// <summary>
    /// Filled by ContinueLink when a failed link brings a credential with it; cleared after a
    /// switch succeeds or is cancelled.
    /// </summary>
    public AuthCredential? cachedCredential;
    /// <summary>
    /// In milliseconds, so 10 seconds. It bounds the Google and Facebook links; the Apple link
    /// passes limited: false and waits without a bound.
    /// </summary>
    public int timeout = 10000;
    /// <summary>
    /// Stays null until the first Apple link on a device that supports it; from then on Update
    /// drives it every frame.
    /// </summary>
    public AppleAuth? appleAuthManager;
    /// <summary>
    /// The provider of the latest link attempt. It must be set before the login starts, because the
    /// pause handler and the replace and cancel buttons read it later.
    /// </summary>
    public BenderType currentProcessingType;

    private static AuthService Auth => AuthService.Instance;

    protected override void Update() => appleAuthManager?.Update();

    private bool sdksSetUp;

    /// <summary>
    /// The providers' SDKs are made ready the first time the settings show: Facebook activated, or
    /// initialised first (an initialisation already under way is left to finish), and a Google
    /// configuration installed when sign-in set none.
    /// </summary>
    private void SetUpSdks()
    {
        if (sdksSetUp)
        {
            return;
        }
        // Set before the work, so opening the settings again never starts a second initialisation.
        sdksSetUp = true;
        var facebook = FacebookSdk.Instance;
        if (facebook.IsInitialized)
        {
            facebook.ActivateApp();
        }
        else if (!facebook.InitPending)
        {
            // The game's time stands still while the Facebook view covers it and runs again when
            // shown is true.
            facebook.Init(OnFacebookInit, static shown => Time.TimeScale = shown ? 1f : 0f);
        }
        GoogleSignIn.Instance.Configuration ??= new GoogleSignInConfiguration(
            AppSettings.Get(SignInHandle.GoogleWebClientIdSetting), RequestIdToken: true, UseGameSignIn: false);
    }

    private static void OnFacebookInit()
    {
        var facebook = FacebookSdk.Instance;
        if (facebook.IsInitialized)
        {
            facebook.ActivateApp();
        }
        else
        {
            Log.Write("CanvasSetting", "Failed to Initialize the Facebook SDK");
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The Facebook login leaves the app, and may never answer: coming back means its view has closed.
        if (!paused && currentProcessingType == BenderType.FACEBOOK)
        {
            Blocker.Instance?.Off();
        }
    }

    /// <summary>The provider toggles; the logout button shows only for a linked account or the developer login.</summary>
    public void ShowAccounts()
    {
        // Everything is first reset and then switched on per linked provider, so a provider no
        // longer linked goes dark. An unknown provider name changes neither a toggle nor the
        // logout button.
        AppleToggle.OnOff(false);
        GoogleToggle.OnOff(false);
        FacebookToggle.OnOff(false);
        Logout.SetActive(PlayerInfo.DevLogin);
        foreach (var provider in Auth.CurrentUser?.Providers ?? [])
        {
            var toggle = provider switch
            {
                "apple" => AppleToggle,
                "google" => GoogleToggle,
                "facebook" => FacebookToggle,
                _ => null,
            };
            if (toggle is not null)
            {
                toggle.OnOff(true);
                Logout.SetActive(true);
            }
        }
    }

    public void OnClickLinkGoogle()
    {
        Blocker.Instance?.On(false);
        // Ends a Google session left from before, so the sign-in starts afresh.
        GoogleSignIn.Instance.SignOut();
        currentProcessingType = BenderType.GOOGLE;
        TaskContinuation<string>.Then(GoogleSignIn.Instance.SignInAsync(), t =>
        {
            // The state is tested before Result is read, since Result throws on a failed or
            // cancelled task. An empty token counts as a failure.
            if (!t.IsCompletedSuccessfully || t.Result.Length == 0)
            {
                Log.Write("CanvasSetting", "OnClickLinkGoogle " + AcountLinkResult.FAIL);
                End(BenderType.GOOGLE, AcountLinkResult.FAIL, OnClickLinkGoogle);
                return;
            }
            Link(AuthCredential.Google(t.Result, null), limited: true, BenderType.GOOGLE, "OnClickLinkGoogle ", OnClickLinkGoogle);
        });
    }

    public void OnClickLinkFacebook()
    {
        Blocker.Instance?.On(false);
        var facebook = FacebookSdk.Instance;
        facebook.LogOut();
        currentProcessingType = BenderType.FACEBOOK;
        facebook.LogInWithReadPermissions(["public_profile", "email"], loggedIn =>
        {
            // Both the callback's answer and the SDK's own state must say logged in before the
            // access token is read.
            if (!loggedIn || !facebook.IsLoggedIn)
            {
                ShowError(OnClickLinkFacebook);
                return;
            }
            Link(AuthCredential.Facebook(facebook.AccessToken), limited: true, BenderType.FACEBOOK, "OnClickLinkFacebook ", OnClickLinkFacebook);
        });
    }

    public void OnClickLinkApple()
    {
        Blocker.Instance?.On(false);
        currentProcessingType = BenderType.APPLE;
        if (appleAuthManager is null && AppleAuth.Instance.IsSupported)
        {
            appleAuthManager = AppleAuth.Instance;
        }
        // Without Apple support the manager is still null here, and the error offers no retry
        // because another try would end the same way.
        if (appleAuthManager is not { } apple)
        {
            ShowError(null);
            return;
        }
        // The derived nonce goes to Apple and the raw one into the credential, so both must come
        // from the same attempt.
        var raw = Guid.NewGuid().ToString();
        var nonce = SignInHandle.GenerateNonce(raw);
        // The quick login is tried first. A cancel ends the attempt, while any other error falls
        // through to the full Apple login, whose failure passes on a retry.
        apple.QuickLogin(nonce, c => AfterAppleSignIn(c, raw), error =>
        {
            if (error.Code == AppleError.Canceled)
            {
                ShowError(null);
                return;
            }
            apple.LoginWithAppleId(1, nonce, c => AfterAppleSignIn(c, raw), _ => ShowError(OnClickLinkApple));
        });
    }

    private void AfterAppleSignIn(AppleCredential credential, string rawNonce)
    {
        var token = Encoding.UTF8.GetString(credential.IdentityToken);
        var code = Encoding.UTF8.GetString(credential.AuthorizationCode);
        Link(AuthCredential.Apple(token, rawNonce, code), limited: false, BenderType.APPLE, "ProcessApple ", OnClickLinkApple);
    }

    private void Link(AuthCredential credential, bool limited, BenderType provider, string step, Action retry)
    {
        var task = Auth.LinkWithCredentialAsync(credential);
        if (limited)
        {
            // When the time runs out the waiting task faults with a TimeoutException, which
            // ContinueLink turns into FAIL. This ends the wait, not the link request itself.
            task = task.WaitAsync(TimeSpan.FromMilliseconds(timeout));
        }
        TaskContinuation<AuthUser?>.Then(task, t =>
        {
            var result = ContinueLink(t);
            Log.Write("CanvasSetting", step + result);
            End(provider, result, retry);
        });
    }

    /// <summary>A finished link: an identity owned by another account keeps that account's credential for a switch.</summary>
    public AcountLinkResult ContinueLink(Task task)
    {
        // A cancelled task has no exception to look into, so it is sorted out before the faulted
        // case.
        if (task.IsCanceled)
        {
            return AcountLinkResult.FAIL;
        }
        if (task.IsFaulted)
        {
            // Task errors arrive wrapped in an AggregateException; flattening reaches the first
            // real one.
            var error = task.Exception?.Flatten().InnerExceptions.FirstOrDefault();
            if (error is AuthLinkException link)
            {
                if (link.UpdatedCredential is { } credential)
                {
                    cachedCredential = credential;
                }
                // Just the already-in-use code leads to the offer to switch accounts; other link
                // errors are plain failures.
                return link.Code == AuthLinkException.CredentialAlreadyInUse ? AcountLinkResult.DULICATED : AcountLinkResult.FAIL;
            }
            return AcountLinkResult.FAIL;
        }
        return AcountLinkResult.SUCCESS;
    }

    /// <summary>
    /// The provider is stored only for a link that holds: an identity owned elsewhere waits for the player's
    /// choice, so cancelling the switch keeps the account this device signs in to.
    /// </summary>
    private void End(BenderType provider, AcountLinkResult result, Action retry)
    {
        // Every branch lifts the input blocker: success does it here, the other two through
        // ShowWarning and ShowError.
        switch (result)
        {
            case AcountLinkResult.SUCCESS:
                Blocker.Instance?.Off();
                ShowAccounts();
                ShowComplete();
                StoreBender(provider);
                break;
            case AcountLinkResult.DULICATED:
                ShowWarning();
                break;
            default:
                ShowError(retry);
                break;
        }
    }

    public void ShowError(Action? retry)
    {
        Blocker.Instance?.Off();
        // The retry is handed on when the network is unreachable. With a connection the message
        // has no follow-up action, whatever retry was given.
        if (Network.Reachability != NetworkReachability.NOT_REACHABLE)
        {
            MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_SETTING_ACCOUNT_LINK_FAIL"), null);
            return;
        }
        MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_CONFIRM_INTERNET"), retry);
    }

    public void ShowWarning()
    {
        Blocker.Instance?.Off();
        WarningAlreadyLinked.SetActive(true);
    }

    public void ShowComplete() => CompleteAccountLink.SetActive(true);

    public void OnClickComplete() => CompleteAccountLink.SetActive(false);

    public void OnClick_ReplaceAccount()
    {
        WarningAlreadyLinked.SetActive(false);
        GameObject.SetActive(false);
        // With no credential to sign in with, the player goes back to the title scene signed out,
        // with the chosen provider stored.
        if (cachedCredential is not { } credential)
        {
            Sys.Instance?.LoadScene(SceneIndex.TITLE);
            StoreBender(currentProcessingType);
            Auth.SignOut();
            User.Logout(true);
            return;
        }
        Blocker.Instance?.On(true);
        TaskContinuation<AuthUser?>.Then(Auth.SignInWithCredentialAsync(credential), t =>
        {
            // A failed switch leaves the stored provider and the cached credential as they were;
            // both change after a successful sign-in.
            if (!t.IsCompletedSuccessfully || t.Result is null)
            {
                ShowError(null);
                return;
            }
            Blocker.Instance?.Off();
            StoreBender(currentProcessingType);
            cachedCredential = null;
            User.Logout(true);
        });
    }

    public void OnCancel_ReplaceAccount()
    {
        // Ends the provider's own session opened for this attempt; the account's sign-in in Auth
        // is left alone. Apple has no session to end here.
        switch (currentProcessingType)
        {
            case BenderType.APPLE:
                cachedCredential = null;
                break;
            case BenderType.FACEBOOK:
                FacebookSdk.Instance.LogOut();
                break;
            case BenderType.GOOGLE:
                GoogleSignIn.Instance.SignOut();
                break;
        }
        cachedCredential = null;
        WarningAlreadyLinked.SetActive(false);
    }

    public void OnClickAccount() => LogoutPopup.SetActive(true);

    public void OnClickLogoutCancel() => LogoutPopup.SetActive(false);

    public void OnClickLogoutOk()
    {
        LogoutPopup.SetActive(false);
        GameObject.SetActive(false);
        // Removes the provider that StoreBender saved, and saves at once so the removal is on
        // record before the sign-outs.
        Prefs.Delete(PrefsType.BENDER);
        Prefs.Delete(PrefsType.TERMS);
        Prefs.Save();
        CameraShifter?.Shift(0);
        Auth.SignOut();
        GoogleSignIn.Instance.SignOut();
        if (FacebookSdk.Instance.IsLoggedIn)
        {
            FacebookSdk.Instance.LogOut();
        }
        User.Logout(true);
    }

    private static void StoreBender(BenderType provider)
    {
        // Saved as the enum's number, so renumbering BenderType would change what existing saves
        // mean.
        Prefs.SetInt(PrefsType.BENDER, (int)provider);
        Prefs.Save();
    }
}
