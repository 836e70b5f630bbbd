/*
 * Builds a complete two-player match without a network: a relay hub, two clients and two
 * separately loaded copies of the game. The constructor connects the clients, brings them into one
 * room, exchanges their match properties and then hands each client to its phone through
 * NetPhone.Boot. A test calls Load next and then Tick or TickUntil, which move the shared clock
 * and both phones together. Phones are reached only by method name, through On.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Tests.Battle.Enemies;
using Game.Tests.Core;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

/// <summary>
/// Two phones in this process, each in its own load context, meeting in room 123456 of the in-process relay
/// on a manual clock. A (account 200) is the master; every rendered frame advances the clock by 20 ms and
/// renders one frame on each phone.
/// </summary>
internal sealed class PhonePair : IDisposable
{
    public const int MASTER_PK = 200;
    public const int OTHER_PK = 100;

    /// <summary>
    /// The relay identifies a client by its token, so these pairs tie each client to the account
    /// its phone is booted with.
    /// </summary>
    private static readonly TokenTable Tokens = new TokenTable().Add("token-a", MASTER_PK).Add("token-b", OTHER_PK);

    public readonly ManualClock Clock = new(1_000_000);
    public readonly RelayHub Hub;
    public readonly RealtimeClient ClientA;
    public readonly RealtimeClient ClientB;
    public readonly PhoneContext A = new();
    public readonly PhoneContext B = new();

    public PhonePair(NetworkSimulation? network = null, bool sampleWaves = true, bool team = false, int[]? masterDeck = null, int[]? otherDeck = null)
    {
        // The tuple is ordered master first, other second; RoomJson relies on that order to give
        // each account its deck.
        var decks = (masterDeck ?? BattleFixture.PlayerDeck, otherDeck ?? BattleFixture.OpponentDeck);
        Hub = new RelayHub(Tokens, Clock);
        ClientA = Hub.CreateClient(network ?? NetworkSimulation.Symmetric(30));
        ClientB = Hub.CreateClient(network ?? NetworkSimulation.Symmetric(30));
        Connect(ClientA, "alice", "token-a");
        Connect(ClientB, "bob", "token-b");
        // Both lifetimes are 600,000 ms, ten minutes of relay time, so a phone that drops out
        // during a test keeps its seat and the room survives.
        Assert.True(ClientA.CreateRoom(NetPhone.ROOM.ToString(CultureInfo.InvariantCulture), new RoomOptions { MaxPlayers = 2, IsOpen = true, IsVisible = false, PublishUserId = true, PlayerTtl = 600_000, EmptyRoomTtl = 600_000 }, null));
        // B can join only a room that exists, so A has to be inside first.
        ServiceUntil(() => ClientA.InRoom);
        Assert.True(ClientB.JoinRoom(NetPhone.ROOM.ToString(CultureInfo.InvariantCulture)));
        ServiceUntil(() => ClientB.InRoom && ClientA.CurrentRoom!.Players.Count == 2);
        ClientA.SetLocalPlayerProperties(Seeds(11));
        ClientB.SetLocalPlayerProperties(Seeds(23));
        // Seeds writes seven properties. Both clients must see them for both players before Boot,
        // as the phones take over the clients from there.
        ServiceUntil(() => ClientA.CurrentRoom!.Players.All(p => p.CustomProperties.Count >= 7)
            && ClientB.CurrentRoom!.Players.All(p => p.CustomProperties.Count >= 7));
        // Each phone gets the room from its own point of view, itself as bot and the other as top,
        // while the decks stay with their accounts.
        A.Run(typeof(NetPhone), nameof(NetPhone.Boot), ClientA, MASTER_PK, OTHER_PK, RoomJson(MASTER_PK, OTHER_PK, decks), 37, sampleWaves, team);
        B.Run(typeof(NetPhone), nameof(NetPhone.Boot), ClientB, OTHER_PK, MASTER_PK, RoomJson(OTHER_PK, MASTER_PK, decks), 41, sampleWaves, team);
    }

    /// <summary>
    /// Types loaded in a phone's context are not the types of the same name here, so a game enum
    /// would fail this cast. Results and arguments therefore use runtime types such as int, string
    /// and ulong, or the relay types both sides share.
    /// </summary>
    public T On<T>(PhoneContext phone, string method, params object[] args) => (T)phone.Run(typeof(NetPhone), method, args)!;

    public void Load()
    {
        A.Run(typeof(NetPhone), nameof(NetPhone.Load), false);
        B.Run(typeof(NetPhone), nameof(NetPhone.Load), false);
    }

    /// <summary>One rendered frame of both phones (or of A alone while B is away).</summary>
    public void Tick(bool withB = true)
    {
        // The clock moves and the hub sweeps before either phone runs, so both see the same time
        // in a frame. A comes first in every tick, which keeps runs repeatable.
        Clock.Advance(20);
        Hub.Core.Sweep();
        A.Run(typeof(NetPhone), nameof(NetPhone.Tick));
        if (withB)
        {
            B.Run(typeof(NetPhone), nameof(NetPhone.Tick));
        }
    }

    public void TickUntil(Func<bool> done, int limit, bool withB = true)
    {
        // The condition is tested before each tick, so nothing moves if it already holds, and the
        // assertion after the loop tests it once more after the last tick.
        for (var i = 0; i < limit && !done(); i++)
        {
            Tick(withB);
        }
        Assert.True(done(), "timed out with A in " + On<string>(A, "State") + " and B in " + On<string>(B, "State"));
    }

    /// <summary>Services the clients from this context (before the phones take them over).</summary>
    public void ServiceUntil(Func<bool> done, params IRealtimeClient[] clients)
    {
        // The limit is 500 rounds of 20 ms, or 10 s on the manual clock.
        for (var i = 0; i < 500 && !done(); i++)
        {
            // With no clients named both are serviced; Connect names its own, so only the one
            // being connected is run.
            Hub.Run(20, 20, clients.Length == 0 ? [ClientA, ClientB] : clients);
        }
        Assert.True(done(), "timed out");
    }

    private void Connect(RealtimeClient c, string nick, string token)
    {
        c.NickName = nick;
        c.FixedRegion = "asia";
        c.SetAuthToken(token);
        Assert.True(c.Connect());
        // Without this wait a room request could be made before the client is ready for one.
        ServiceUntil(() => c.IsConnectedAndReady, c);
    }

    /// <summary>The match properties the lobby's deck loader writes.</summary>
    private static Dictionary<string, object?> Seeds(int s) => new()
    {
        ["boardRandom"] = s * 1000 + 1, ["puzzleRandom"] = s * 1000 + 2, ["skillRandom"] = s * 1000 + 3,
        ["monsterRandom"] = s * 1000 + 4, ["managerRandom"] = s * 1000 + 5, ["deck_index"] = 0, ["date"] = 3,
    };

    /// <summary>The battle room as the game server answers the phone of <paramref name="bot"/>.</summary>
    public static string RoomJson(int bot, int top, (int[] Master, int[] Other) decks)
    {
        var room = new JsonObject
        {
            ["roomid"] = NetPhone.ROOM, ["battlestatus"] = "start", ["battlestarttime"] = "2026-12-18 12:00:00",
            ["battleroompk"] = NetPhone.ROOM, ["battletype"] = "PVP", ["friendly"] = false,
        };
        // The deck follows the account and not the side: account 200 has the master deck as bot in
        // A's room and as top in B's.
        Side(room, "top", top, top == MASTER_PK ? decks.Master : decks.Other);
        Side(room, "bot", bot, bot == MASTER_PK ? decks.Master : decks.Other);
        return new JsonObject { ["battleroom"] = room, ["enemy_winning_streak"] = 0 }.ToJsonString();
    }

    private static void Side(JsonObject room, string side, int pk, int[] ids)
    {
        // Every card becomes one entry ending in a semicolon: ids 7 and 9 give "7:2:-1;9:2:-1;".
        var deck = string.Concat(ids.Select(id => id.ToString(CultureInfo.InvariantCulture) + ":2:-1;"));
        var p = "pk" + side;
        room[p] = pk;
        room[p + "deckno"] = 1;
        room[p + "rank"] = 2;
        room[p + "level"] = 3;
        room[p + "trophy"] = 0;
        room[p + "booster"] = false;
        room[p + "deck"] = deck;
        room[p + "username"] = pk == MASTER_PK ? "alice" : "bob";
        // All five numbered decks are the same, so whichever one is picked, the battle uses the
        // cards given to the constructor.
        for (var i = 1; i <= 5; i++)
        {
            room[p + "deck" + i.ToString(CultureInfo.InvariantCulture)] = deck;
        }
    }

    public void Dispose()
    {
        try
        {
            // The phones are shut down from inside their contexts first; the finally block unloads
            // both contexts even if that throws.
            A.Run(typeof(NetPhone), nameof(NetPhone.Dispose));
            B.Run(typeof(NetPhone), nameof(NetPhone.Dispose));
        }
        finally
        {
            A.Unload();
            B.Unload();
        }
    }
}
