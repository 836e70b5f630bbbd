/*
 * Runs the start-up as a queue of actions: the constructor fills step, Start makes the first
 * NextStep call, and NextStep takes the front entry off and passes it to Run. A step hands control
 * on by calling NextStep itself or by giving it away as a callback, so each must lead to one such
 * call and no more. Run turns a DataException into an error message whose retry runs the same
 * action without touching the queue. Later steps rely on what earlier ones left behind, above all
 * the configuration, the server type and the client data.
 */
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Services.Title;
using Game.Ui.Common;

namespace Game.Services.Title;

/// <summary>
/// The title scene's start-up chain: sixteen steps from the logo to the lobby, each starting the next
/// when it is done, directly or from a callback. A step that gates the start simply does not go on.
/// </summary>
public partial class TitleManager : Component
{
    /// <summary>Presses counted on the maintenance notice's hidden skip, for the whole process.</summary>
    public static int MaintenanceRetryCount;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null outside the scene's life.
    /// </summary>
    public static TitleManager? Instance;

    public Logo? Logo;
    public CanvasTitle? CanvasTitle;
    public CanvasTerms? CanvasTerms;

    /// <summary>
    /// The steps still to run, front first. The running step is already off the list.
    /// </summary>
    public readonly List<Action> step = [];
    public ulong totalSizeToDownload;
    public ulong totalSizeDownloaded;
    public readonly List<VideoData> videoList = [];

    public TitleManager()
    {
        // The order carries dependencies: CheckApplicationVersion reads the configuration and sets
        // the ServerType by which the later gates, version checks and SetPhotonAppId look up their
        // values, and InitializeData loads what GetClientData fetched.
        step.AddRange(
        [
            ShowLogo, InitializeInAppData, InitializeRemoteConfig, CheckApplicationVersion, AttConfirm, SetDevEnv,
            CheckServerStatus, CheckImageVersion, CheckTextVersion, CheckVideoVersion, GetClientData, InitializeData,
            InitializeAd, SetPhotonAppId, CheckTerms, NextScene,
        ]);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // If a newer manager has already taken Instance, destroying this one must not clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // The push client was started as the title scene was built, just before this.
    protected override void Start() => NextStep();

    /// <summary>Runs the next step. A step whose configuration or data cannot be read offers to run it again.</summary>
    public void NextStep()
    {
        if (step.Count == 0)
        {
            return;
        }
        var action = step[0];
        // Removed before it runs, because a step may call NextStep before returning and must then
        // find its successor in front, not itself.
        step.RemoveAt(0);
        Run(action);
    }

    /// <summary>
    /// When steps call each other directly their Runs nest, and the innermost one catches, so the
    /// step that threw is the one logged and retried. Exceptions of other types pass through.
    /// </summary>
    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (DataException e)
        {
            Log.Error("TitleManager :: " + action.Method.Name + ": " + e.Message);
            ShowRetry(() => Run(action));
        }
    }

    private static void ShowRetry(Action retry)
    {
        var key = Network.Reachability == NetworkReachability.NOT_REACHABLE ? "TXT_CONFIRM_INTERNET" : "TXT_CONFIRM_NETWORK";
        MessageManager.Instance?.ShowError(TitleText.Built(key), retry);
    }

    private void ShowLogo()
    {
        Log.Write("ShowLogo");
        if (Logo is null)
        {
            NextStep();
            return;
        }
        Logo.Show(NextStep);
    }

    private void InitializeInAppData()
    {
        Log.Write("InitializeInAppData");
        DBWrapper.InitializeInAppData();
        NextStep();
    }

    private void InitializeRemoteConfig()
    {
        Log.Write("InitializeRemoteConfig");
        // The second callback is this method itself, so a repeated fetch leaves the queue as it
        // was and still ends in NextStep.
        RemoteConfig.Initialize(NextStep, InitializeRemoteConfig);
    }

    private void CheckImageVersion() =>
        ResourceLists.CheckImageVersion(RemoteConfig.GetImageVersion(Net.Server.NetworkManager.ServerType), NextStep);

    private void CheckTextVersion() =>
        ResourceLists.CheckTextVersion(RemoteConfig.GetTextVersion(Net.Server.NetworkManager.ServerType), NextStep);

    private void CheckVideoVersion()
    {
        var version = RemoteConfig.GetVideoVersion(Net.Server.NetworkManager.ServerType);
        DBWrapper.videoVersion = version;
        CanvasTitle?.ChangeVersion();
        ResourceLists.CheckVideoVersion(version, NextStep);
    }

    private void InitializeData()
    {
        Log.Write("InitializeData");
        CanvasTitle?.ChangeDescription(TitleText.Built("TXT_PROCESS_LOAD"));
        CanvasTitle?.SetActiveSlider(false);
        try
        {
            DBWrapper.LoadJson();
        }
        catch (DataException e)
        {
            // Installed tables that no longer read are forgotten and fetched again.
            Log.Error("TitleManager :: the client data does not load: " + e.Message);
            FileManager.Instance?.DiscardClientData(archiveName);
            // This step has already left the queue. Putting it back in front makes the NextStep
            // after GetClientData load the tables again; otherwise the start would go on to
            // InitializeAd without them.
            step.Insert(0, InitializeData);
            ShowRetry(() => Run(GetClientData));
            return;
        }
        NextStep();
    }

    private void InitializeAd()
    {
        Log.Write("InitializeAd");
        Ad.Instance?.Initialize(AdTestDevices());
        NextStep();
    }

    private void SetPhotonAppId()
    {
        Log.Write("SetPhotonAppId");
        Platform.RealtimeAppSettings.AppIdRealtime = RemoteConfig.GetPhotonId(Net.Server.NetworkManager.ServerType) ?? "";
        NextStep();
    }

    private void CheckTerms()
    {
        Log.Write("CheckTerms");
        PopupManager.Instance.IsLock = false;
        CanvasTitle?.HideDescription();
        if (CanvasTerms is null)
        {
            NextStep();
            return;
        }
        CanvasTerms.ShowTerms(false, NextStep);
    }

    private void NextScene()
    {
        Log.Write("NextScene");
        // The chain ends here, with no NextStep; a further call would find the queue empty and do
        // nothing.
        Sys.Instance?.LoadScene(SceneIndex.LOBBY);
    }

    private static List<string> AdTestDevices()
    {
        var text = RemoteConfig.GetAdmobTestId();
        if (string.IsNullOrWhiteSpace(text))
        {
            return [];
        }
        try
        {
            // A JsonException is not a DataException, so Run would not catch it; it is handled
            // here and the start goes on without test devices. The JSON text null gives a null
            // record and likewise an empty list.
            var record = System.Text.Json.JsonSerializer.Deserialize(text, RemoteConfigJson.Default.RCAdmobTestId);
            return record?.GetIdList() ?? [];
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warn("TitleManager :: admob_test_id is not a record of test devices: " + e.Message);
            return [];
        }
    }
}
