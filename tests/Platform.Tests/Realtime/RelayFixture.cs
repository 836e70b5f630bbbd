/*
 * Gives the relay tests a hub, a manual clock and two clients whose callbacks are written as short
 * lines to LogA and LogB. Nothing moves by itself: a test makes a request, then Run or RunUntil
 * advances the clock in steps of FRAME and services the clients until the answer arrives. JoinBoth
 * builds on HostRoom, which builds on Connect, so a test starts with just the stage it needs.
 */
using System.Globalization;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Platform.Tests.Realtime;

/// <summary>A hub on a manual clock with two clients, each with 50 ms of simulated latency each way, serviced every 20 ms.</summary>
internal sealed class RelayFixture
{
    public const int FRAME = 20;
    public const int LAG = 50;

    /// <summary>
    /// Shared by the fixtures and the relay core tests, so a test that needs other accounts builds
    /// its own table. Clients see the account number as text: token-a becomes user id "1001".
    /// </summary>
    public static readonly TokenTable Tokens = new TokenTable().Add("token-a", 1001).Add("token-b", 2002).Add("token-c", 3003);

    public readonly ManualClock Clock;
    public readonly RelayHub Hub;
    public readonly RealtimeClient A;
    public readonly RealtimeClient B;
    public readonly List<string> LogA = [];
    public readonly List<string> LogB = [];

    /// <summary>
    /// A test may choose the start time, for example just below int.MaxValue to watch the timestamp
    /// wrap, or replace the latency for both clients.
    /// </summary>
    public RelayFixture(long start = 1_000_000, NetworkSimulation? network = null)
    {
        Clock = new ManualClock(start);
        Hub = new RelayHub(Tokens, Clock);
        A = Hub.CreateClient(network ?? NetworkSimulation.Symmetric(LAG));
        B = Hub.CreateClient(network ?? NetworkSimulation.Symmetric(LAG));
        // Subscribing before any connection is made lets each log begin with the first
        // "connected".
        Record(A, LogA);
        Record(B, LogB);
    }

    public RealtimeClient[] Both => [A, B];

    /// <summary>
    /// With no clients named, both are serviced. Naming one leaves the other untouched, and its
    /// callbacks do not run.
    /// </summary>
    public void Run(int ms, params IRealtimeClient[] clients) => Hub.Run(ms, FRAME, clients.Length == 0 ? Both : clients);

    /// <summary>Services until the condition holds; fails after 5 simulated seconds.</summary>
    public void RunUntil(Func<bool> done, params IRealtimeClient[] clients)
    {
        // The condition is checked before each step, so one that already holds costs no time, and
        // at most 250 steps of 20 ms follow. It is evaluated again for the assertion, so it must
        // have no side effects.
        for (var t = 0; t < 5000 && !done(); t += FRAME)
        {
            Run(FRAME, clients);
        }

        Assert.True(done(), "timed out");
    }

    public void Connect(RealtimeClient c, string nick, string token, string region = "asia")
    {
        c.NickName = nick;
        c.FixedRegion = region;
        c.SetAuthToken(token);
        Assert.True(c.Connect());
        RunUntil(() => c.IsConnectedAndReady, c);
    }

    /// <summary>
    /// Each property is also listed for the lobby, because a filter can only match listed ones.
    /// </summary>
    public static RoomOptions MatchRoom(int c1 = 5) => new()
    {
        MaxPlayers = 2,
        IsOpen = true,
        IsVisible = true,
        PublishUserId = true,
        PlayerTtl = 3_600_000,
        CustomRoomProperties = new Dictionary<string, object?>
        {
            ["C0"] = 0, ["C1"] = c1, ["C2"] = 0, ["C3"] = 0, ["C4"] = 0, ["C5"] = 0, ["C6"] = 0,
            ["mode"] = 0, ["maxwave"] = 1, ["winner"] = 0, ["maxround"] = 0,
        },
        CustomRoomPropertiesForLobby = ["C0", "C1", "C2", "C3", "C4", "C5", "C6", "mode", "maxwave", "winner", "maxround"],
    };

    /// <summary>A and B connected in "asia", A in room 123456.</summary>
    public void HostRoom(RoomOptions? options = null)
    {
        Connect(A, "alice", "token-a");
        Connect(B, "bob", "token-b");
        Assert.True(A.CreateRoom("123456", options ?? MatchRoom(), "lobby"));
        RunUntil(() => A.InRoom);
    }

    public void JoinBoth(string filter = "C0 = 0")
    {
        HostRoom();
        Assert.True(B.JoinRandomRoom("lobby", filter, 2));
        // The joiner learns of its join before the news reaches the host, so the wait covers both
        // sides.
        RunUntil(() => B.InRoom && A.CurrentRoom!.PlayerCount == 2);
    }

    private static void Record(RealtimeClient c, List<string> log)
    {
        c.ConnectedToMaster += () => log.Add("connected");
        c.Disconnected += cause => log.Add("disconnected " + cause);
        c.JoinedRoom += () => log.Add("joined " + c.CurrentRoom!.Name);
        c.LeftRoom += () => log.Add("left");
        c.CreateRoomFailed += (code, _) => log.Add("create failed " + code.ToString(CultureInfo.InvariantCulture));
        c.JoinRoomFailed += (code, _) => log.Add("join failed " + code.ToString(CultureInfo.InvariantCulture));
        c.JoinRandomFailed += (code, _) => log.Add("random failed " + code.ToString(CultureInfo.InvariantCulture));
        c.PlayerEntered += p => log.Add("entered " + p.NickName);
        c.PlayerLeft += p => log.Add("left " + p.NickName + (p.IsInactive ? " inactive" : ""));
        c.MasterClientSwitched += p => log.Add("master " + p.NickName);
    }
}
