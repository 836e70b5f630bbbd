using System.Reflection;
using Engine;
using Engine.Web;
using Game.Cli;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Data;
using GameServer;
using Tests.Shared.Screens;

namespace Game.Tests.Ui;

/// <summary>
/// One phone for screen tests: fresh statics, its own storage folder, a wall clock the test moves by hand
/// (independently of frames), the sample tables, the application root with its managers, a camera, the
/// screen driver, and recorders of what left the phone (analytics events, opened addresses). The stand-in
/// game server, one per process on a loopback port, is started at the first use of <see cref="Server"/>;
/// its answers are scripted per request code.
/// </summary>
internal sealed class ScreenDevice : IDisposable
{
    /// <summary>The wall clock's start: a Monday noon, UTC, in every time zone of the machine.</summary>
    public static readonly DateTime Start = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    private static readonly Lazy<StandInServer> SharedServer = new(() => StandInServer.StartAsync().GetAwaiter().GetResult());

    private readonly TempStore store;
    private readonly List<(string Name, Dictionary<string, string> Pairs)> events = [];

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
        GameStatics.ResetAll();
        WebRequest.AbortAll();
        store = new TempStore();
        Clock.SetNow(() => Now);
        Clock.SetLocalZone(TimeZoneInfo.Utc);
        Clock.SetRealtime(() => Time.UnscaledTimeAsDouble);
        User.Language = SystemLanguage.English;
        User.user = null;
        Inventory.Clear();
        SampleTables.Value();
        AFEvent.Sender = (name, pairs) => events.Add((name, new Dictionary<string, string>(pairs, StringComparer.Ordinal)));
        Sys = RootAuthoring.Create();
        Sys.GameObject.KeepOnLoad = true;
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        Screen = new ScreenDriver(testName);
    }

    public ScreenDriver Screen { get; }

    public Sys Sys { get; }

    /// <summary>The device's wall clock; frames never move it.</summary>
    public DateTime Now { get; set; } = Start;

    /// <summary>Analytics events in the order they were sent.</summary>
    public IReadOnlyList<(string Name, Dictionary<string, string> Pairs)> Events => events;

    public IReadOnlyList<string> Urls => Application.OpenedUrls;

    /// <summary>The REST requests the server received, oldest first.</summary>
    public IReadOnlyList<ReceivedRequest> Requests => Server.Requests;

    /// <summary>The stand-in game server, with the phone's REST client pointed at it and its script emptied.</summary>
    public StandInServer Server
    {
        get
        {
            var server = SharedServer.Value;
            if (!string.Equals(NetworkManager.ServerAddress, server.BaseAddress, StringComparison.Ordinal))
            {
                server.Script.Clear();
                server.ClearJournal();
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
        return screen;
    }

    /// <summary>
    /// Readies a battle over the battle fixture's small tables and account (rank 1 plays a boss first round,
    /// rank 2 one without); its scenes load through the scene registry and the device disposes it.
    /// </summary>
    public Game.Tests.Core.BattleFixture Battle(int rank = 2, int seed = 11) => new(this, rank, seed);

    /// <summary>Frames until the condition holds, the socket answering in real time between them.</summary>
    public void Until(Func<bool> done, double wallSeconds = 10)
    {
        var started = DateTime.UtcNow;
        while (!done())
        {
            if ((DateTime.UtcNow - started).TotalSeconds > wallSeconds)
            {
                throw new Xunit.Sdk.XunitException("the condition did not hold in time (picture: " + Screen.SavePicture("timeout") + ")");
            }
            EngineLoop.Tick(0.001f);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        WebRequest.AbortAll();
        AFEvent.Sender = null;
        GameStatics.ResetAll();
        NetworkManager.ServerAddress = "";
        NetworkManager.ServerType = AppVersionType.LIVE;
        Clock.SetNow(null);
        Clock.SetRealtime(null);
        Clock.SetLocalZone(null);
        DBWrapper.Reset();
        store.Dispose();
    }
}
