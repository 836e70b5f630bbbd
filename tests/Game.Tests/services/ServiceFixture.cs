using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Data;
using Game.Ui.Common;
using Game.Ui.Lobby;
using Platform;

namespace Game.Tests.Services;

/// <summary>
/// A fresh device for the account services: clean statics, its own settings store, the built-in
/// texts, a message service, a reachable network, an empty remote configuration and a manual clock.
/// </summary>
internal sealed class ServiceFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    private readonly TempStore store = new();

    public ServiceFixture()
    {
        EngineLoop.ResetAll();
        DBWrapper.Reset();
        User.Language = SystemLanguage.English;
        DBWrapper.InitializeInAppData();
        Network.Force(NetworkReachability.LOCAL_AREA_NETWORK);
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        NetworkManager.ServerType = AppVersionType.LIVE;
        Now = Start;
        Clock.SetNow(() => Now);
        ServerTime.Reset();
        Messages = new GameObject("Message").AddComponent<MessageManager>();
        MessageManager.Instance = Messages;
        Badges = new GameObject("Badges").AddComponent<NewManager>();
        NewManager.Instance = Badges;
        ForgetAccount();
        AFEvent.Sender = (name, pairs) => Events.Add(name + " " + string.Join(",", pairs.Select(p => p.Key + "=" + p.Value)));
    }

    public NewManager Badges { get; }

    /// <summary>Analytics events as "name key=value,...".</summary>
    public List<string> Events { get; } = [];

    /// <summary>Loads the sample tables of data/client.</summary>
    public static void LoadSample() => Game.Cli.SampleData.Load(TestData.SampleFolder);

    /// <summary>A signed-in account with the given number.</summary>
    public static NetUser SignIn(int accopk = 42) => User.user = new NetUser { accopk = accopk, deckno = 1 };

    /// <summary>The device's local time; tests move it.</summary>
    public DateTime Now { get; set; }

    public MessageManager Messages { get; }

    public KeyValueStore Store => KeyValueStore.Current;

    public IReadOnlyList<Popup> Popups => Messages.OpenPopups();

    /// <summary>Runs rendered frames of 0.1 s until <paramref name="seconds"/> have passed, moving the device clock along.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.1)
        {
            Now = Now.AddSeconds(0.1);
            EngineLoop.Tick(0.1f);
        }
    }

    private static void ForgetAccount()
    {
        User.user = null;
        User.battleinfo = new NetBattleInfo();
        User.block = [];
        User.deck = [];
        User.seasonpass = [];
        User.deckIndex = 0;
        User.DeckNumChanged = false;
        Array.Clear(User.PlayerRecentMatch);
        Inventory.Clear();
        Mail.ResetRun();
    }

    public void Dispose()
    {
        ForgetAccount();
        // Texts of later tests are read in English unless they choose otherwise.
        User.Language = SystemLanguage.English;
        AFEvent.Sender = null;
        NewManager.Instance = null;
        Clock.SetNow(null);
        Clock.SetLocalZone(null);
        Network.Force(null);
        ServerTime.Reset();
        RemoteConfig.ResetRun();
        RemoteConfigService.Instance = new RemoteConfigService();
        NetworkManager.ServerType = AppVersionType.LIVE;
        EngineLoop.ResetAll();
        store.Dispose();
    }
}
