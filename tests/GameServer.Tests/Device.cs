using Engine;
using Engine.Json;
using Engine.Web;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Lobby;
using Platform;

namespace GameServer.Tests;

/// <summary>
/// A headless phone booted as the game boots: the title scene brings the application root with its
/// REST client and refresh scheduler, the sample tables are loaded, and the client talks to the
/// stand-in server over a real socket. Its own settings folder, a manual device clock.
/// </summary>
internal sealed class Device : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "game-device-" + Guid.NewGuid().ToString("N"));

    public Device(StandInServer server)
    {
        Server = server;
        EngineLoop.ResetAll();
        WebRequest.AbortAll();
        WebRequest.Transport = HttpWebTransport.Shared;
        server.Script.Clear();
        server.ClearJournal();
        server.NewAccountFixture = null;
        Directory.CreateDirectory(dir);
        Application.PersistentDataPath = dir;
        KeyValueStore.Current = new KeyValueStore(Path.Combine(dir, "prefs.json"));
        Now = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);
        Clock.SetNow(() => Now);
        ServerTime.timeBetween = TimeSpan.Zero;
        ResetPlatform();
        var hook = BeforeBoot;
        BeforeBoot = null;
        hook?.Invoke();
        FCM.Token = "";
        NetworkManager.ServerType = AppVersionType.LIVE;
        RemoteConfig.ResetRun();
        User.LoginComplete = false;
        User.TrophyIncrement = 0;
        User.Language = SystemLanguage.English;
        User.user = null;
        User.deck = [];
        Inventory.Clear();
        Game.Services.Mail.ResetRun();
        Sys.FirstRun = true;
        Scenes.RegisterAll(titleChain: false);
        SceneManager.LoadScene((int)SceneIndex.TITLE);
        Frames(2);
        Root = Sys.Instance!;
        Badges = new GameObject("Badges") { KeepOnLoad = true }.AddComponent<NewManager>();
        NewManager.Instance = Badges;
        LoadSampleTables();
        NetworkManager.ServerAddress = server.BaseAddress;
    }

    /// <summary>Runs once, for the next device, after its platform stand-ins are fresh and before its title scene boots.</summary>
    public static Action? BeforeBoot { get; set; }

    public StandInServer Server { get; }

    public Sys Root { get; }

    public NewManager Badges { get; }

    public NetworkManager Client => NetworkManager.Instance!;

    public DateTime Now { get; set; }

    public IReadOnlyList<Popup> Popups => MessageManager.Instance!.OpenPopups();

    /// <summary>Signs in to the authentication stand-in and logs in to the server with its identity token.</summary>
    public Account Login(string user = "player")
    {
        AuthService.Instance.SignIn(new AuthUser(user, ["google"]));
        Client.access_token = AuthService.Instance.IdToken;
        Client.fb_access_token = AuthService.Instance.IdToken;
        var done = false;
        Client.Login((_, _) => done = true, null);
        Until(() => done);
        return Server.Accounts.All.Single(a => a.Identity == "id:" + user);
    }

    /// <summary>Logs in and loads the account as the login flow does.</summary>
    public Account SignIn(string user = "player")
    {
        var account = Login(user);
        var loaded = false;
        Client.Userinfo(r =>
        {
            User.Save((ResponseUserinfo)r!);
            loaded = true;
        }, null);
        Until(() => loaded);
        return account;
    }

    /// <summary>
    /// Short frames until the condition holds, at most that many; the device clock moves with them. Each frame
    /// gives the socket a millisecond at least, so a loaded machine makes the wait longer, never too short.
    /// </summary>
    public void Until(Func<bool> done, int maxFrames = 10_000, float frameSeconds = 0.001f)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame >= maxFrames)
            {
                throw new Xunit.Sdk.XunitException("the condition did not hold within " + maxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
            }
            Frames(1, frameSeconds);
            Thread.Sleep(1);
        }
    }

    public void Settle() => Until(() => !Client.IsBusy && Client.QueuedCalls == 0);

    public void Frames(int n, float seconds = 0.02f)
    {
        for (var i = 0; i < n; i++)
        {
            Now = Now.AddSeconds(seconds);
            EngineLoop.Tick(seconds);
        }
    }

    /// <summary>The full restart back to the title scene: a new root with new managers; the tables are read again.</summary>
    public void Restart()
    {
        Sys.Instance!.LoadTitle();
        Frames(3);
        LoadSampleTables();
    }

    public void Dispose()
    {
        // A call still on the wire would reach the server after the next device clears its journal.
        try
        {
            if (NetworkManager.Instance is not null)
            {
                Until(() => !Client.IsBusy && Client.QueuedCalls == 0, maxFrames: 2_000);
            }
        }
        catch (Xunit.Sdk.XunitException)
        {
        }
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
        Clock.SetNow(null);
        NetworkManager.Instance = null;
        NetworkManager.ServerAddress = "";
        MessageManager.Instance = null;
        NewManager.Instance = null;
        Scheduler.Instance = null;
        Sys.Instance = null;
        User.user = null;
        Inventory.Clear();
        Game.Services.Mail.ResetRun();
        ResetPlatform();
        FCM.Token = "";
        LoginManager.Instance = null;
        BuildType.IsDeveloper = false;
        PlayerInfo.DevLogin = false;
        Network.Force(null);
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        NetworkManager.ServerType = AppVersionType.LIVE;
        DBWrapper.Clear();
        Server.NewAccountFixture = null;
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Loads the lobby as the title chain's last step does; its login manager starts the sign-in.</summary>
    public LoginManager EnterLobby()
    {
        Root.LoadScene(SceneIndex.LOBBY);
        Until(() => SceneManager.ActiveSceneIndex == (int)SceneIndex.LOBBY && LoginManager.Instance is { IsAlive: true });
        return LoginManager.Instance!;
    }

    private static void ResetPlatform()
    {
        PlatformServices.ResetAll();
        // The console of a correctly set-up store: every login starts the store, which needs a product on sale.
        foreach (var id in new[] { "com.sample.pack.starter", "com.sample.gem.small", "com.sample.pass.duel" })
        {
            Platform.Store.StoreService.Instance.AddProduct(id, "$1", 1m, "USD");
        }
        Application.Platform = RuntimePlatform.ANDROID;
        AFEvent.Sender = null;
    }

    private void LoadSampleTables()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Game.slnx")))
        {
            root = root.Parent;
        }
        var sample = Path.Combine(root?.FullName ?? throw new InvalidOperationException("repository root not found"), "data", "client");
        var local = Path.Combine(dir, FileManager.LocalDataFolder);
        Directory.CreateDirectory(local);
        foreach (var file in Directory.GetFiles(sample, "*.json"))
        {
            File.Copy(file, Path.Combine(local, Path.GetFileName(file)), overwrite: true);
        }
        DBWrapper.InitializeInAppData();
        DBWrapper.LoadLocalJson();
        // The text list arrives with the resource lists of the title chain.
        DBWrapper.InitializeTextRemote(JsonTree.Parse(File.ReadAllText(Path.Combine(sample, "Resource.Text.json"))));
    }
}
