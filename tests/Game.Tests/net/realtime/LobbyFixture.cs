using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Engine.Web;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Core;
using Game.Ui.Common;
using Game.Ui.Lobby;
using Platform;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

/// <summary>
/// One phone in the lobby scene over the in-process relay on a manual clock, its game server scripted. Battle
/// scenes only record that they were loaded. Other relay members are plain clients driven by the test.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    public const string SERVER = "http://server.test";
    public const int PK = 200;

    public static readonly TokenTable Tokens = new TokenTable().Add("token-a", PK).Add("token-b", 100).Add("token-c", 300);

    private readonly BattleFixture battle;
    private readonly List<RealtimeClient> others = [];

    public ManualClock Clock { get; }

    public RelayHub Hub { get; }

    public RealtimeClient Client { get; }

    public ScriptedWebTransport Web { get; } = new();

    public List<SceneIndex> Loaded { get; } = [];

    public PhotonLobby Lobby { get; private set; } = null!;

    /// <summary>A lobby phone; two phones in one test share <paramref name="hub"/> and bring their own client.</summary>
    public LobbyFixture(RelayHub? hub = null, RealtimeClient? client = null, int pk = PK, string token = "token-a", string nick = "alice")
    {
        battle = new BattleFixture(rank: 1);
        Hub = hub ?? new RelayHub(Tokens, new ManualClock(1_000_000));
        Clock = Hub.Clock;
        Client = client ?? Hub.CreateClient();
        RealtimeService.Use(Client);
        NetworkManager.ServerType = AppVersionType.LIVE;
        RemoteConfigService.Instance.SetValue("client_component_live", """{"photon_region":{"ASIA":true,"EU":true,"KR":true,"US":true}}""");
        User.user = new NetUser { accopk = pk, deckno = 2 };
        User.deckIndex = 1;
        User.Region = PhotonRegion.ASIA;
        User.LoginComplete = true;
        PlayerInfo.PlayerName = nick;
        PlayerInfo.PlayerPk = pk;
        PlayerInfo.OpponentPk = 0;
        WebRequest.Transport = Web;
        NetworkManager.ServerAddress = SERVER;
        var network = new GameObject("Network") { KeepOnLoad = true };
        // The phone's camera, through which a finger reaches the lobby's pages.
        network.AddComponent<Camera>();
        NetworkManager.Instance = network.AddComponent<NetworkManager>();
        NetworkManager.Instance.access_token = token;
        foreach (var scene in new[] { SceneIndex.DUAL_MULTI, SceneIndex.TEAM_MULTI, SceneIndex.DUAL_AI, SceneIndex.TEAM_AI, SceneIndex.DUAL_SINGLE, SceneIndex.TEAM_SINGLE })
        {
            SceneManager.Register((int)scene, i => Loaded.Add((SceneIndex)i));
        }
        SceneManager.Register((int)SceneIndex.LOBBY, _ => Lobby = LobbyMatchmaking.Build(new GameObject("Lobby")));
        SceneManager.LoadScene((int)SceneIndex.LOBBY);
        EngineLoop.Tick(0f);
    }

    /// <summary>
    /// A rank table whose every row has these duel and team bands and waiting times (seconds, both ends).
    /// </summary>
    public static void Ranks((int, int) duel1, (int, int) duel2, (int, int) team1, (int, int) team2, float waitMin = 2f, float waitMax = 2f)
    {
        var table = JsonNode.Parse(DBWrapper.accountRank!.ToJson())!.AsObject();
        foreach (var (_, row) in table)
        {
            Set(row!, "DuelMatch1st", duel1);
            Set(row!, "DuelMatch2nd", duel2);
            Set(row!, "TeamMatch1st", team1);
            Set(row!, "TeamMatch2nd", team2);
            row!["DuelMatchTimeMin"] = Text(waitMin);
            row!["DuelMatchTimeMax"] = Text(waitMax);
            row!["TeamMatchTimeMin"] = Text(waitMin);
            row!["TeamMatchTimeMax"] = Text(waitMax);
        }
        DBWrapper.accountRank = JsonTree.Parse(table.ToJsonString());
        DBWrapper.Clear();
    }

    private static void Set(JsonNode row, string band, (int Min, int Max) value)
    {
        row[band + "Min"] = Text(value.Min);
        row[band + "Max"] = Text(value.Max);
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Another relay member, connected to the region.</summary>
    public RealtimeClient Other(string token = "token-b", string nick = "bob", string region = "asia")
    {
        var c = Hub.CreateClient();
        c.NickName = nick;
        c.FixedRegion = region;
        c.SetAuthToken(token);
        Assert.True(c.Connect());
        others.Add(c);
        Until(() => c.IsConnectedAndReady);
        return c;
    }

    /// <summary>One rendered frame of 20 ms: the relay, the other members, then the phone.</summary>
    public void Tick()
    {
        Clock.Advance(20);
        Hub.Core.Sweep();
        foreach (var c in others)
        {
            c.Service();
        }
        EngineLoop.Tick(0.02f);
    }

    /// <summary>One rendered frame of the phone alone; a pair of phones moves the shared clock itself.</summary>
    public static void Frame() => EngineLoop.Tick(0.02f);

    public void Ticks(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Tick();
        }
    }

    public void Until(Func<bool> done, int limit = 500)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            Tick();
        }
        Assert.True(done(), "timed out");
    }

    /// <summary>Connects the phone's own client to a region, as if an earlier step had.</summary>
    public void Connect(string region = "asia")
    {
        Client.NickName = PlayerInfo.PlayerName;
        Client.FixedRegion = region;
        Client.SetAuthToken(NetworkManager.Instance!.access_token);
        Assert.True(Client.Connect());
        Until(() => Client.IsConnectedAndReady);
    }

    public string[] Popups() => [.. MessageManager.Instance!.OpenPopups().Select(p => p.Contents.Value)];

    public IEnumerable<ScriptedRequest> Sent(string path) => Web.Sent.Where(r => r.Url.EndsWith(path, StringComparison.Ordinal));

    public static JsonObject Body(ScriptedRequest r) => JsonNode.Parse(r.Body!)!.AsObject();

    public void Dispose()
    {
        foreach (var c in others)
        {
            c.Disconnect();
        }
        Client.Disconnect();
        battle.Dispose();
        NetworkManager.Instance = null;
        WebRequest.Transport = HttpWebTransport.Shared;
        User.LoginComplete = false;
        User.Region = PhotonRegion.AUTO;
    }
}
