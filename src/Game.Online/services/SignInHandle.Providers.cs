/*
 * Turns a provider's own login into a credential for AuthService. Interactive or Silent first sets
 * SigningIn and raises the blocker, then runs AppleSignIn, ProcessGoogle or FacebookSignIn as its
 * step. The resulting sign-in task goes to Then, which continues to Finish or ShowError. Facebook
 * also depends on SetUpFacebook: a login asked for before the SDK is ready waits in
 * facebookAutoLogin until OnFacebookInit takes it up.
 */
using System.Text;
using Engine;
using Platform;

namespace Game.Services;

// The provider steps; each ends in a sign-in to the authentication service or in ShowError.
public partial class SignInHandle
{
    public void AppleSignIn()
    {
        // Once the field is set, Update pumps the manager each frame; on an unsupported device it
        // stays null and the attempt ends here.
        if (appleAuthManager is null && AppleAuth.Instance.IsSupported)
        {
            appleAuthManager = AppleAuth.Instance;
        }
        if (appleAuthManager is not { } apple)
        {
            ShowError();
            return;
        }
        var rawNonce = Guid.NewGuid().ToString();
        // Apple receives the hash while the raw nonce travels with the credential, so the
        // authentication service can hash it and match the token; swapping them breaks that match.
        var nonce = GenerateNonce(rawNonce);
        apple.QuickLogin(nonce, c => OnAppleCredential(c, rawNonce), error =>
        {
            Log.Write("SignInHandle", error.Code + " / " + error.Reason + " / " + error.Description);
            // Cancelling ends the attempt; any other quick-login error falls back to the full
            // Apple login with the same nonce.
            if (error.Code == AppleError.Canceled)
            {
                ShowError();
                return;
            }
            apple.LoginWithAppleId(FullNameOption, nonce, c => OnAppleCredential(c, rawNonce), _ => ShowError());
        });
    }

    public void AfterAppleSignInAsync(string token, string nonce, string code) =>
        Then(AuthService.Instance.SignInWithCredentialAsync(AuthCredential.Apple(token, nonce, code)), "AfterAppleSignInAsync");

    public void ProcessGoogle() => TaskContinuation<string>.Then(GoogleSignIn.Instance.SignInAsync(), t =>
    {
        if (!t.IsCompletedSuccessfully)
        {
            // A cancelled task carries no exception, hence the null checks and the "cancelled"
            // text.
            var e = t.Exception?.GetBaseException();
            Log.Error("SignInHandle :: ProcessGoogle " + (e?.Message ?? "cancelled") + " " + e?.StackTrace);
            ShowError();
            return;
        }
        if (t.Result.Length == 0)
        {
            ShowError();
            return;
        }
        Then(AuthService.Instance.SignInWithCredentialAsync(AuthCredential.Google(t.Result, null)), "ProcessGoogle");
    });

    public void FacebookSignIn()
    {
        var facebook = FacebookSdk.Instance;
        if (!facebook.IsInitialized)
        {
            // SigningIn and the blocker stay on while this request waits for OnFacebookInit.
            facebookAutoLogin = true;
            return;
        }
        if (facebook.IsLoggedIn)
        {
            AuthCallbackAsync(true);
            return;
        }
        facebook.LogInWithReadPermissions(FacebookPermissions, AuthCallbackAsync);
    }

    public void AuthCallbackAsync(bool loggedIn)
    {
        var facebook = FacebookSdk.Instance;
        if (!loggedIn || !facebook.IsLoggedIn)
        {
            ShowError();
            return;
        }
        Then(AuthService.Instance.SignInWithCredentialAsync(AuthCredential.Facebook(facebook.AccessToken)), "AuthCallbackAsync");
    }

    private void OnAppleCredential(AppleCredential credential, string rawNonce) =>
        AfterAppleSignInAsync(Encoding.UTF8.GetString(credential.IdentityToken), rawNonce, Encoding.UTF8.GetString(credential.AuthorizationCode));

    private void SetUpFacebook()
    {
        var facebook = FacebookSdk.Instance;
        if (facebook.IsInitialized)
        {
            facebook.ActivateApp();
            return;
        }
        if (fbInitialized)
        {
            return;
        }
        // Set before Init, so it means requested, not finished: a second call while Init is
        // pending must not start another.
        fbInitialized = true;
        // Game time stops while the SDK reports the game hidden (shown false gives 0) and resumes
        // at 1.
        facebook.Init(OnFacebookInit, shown => Engine.Time.TimeScale = shown ? 1f : 0f);
    }

    /// <summary>
    /// A sign-in asked for before the SDK was ready goes on now: with the SDK's login when there is one,
    /// else with the SDK's own login (the player asked for it; leaving it hanging would keep the blocker up).
    /// </summary>
    private void OnFacebookInit()
    {
        var facebook = FacebookSdk.Instance;
        Log.Write("SignInHandle", "Facebook initialized " + facebook.IsInitialized + " logged in " + facebook.IsLoggedIn);
        if (!facebook.IsInitialized)
        {
            Log.Write("SignInHandle", "Failed to Initialize the Facebook SDK");
            // Only a waiting sign-in shows the error; otherwise the failure is just logged.
            if (facebookAutoLogin)
            {
                facebookAutoLogin = false;
                ShowError();
            }
            return;
        }
        if (facebookAutoLogin)
        {
            facebookAutoLogin = false;
            FacebookSignIn();
            return;
        }
        facebook.ActivateApp();
    }
}
