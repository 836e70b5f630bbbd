using Engine;
using Game.Data.Files;
using Game.Net.Server;
using Platform;

namespace Game.Services.Title;

// The gates before any download: app version and backend, tracking consent, developer switches, maintenance.
public partial class TitleManager
{
    private void CheckApplicationVersion()
    {
        Log.Write("CheckApplicationVersion");
        CanvasTitle?.ChangeDescription(TitleText.Built("TXT_PROCESS_VERSION"));
        NetworkManager.ServerType = RemoteConfig.GetAppVersionType();
        Log.Write("ServerType " + NetworkManager.ServerType);
        switch (NetworkManager.ServerType)
        {
            case AppVersionType.FORCE_UPDATE:
                // This build may not play: the store is the only way on.
                CanvasTitle?.HideDescription();
                CanvasTitle?.ShowPopupText(TitleText.Built("TXT_INFORM_MARKET"), OpenStore);
                return;
            case AppVersionType.INFORM_UPDATE:
                CanvasTitle?.HideDescription();
                if (!UseServerAddress(AppVersionType.INFORM_UPDATE))
                {
                    return;
                }
                CanvasTitle?.ShowPopupText(TitleText.Built("TXT_CONFIRM_MARKET"), OpenStore, NextStep);
                return;
            default:
                if (UseServerAddress(NetworkManager.ServerType))
                {
                    NextStep();
                }
                return;
        }
    }

    /// <summary>
    /// Takes the backend's game-server address when it is https, or plain http on loopback only, as the
    /// content hosts; any other address (a bearer token would travel in clear) stops the start with the
    /// configuration error, whose retry fetches the configuration again.
    /// </summary>
    private bool UseServerAddress(AppVersionType env)
    {
        var address = RemoteConfig.GetServerAddress(env);
        if (Data.Files.CachePath.IsAllowedHost(address))
        {
            NetworkManager.ServerAddress = address;
            return true;
        }
        Log.Error("TitleManager :: refused the game-server address '" + address + "': only https:// addresses, or http:// on loopback, are used");
        CanvasTitle?.HideDescription();
        RemoteConfig.ShowError(FetchConfigurationAgain);
        return false;
    }

    private void FetchConfigurationAgain() => RemoteConfig.Initialize(CheckApplicationVersion, FetchConfigurationAgain);

    private void AttConfirm()
    {
        var consent = TrackingConsent.Instance;
        Log.Write("AttConfirm : " + consent.Status.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (consent.Status != TrackingConsent.NOT_DETERMINED || CanvasTitle is null)
        {
            NextStep();
            return;
        }
        // The answer is not waited for: the start goes on while the platform asks.
        CanvasTitle.ShowAttPopup(() =>
        {
            consent.RequestAuthorization();
            NextStep();
        });
    }

    /// <summary>
    /// The backend's switches. The attribution switch holds in every build; the log and the battle
    /// log are developer tools, so a release build keeps both off whatever the backend says.
    /// </summary>
    private void SetDevEnv()
    {
        Log.Write("SetDevEnv");
        var cheat = RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat ?? new RCClientCheat();
        AttributionService.Instance.Stopped = !cheat.appsflyer;
        var developer = BuildType.IsDeveloper;
        Log.Enabled = developer && cheat.debug_log;
        BattleLogSwitch = developer && cheat.battle_log;
        NextStep();
    }

    /// <summary>The desync checker's developer mode as the backend set it; the checker reads it when it is built.</summary>
    public static bool BattleLogSwitch { get; private set; }

    private void CheckServerStatus()
    {
        Log.Write("CheckServerStatus");
        CanvasTitle?.ChangeDescription(TitleText.Built("TXT_PROCESS_SERVER"));
        CanvasTitle?.SetActiveSlider(false);
        var status = RemoteConfig.GetServerStatus(NetworkManager.ServerType);
        if (status is null || status.server_status == "live")
        {
            NextStep();
            return;
        }
        CanvasTitle?.HideDescription();
        CanvasTitle?.ShowMaintenance(status.message, status.end_time, NextStep);
    }

    private static void OpenStore() => Application.OpenURL(RemoteConfig.GetMarketLink());
}
