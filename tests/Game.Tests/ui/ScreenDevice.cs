using System.Reflection;
using Engine;
using Engine.Web;
using Game.Cli;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Services.Title;
using Game.Tests.Data;
using GameServer;
using Platform;
using Tests.Shared.Screens;
using Account = GameServer.Account;

namespace Game.Tests.Ui;

/// <summary>
/// One phone for screen tests: fresh statics, its own storage folder, a wall clock the test moves by hand
/// (independently of frames), the sample tables, the application root with its managers, a camera, the
/// screen driver, and recorders of what left the phone (analytics events, opened addresses). The stand-in
/// game server, one per process on a loopback port, is started at the first use of <see cref="Server"/>;
/// its answers are scripted per request code. A device can also be launched as a phone starts: the title
/// scene runs its start-up chain against a server that hosts the content, on a storage folder that
/// outlives a restart, and fetches and installs everything itself.
/// </summary>
internal sealed class ScreenDevice : IDisposable
{
    /// <summary>The wall clock's start: a Monday noon, UTC, in every time zone of the machine.</summary>
    public static readonly DateTime Start = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    private static readonly Lazy<StandInServer> SharedServer = new(() => StandInServer.StartAsync().GetAwaiter().GetResult());

    /// <summary>A launched phone's wall clock starts here, a Monday morning.</summary>
    public static readonly DateTime LaunchStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly TempStore? store;
    private readonly StandInServer? host;
    private readonly Sys? root;
    private readonly List<(string Name, Dictionary<string, string> Pairs)> events = [];
    private readonly List<string> lines = [];
    private readonly Action<LogLevel, string> sink;
    private readonly DeviceCulture culture;

    /// <summary>
    /// The sample tables are parsed once per process; each device puts the parsed tables back and clears
    /// the caches read from them, so no screen sees another test's reads.
    /// </summary>
    private static readonly Lazy<Action> SampleTables = new(() =>
    {
        SampleData.Load(SampleData.Resolve(null));
        return DBWrapper.Snapshot();
    });

    public ScreenDevice(string testName)
    {
        culture = new DeviceCulture(testName);
        sink = Ground();
        store = new TempStore();
        SampleTables.Value();
        root = RootAuthoring.Create();
        root.GameObject.KeepOnLoad = true;
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        Screen = new ScreenDriver(testName);
    }

    private ScreenDevice(string testName, StandInServer server, string storage, Action<RemoteConfigService>? configure, bool firstRun)
    {
        culture = new DeviceCulture(testName);
        sink = Ground();
        (host, Storage, Now, framesMoveClock) = (server, storage, LaunchStart, true);
        WebRequest.Transport = HttpWebTransport.Shared;
        Network.Force(NetworkReachability.LOCAL_AREA_NETWORK);
        server.Script.Clear();
        server.ClearJournal();
        Directory.CreateDirectory(storage);
        Application.PersistentDataPath = storage;
        KeyValueStore.Current = new KeyValueStore(Path.Combine(storage, "prefs.json"));
        AppSettings.Override(FileManager.ResourcePathSetting, server.ContentAddress);
        AppSettings.Override(FileManager.DataPathSetting, server.ContentAddress);
        platform = PlatformState.Take();
        PlatformServices.ResetAll();
        BuildType.IsDeveloper = true;
        DBWrapper.Reset();
        Game.Data.Sys.FirstRun = firstRun;
        TitleManager.MaintenanceRetryCount = 0;
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfigService.Instance.LoadFile(Path.Combine(TestData.SampleFolder, "..", "remote", "remote-config.json"));
        RemoteConfigService.Instance.Publish("server_address_live", server.BaseAddress);
        // Developer switches on the live backend, so every step still logs after the switches are read.
        RemoteConfigService.Instance.Publish("client_component_live", "{\"cheat\":{\"debug_log\":true,\"appsflyer\":true}}");
        configure?.Invoke(RemoteConfigService.Instance);
        RemoteConfig.ResetRun();
        Scenes.RegisterAll();
        SceneManager.LoadScene((int)SceneIndex.TITLE);
        Screen = new ScreenDriver(testName);
    }

    /// <summary>A phone launched from its title scene: nothing is loaded by hand, the start-up chain fetches and installs it all.</summary>
    public static ScreenDevice Launch(string testName, StandInServer server, string storage, Action<RemoteConfigService>? configure = null, bool firstRun = false) =>
        new(testName, server, storage, configure, firstRun);

    /// <summary>What every device starts from: fresh statics, the wall clock, English, no account, and the recorders.</summary>
    private Action<LogLevel, string> Ground()
    {
        GameStatics.ResetAll();
        WebRequest.AbortAll();
        Clock.SetNow(() => Now);
        Clock.SetLocalZone(TimeZoneInfo.Utc);
        Clock.SetRealtime(() => Time.UnscaledTimeAsDouble);
        Application.Version = "1.0.0";
        ServerTime.Reset();
        User.Language = SystemLanguage.English;
        ForgetAccount();
        AFEvent.Sender = (name, pairs) => events.Add((name, new Dictionary<string, string>(pairs, StringComparer.Ordinal)));
        Action<LogLevel, string> log = (_, line) => lines.Add(line);
        Log.AddSink(log);
        return log;
    }

    /// <summary>The platform services as they were before a launched phone made fresh ones; put back when it closes.</summary>
    private readonly PlatformState? platform;

    private sealed record PlatformState(AuthService Auth, AppleAuth Apple, GoogleSignIn Google, FacebookSdk Facebook, DocumentStore Documents,
        AttributionService Attribution, TrackingConsent Tracking, PushService Push, Platform.Ads.AdsService Ads, Platform.Store.StoreService Store)
    {
        public static PlatformState Take() => new(AuthService.Instance, AppleAuth.Instance, GoogleSignIn.Instance, FacebookSdk.Instance,
            DocumentStore.Instance, AttributionService.Instance, TrackingConsent.Instance, PushService.Instance,
            Platform.Ads.AdsService.Instance, Platform.Store.StoreService.Instance);

        public void Restore()
        {
            (AuthService.Instance, AppleAuth.Instance, GoogleSignIn.Instance, FacebookSdk.Instance, DocumentStore.Instance) = (Auth, Apple, Google, Facebook, Documents);
            (AttributionService.Instance, TrackingConsent.Instance, PushService.Instance) = (Attribution, Tracking, Push);
            (Platform.Ads.AdsService.Instance, Platform.Store.StoreService.Instance) = (Ads, Store);
        }
    }

    /// <summary>No account on the phone: a screen test seeds one, a launched phone signs one in.</summary>
    private static void ForgetAccount()
    {
        User.user = null;
        User.LoginComplete = false;
        User.battleinfo = new NetBattleInfo();
        User.block = [];
        User.deck = [];
        User.seasonpass = [];
        User.deckIndex = 0;
        User.DeckNumChanged = false;
        Array.Clear(User.PlayerRecentMatch);
        Inventory.Clear();
        Game.Services.Mail.ResetRun();
    }

    /// <summary>Set on a launched phone: its frames move its wall clock, as a running phone's do.</summary>
    private readonly bool framesMoveClock;

    /// <summary>A launched phone's storage folder, kept for a restart; the test that chose it removes it.</summary>
    public string? Storage { get; }

    /// <summary>The log lines written since the device started.</summary>
    public List<string> Lines => lines;

    /// <summary>The names of the analytics events in the order they were sent.</summary>
    public IReadOnlyList<string> EventNames => [.. events.Select(static e => e.Name)];

    public TitleManager Chain => TitleManager.Instance ?? throw new InvalidOperationException("no title chain");

    public bool InLobby => SceneManager.ActiveSceneIndex == (int)SceneIndex.LOBBY && !SceneManager.HasPendingLoad;

    /// <summary>Agrees to both texts of the terms popup.</summary>
    public void AgreeTerms()
    {
        Screen.Click("ButtonAgreeTerms");
        Screen.Click("ButtonAgreePolicy");
    }

    /// <summary>Rendered frames of <paramref name="seconds"/>, the wall clock moving along.</summary>
    public void Frames(int n, float seconds = 0.02f)
    {
        for (var i = 0; i < n; i++)
        {
            Now = Now.AddSeconds(seconds);
            EngineLoop.Tick(seconds);
        }
    }

    public ScreenDriver Screen { get; }

    /// <summary>The application root: built by the device, or by a launched phone's title scene.</summary>
    public Sys Sys => root ?? Game.Data.Sys.Instance ?? throw new InvalidOperationException("the title scene has not built the application root yet");

    /// <summary>The device's wall clock; frames move it only on a launched phone.</summary>
    public DateTime Now { get; set; } = Start;

    /// <summary>Analytics events in the order they were sent.</summary>
    public IReadOnlyList<(string Name, Dictionary<string, string> Pairs)> Events => events;

    public IReadOnlyList<string> Urls => Application.OpenedUrls;

    /// <summary>The REST requests the server received, oldest first.</summary>
    public IReadOnlyList<ReceivedRequest> Requests => Server.Requests;

    /// <summary>
    /// The stand-in game server, with the phone's REST client pointed at it, its script and journal emptied and the
    /// phones before signed out; a launched phone's is the one it was launched against, which its start-up chain
    /// finds by itself.
    /// </summary>
    public StandInServer Server
    {
        get
        {
            if (host is not null)
            {
                return host;
            }
            var server = SharedServer.Value;
            if (!string.Equals(NetworkManager.ServerAddress, server.BaseAddress, StringComparison.Ordinal))
            {
                server.Script.Clear();
                server.ClearJournal();
                // A call the phone before left on the wire would land in this phone's journal.
                server.EndSessions();
                WebRequest.Transport = HttpWebTransport.Shared;
                NetworkManager.ServerAddress = server.BaseAddress;
            }
            return server;
        }
    }

    /// <summary>Signs the phone's client in as a fresh account of the server, seeded with the sample account.</summary>
    public Account SignIn(string identity)
    {
        var (account, _) = Server.Accounts.SignIn("id:" + identity);
        account.Seed(AccountFixture.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "sample-account.json")));
        NetworkManager.Instance!.access_token = Server.Accounts.IssueToken(account);
        return account;
    }

    /// <summary>The sample account's "/user/info" answer, read by the client's own reader into <see cref="User"/>.</summary>
    public void SeedAccount()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "sample-account.json"));
        User.Save((ResponseUserinfo)ResponseConvertor.Convert(RequestCode.USER_INFO, text)!);
    }

    /// <summary>
    /// Closes the offer of new packages that the shop's first load in a lobby opens, as a player does, for
    /// tests about what lies under it; call it once the shop has answered.
    /// </summary>
    public void CloseOffers()
    {
        const string offer = "Lobby/Purchase/ShopCustomShowup";
        if (Screen.IsShown(offer))
        {
            Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
            Screen.Click(offer + "/ButtonClose");
        }
    }

    /// <summary>
    /// Builds a screen by its type, through its static <c>Build(parent)</c>, under a scene root of its own beside
    /// the application root, and runs the frame that starts it.
    /// </summary>
    public T Open<T>()
        where T : Component
    {
        var build = typeof(T).GetMethod("Build", BindingFlags.Public | BindingFlags.Static, [typeof(GameObject)]);
        if (build is null || !typeof(T).IsAssignableFrom(build.ReturnType))
        {
            throw new InvalidOperationException(typeof(T).Name + " has no static Build(GameObject parent) that returns it; open it with its build function");
        }
        return Open(parent => (T)build.Invoke(null, [parent])!);
    }

    /// <summary>Builds a screen family under a scene root of its own and runs the frame that starts it.</summary>
    public T Open<T>(Func<GameObject, T> build)
    {
        var screen = build(new GameObject("Scene"));
        Screen.RunFrames(1);
        Screen.CheckLayout("opened");
        return screen;
    }

    /// <summary>
    /// Readies a battle over the battle fixture's small tables and account (rank 1 plays a boss first round,
    /// rank 2 one without); its scenes load through the scene registry and the device disposes it.
    /// </summary>
    public Game.Tests.Core.BattleFixture Battle(int rank = 2, int seed = 11) => new(this, rank, seed);

    /// <summary>
    /// Frames until the condition holds, bounded by the device's own clock: <paramref name="seconds"/> of its
    /// frames (2 ms each on a launched phone, 15 s by default, as its start-up chain downloads). Before each
    /// frame it waits in real time for a server answer in flight, so a loaded machine makes the test slower,
    /// never spends its frames: the verdict does not depend on the machine's speed.
    /// </summary>
    public void Until(Func<bool> done, double? seconds = null, float? frameSeconds = null)
    {
        var limit = seconds ?? (framesMoveClock ? 15 : 10);
        var frame = frameSeconds ?? (framesMoveClock ? 0.002f : 0.001f);
        for (var elapsed = 0.0; !done(); elapsed += frame)
        {
            if (elapsed > limit)
            {
                throw new Xunit.Sdk.XunitException("the condition did not hold within " + limit.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " s of the device's frames; last lines: " + string.Join(" | ", lines.TakeLast(8)) + " (picture: " + Screen.SavePicture("timeout") + ")");
            }
            AwaitAnswers();
            if (framesMoveClock)
            {
                Frames(1, frame);
            }
            else
            {
                EngineLoop.Tick(frame);
            }
        }
    }

    /// <summary>Up to 20 ms of real time a frame: an answer that never comes still lets the frames run out.</summary>
    private static void AwaitAnswers()
    {
        for (var i = 0; i < 20 && WebRequest.AwaitingNetwork; i++)
        {
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        culture.Dispose();
        Log.RemoveSink(sink);
        Log.Enabled = true;
        WebRequest.AbortAll();
        AFEvent.Sender = null;
        GameStatics.ResetAll();
        NetworkManager.Instance = null;
        NetworkManager.ServerAddress = "";
        NetworkManager.ServerType = AppVersionType.LIVE;
        Scheduler.Instance = null;
        FileManager.Instance = null;
        Game.Data.Sys.Instance = null;
        Game.Data.Sys.FirstRun = true;
        LoginManager.Instance = null;
        ForgetAccount();
        ServerTime.Reset();
        PlayerInfo.DevLogin = false;
        BuildType.IsDeveloper = false;
        Application.Version = "1.0.0";
        AppSettings.ClearOverrides();
        Network.Force(null);
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        Clock.SetNow(null);
        Clock.SetRealtime(null);
        Clock.SetLocalZone(null);
        DBWrapper.Reset();
        platform?.Restore();
        store?.Dispose();
    }
}
