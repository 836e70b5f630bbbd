using Engine;
using Platform;

namespace Game.Services;

/// <summary>Fresh identity tokens of the authentication service, for logging in again.</summary>
internal static class IdentityToken
{
    /// <summary>Asks for a forced refresh; <paramref name="done"/> gets the new token, <paramref name="failed"/> runs when there is none.</summary>
    public static void Refresh(Action<string> done, Action failed)
    {
        TaskContinuation<string>.Then(AuthService.Instance.GetIdTokenAsync(forceRefresh: true), t =>
        {
            if (t.IsCompletedSuccessfully && t.Result.Length > 0)
            {
                done(t.Result);
                return;
            }
            Log.Write("SignInHandle", "identity token refresh failed: " + (t.Exception?.GetBaseException().Message ?? "empty token"));
            failed();
        });
    }
}
