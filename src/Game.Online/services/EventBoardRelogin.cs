using Engine;
using Game.Core;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The login again at the end of an event-board period. The identity token kept from sign-in is
/// usually expired by then, so a fresh one is asked for first; it is the bearer of the login alone,
/// and the server token in use keeps serving every other call until the login's answer replaces it.
/// </summary>
internal static class EventBoardRelogin
{
    /// <summary>Logs in again; <paramref name="onSuccess"/> runs after the login, <paramref name="onFailure"/> when none could be sent.</summary>
    public static void Run(Action onSuccess, Action? onFailure = null)
    {
        if (NetworkManager.Instance is not { } client)
        {
            onFailure?.Invoke();
            return;
        }
        if (PlayerInfo.DevLogin)
        {
            // The password the developer typed for this run; it is kept nowhere else.
            if (BuildType.IsDeveloper)
            {
                client.LoginDev(PlayerInfo.DevName, DevLogin.Password, (_, _) => onSuccess(), null);
                return;
            }
            onFailure?.Invoke();
            return;
        }
        IdentityToken.Refresh(
            token =>
            {
                client.fb_access_token = token;
                client.Login(token, (_, _) => onSuccess(), null);
            },
            () =>
            {
                Log.Write("Scheduler", "no fresh identity token: the current login stays");
                onFailure?.Invoke();
            });
    }
}
