/*
 * Builds a running client inside the test process by resetting and wiring static engine and game
 * state, then loading the title scene. Tests drive it by hand: Until and Frames move the clock and
 * tick the loop, so game time stands still between calls. Because that state is shared by the
 * process, one instance must be disposed before the next is built; disposing the old one later
 * would tear down the new one's setup. The storage folder stays on disk, which lets a second
 * instance on the same path act as a restart.
 */
using Engine;
using Engine.Web;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Services.Title;
using Game.Ui.Common;
using Platform;

namespace GameServer.Tests;

/// <summary>
/// A phone started from its launch: the title scene with its start-up chain, a storage folder that
/// outlives a restart, the sample remote configuration, and the stand-in server as game server and
/// content host. Nothing is loaded by hand: the chain fetches and installs it all.
/// </summary>
internal sealed class TitlePhone : IDisposable
{
    public TitlePhone(StandInServer server, string storage, Action<RemoteConfigService>? configure = null, bool firstRun = false)
    {
        Server = server;
        Storage = storage;
        EngineLoop.ResetAll();
        WebRequest.AbortAll();
        WebRequest.Transport = HttpWebTransport.Shared;
        Network.Force(NetworkReachability.LOCAL_AREA_NETWORK);
        server.Script.Clear();
        server.ClearJournal();
        Directory.CreateDirectory(storage);
        Application.PersistentDataPath = storage;
        Application.Version = "1.0.0";
        KeyValueStore.Current = new KeyValueStore(Path.Combine(storage, "prefs.json"));
        // The lambda reads Now at each call, so later changes to the property reach the game
        // without setting the clock again.
        Clock.SetNow(() => Now);
        AppSettings.Override(FileManager.ResourcePathSetting, server.ContentAddress);
        AppSettings.Override(FileManager.DataPathSetting, server.ContentAddress);
        PlatformServices.ResetAll();
        AFEvent.Sender = (name, pairs) => Events.Add(name);
        BuildType.IsDeveloper = true;
        User.Language = SystemLanguage.English;
        User.user = null;
        DBWrapper.Reset();
        Sys.FirstRun = firstRun;
        TitleManager.MaintenanceRetryCount = 0;
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfigService.Instance.LoadFile(Path.Combine(ContentFolder.RepositoryRoot, "data", "remote", "remote-config.json"));
        RemoteConfigService.Instance.Publish("server_address_live", server.BaseAddress);
        // Developer switches on the live backend, so every step still logs after the switches are read.
        RemoteConfigService.Instance.Publish("client_component_live", "{\"cheat\":{\"debug_log\":true,\"appsflyer\":true}}");
        // Runs after the defaults are published and before the scene loads, so a test can replace
        // any of them, the server address included, in time for the chain.
        configure?.Invoke(RemoteConfigService.Instance);
        RemoteConfig.ResetRun();
        // Kept in a field because Dispose has to hand the very same delegate to RemoveSink.
        sink = (_, line) => Lines.Add(line);
        Log.AddSink(sink);
        Scenes.RegisterAll();
        SceneManager.LoadScene((int)SceneIndex.TITLE);
    }

    public StandInServer Server { get; }

    public string Storage { get; }

    public DateTime Now { get; set; } = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    public List<string> Events { get; } = [];

    public List<string> Lines { get; } = [];

    public TitleManager Chain => TitleManager.Instance ?? throw new InvalidOperationException("no title chain");

    /// <summary>
    /// Both parts are needed: the lobby can be the active scene while another load is still
    /// pending.
    /// </summary>
    public bool InLobby => SceneManager.ActiveSceneIndex == (int)SceneIndex.LOBBY && !SceneManager.HasPendingLoad;

    private readonly Action<LogLevel, string> sink;

    /// <summary>
    /// Tests the condition before each frame, so one that already holds runs no frame at all. The
    /// limit uses real time, since Now advances only with the frames run here.
    /// </summary>
    public void Until(Func<bool> done, float frameSeconds = 0.002f, double wallSeconds = 15)
    {
        var started = DateTime.UtcNow;
        while (!done())
        {
            if ((DateTime.UtcNow - started).TotalSeconds > wallSeconds)
            {
                throw new Xunit.Sdk.XunitException("the condition did not hold in time; last lines: " + string.Join(" | ", Lines.TakeLast(8)));
            }
            Frames(1, frameSeconds);
            // Gives real network work on other threads time to finish between frames.
            Thread.Sleep(1);
        }
    }

    public void Frames(int n, float seconds = 0.02f)
    {
        for (var i = 0; i < n; i++)
        {
            // The clock moves before the tick, so code run in a frame sees that frame's time.
            // Fifty default frames advance it by about one second.
            Now = Now.AddSeconds(seconds);
            EngineLoop.Tick(seconds);
        }
    }

    /// <summary>Agrees to both texts of the terms popup.</summary>
    public void AgreeTerms()
    {
        Engine.UI.UiDriver.Click("ButtonAgreeTerms");
        Engine.UI.UiDriver.Click("ButtonAgreePolicy");
    }

    public void Dispose()
    {
        // The sink goes first, so nothing logged during the teardown is added to Lines.
        Log.RemoveSink(sink);
        Log.Enabled = true;
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
        Clock.SetNow(null);
        AppSettings.ClearOverrides();
        Network.Force(null);
        AFEvent.Sender = null;
        BuildType.IsDeveloper = false;
        NetworkManager.Instance = null;
        NetworkManager.ServerAddress = "";
        NetworkManager.ServerType = AppVersionType.LIVE;
        MessageManager.Instance = null;
        Scheduler.Instance = null;
        FileManager.Instance = null;
        Sys.Instance = null;
        Sys.FirstRun = true;
        User.user = null;
        Application.Version = "1.0.0";
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        DBWrapper.Reset();
        PlayerInfo.DevLogin = false;
        LoginManager.Instance = null;
        User.LoginComplete = false;
    }
}
