using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform;

namespace Game.Services;

/// <summary>
/// The provider flows of sign-in, on the application root so that the provider SDKs are set up once
/// per process. Every flow ends in <see cref="SignedIn"/> or in <see cref="ShowError"/>.
/// </summary>
public partial class SignInHandle : Component
{
    /// <summary>A sign-in ended with an identity token: the lobby's root logs in to the game server with it.</summary>
    public static event Action? SignedIn;

    /// <summary>The setting that holds the OAuth web client id of Google sign-in.</summary>
    public const string GoogleWebClientIdSetting = "GoogleWebClientId";

    private const int FullNameOption = 1;
    private static readonly string[] FacebookPermissions = ["public_profile", "email"];

    public AppleAuth? appleAuthManager;
    public BenderType processingBender;
    public bool facebookAutoLogin;
    public bool fbInitialized;

    /// <summary>The providers linked to the authentication service's signed-in user; null while nobody is signed in.</summary>
    public static IReadOnlyList<string>? CurrentProviders => AuthService.Instance.CurrentUser?.Providers;

    private static AuthService Auth => AuthService.Instance;

    protected override void Awake()
    {
        SetUpFacebook();
        var google = GoogleSignIn.Instance;
        google.Configuration ??= new GoogleSignInConfiguration(AppSettings.Get(GoogleWebClientIdSetting), RequestIdToken: true, UseGameSignIn: false);
    }

    protected override void Update() => appleAuthManager?.Update();

    public void StartAppleWithoutCache() => Interactive(BenderType.APPLE, AppleSignIn);

    public void StartGoogleWithoutCache() => Interactive(BenderType.GOOGLE, ProcessGoogle);

    public void StartFacebookWithoutCache() => Interactive(BenderType.FACEBOOK, FacebookSignIn);

    public void StartGuestWithoutCache() => Interactive(BenderType.GUEST, GuestSignInAsync);

    public void StartApple() => Silent(BenderType.APPLE, AppleSignIn);

    public void StartGoogle() => Silent(BenderType.GOOGLE, ProcessGoogle);

    public void StartFacebook() => Silent(BenderType.FACEBOOK, FacebookSignIn);

    public void StartGuest() => Silent(BenderType.GUEST, GuestSignInAsync);

    /// <summary>
    /// Refreshes the current user's identity token (forced); <paramref name="done"/> gets whether there
    /// is one now. Without a current user it is false at once.
    /// </summary>
    public void AuthCachedUserAsync(Action<bool> done)
    {
        if (Auth.CurrentUser is null)
        {
            done(false);
            return;
        }
        IdentityToken.Refresh(
            token =>
            {
                StoreToken(token);
                done(true);
            },
            () =>
            {
                ShowError();
                done(false);
            });
    }

    /// <summary>The hashed nonce Apple is given: the SHA-256 of the raw nonce's ASCII bytes in lower-case hex.</summary>
    public static string GenerateNonce(string rawNonce) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(rawNonce)));

    public void GuestSignInAsync() => Then(Auth.SignInAnonymouslyAsync(), "GuestSignInAsync");

    /// <summary>The sign-in failed: forget the provider, and offer a retry only when the network is gone.</summary>
    public void ShowError()
    {
        Log.Write("SignInHandle", "ShowError " + processingBender);
        SigningIn = false;
        Prefs.Delete(PrefsType.BENDER);
        Blocker.Instance?.Off();
        if (Network.Reachability != NetworkReachability.NOT_REACHABLE)
        {
            Notices.Current?.ShowError(UiText.Get("TXT_SETTING_ACCOUNT_LINK_FAIL"), null);
            return;
        }
        Notices.Current?.ShowError(UiText.Get("TXT_CONFIRM_INTERNET"), Retry);
    }

    /// <summary>Starts the failed provider again; a guest goes through the silent road, which keeps an existing anonymous user.</summary>
    public void Retry()
    {
        switch (processingBender)
        {
            case BenderType.APPLE:
                StartAppleWithoutCache();
                break;
            case BenderType.GOOGLE:
                StartGoogleWithoutCache();
                break;
            case BenderType.FACEBOOK:
                StartFacebookWithoutCache();
                break;
            case BenderType.GUEST:
                StartGuest();
                break;
        }
    }

    // The blocker goes up before the step: a step that fails at once takes it down again.
    /// <summary>
    /// A sign-in is under way, from its start until its error or the server's login answer: a second tap must not
    /// start another (a second anonymous sign-in would leave an account nobody can reach again).
    /// </summary>
    public bool SigningIn { get; private set; }

    /// <summary>The server's login answered (or failed): the sign-in buttons may start a sign-in again.</summary>
    public void SignInEnded() => SigningIn = false;

    private void Interactive(BenderType bender, Action step)
    {
        if (SigningIn)
        {
            Log.Write("SignInHandle", "Start" + bender + "WithoutCache ignored: a sign-in is under way");
            return;
        }
        SigningIn = true;
        Log.Write("SignInHandle", "Start" + bender + "WithoutCache");
        processingBender = bender;
        Blocker.Instance?.On(false);
        step();
    }

    private void Silent(BenderType bender, Action step)
    {
        if (SigningIn)
        {
            Log.Write("SignInHandle", "Start" + bender + " ignored: a sign-in is under way");
            return;
        }
        SigningIn = true;
        Log.Write("SignInHandle", "Start" + bender);
        processingBender = bender;
        Blocker.Instance?.On(false);
        AuthCachedUserAsync(ok =>
        {
            if (ok)
            {
                SignedIn?.Invoke();
            }
            else
            {
                step();
            }
        });
    }

    /// <summary>The end of an authentication-service sign-in: a user goes on to <see cref="Finish"/>.</summary>
    private void Then(Task<AuthUser?> signIn, string step) => TaskContinuation<AuthUser?>.Then(signIn, t =>
    {
        if (!t.IsCompletedSuccessfully)
        {
            var e = t.Exception?.GetBaseException();
            Log.Error("SignInHandle :: " + step + " " + e?.Message + " / " + e?.InnerException?.Message + " / " + e?.StackTrace);
            ShowError();
            return;
        }
        if (t.Result is null)
        {
            ShowError();
            return;
        }
        Finish();
    });

    /// <summary>The signed-in user's identity token (no forced refresh) becomes the login's bearer; the provider is remembered.</summary>
    private void Finish() => TaskContinuation<string>.Then(Auth.GetIdTokenAsync(forceRefresh: false), t =>
    {
        if (!t.IsCompletedSuccessfully || t.Result.Length == 0)
        {
            Log.Write("SignInHandle", "no identity token after sign-in");
            ShowError();
            return;
        }
        StoreToken(t.Result);
        Prefs.SetInt(PrefsType.BENDER, (int)processingBender);
        Prefs.Save();
        SignedIn?.Invoke();
    });

    private static void StoreToken(string token)
    {
        if (NetworkManager.Instance is { } client)
        {
            client.access_token = token;
            client.fb_access_token = token;
        }
    }
}
