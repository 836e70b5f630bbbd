/*
 * Tests the calls a session makes to the game server around a battle: reporting ready, starting,
 * and refusing to do either. The constructor resets the static game state, installs a scripted
 * server and connects one client, account 200, to an in-process relay. Each test then enters a
 * room, calls the manager and inspects the recorded requests. Two clocks matter: the hub has to
 * run for room changes, and EngineLoop has to tick for web requests.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Web;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Tests.Data;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

/// <summary>The session's game-server calls, with a scripted server and a client in a room of the in-process relay.</summary>
public sealed class PUNManagerTests : IDisposable
{
    private const string Host = "https://api.test";
    private readonly FileTestSetup device = new();
    private readonly ManualClock clock = new(5000);
    private readonly RealtimeClient client;
    private readonly PUNManager manager;

    public PUNManagerTests()
    {
        // The reset comes before everything else, because the message manager, network manager and
        // player data set below are all static and outlive a single test.
        GameStatics.ResetAll();
        MessageManager();
        NetworkManager.ServerAddress = Host;
        NetworkManager.Instance = new GameObject("Network").AddComponent<NetworkManager>();
        // The token belongs to account 200, the same number given to PlayerPk below, so the relay
        // and the game agree on who this phone is.
        var hub = new RelayHub(new TokenTable().Add("t", 200), clock);
        client = hub.CreateClient();
        client.SetAuthToken("t");
        client.Connect();
        // Connecting takes several exchanges with the hub, so it is run before a test may ask for
        // a room.
        hub.Run(200, 20, client);
        PlayerInfo.PlayerPk = 200;
        PlayerInfo.OpponentPk = 100;
        PlayerInfo.PlayerDeckIndex = 1;
        PlayerInfo.OpponentDeckIndex = 3;
        PlayerInfo.GameType = GameType.DUAL;
        PlayerInfo.RoomId = 123456;
        PlayerInfo.FriendGame = true;
        RealtimeService.Use(client);
        Hub = hub;
        // The object is left inactive, so the session does not start by itself and a test calls
        // just the methods it is about.
        manager = new GameObject("session", active: false).AddComponent<PUNManager>();
    }

    private RelayHub Hub { get; }

    private void MessageManager() => Game.Ui.Common.MessageManager.Instance = device.Messages;

    /// <summary>
    /// A true result from CreateRoom only means the request was accepted; the client is in the room
    /// once the hub has run.
    /// </summary>
    private void InRoom(string name)
    {
        Assert.True(client.CreateRoom(name, new RoomOptions { MaxPlayers = 2, IsOpen = true }, null));
        Hub.Run(200, 20, client);
        Assert.True(client.InRoom);
    }

    /// <summary>
    /// The static state is cleared before the device is disposed, as it still refers to the
    /// device's message manager.
    /// </summary>
    public void Dispose()
    {
        NetworkManager.ServerAddress = "";
        GameStatics.ResetAll();
        device.Dispose();
    }

    private static ScriptedResponse NotReady() =>
        ScriptedResponse.HttpStatus(420, """{"error_code":420.2,"msg":"the opponent is not ready","blockenddt":""}""");

    [Fact]
    public void A_ready_report_refused_as_not_ready_is_sent_again_at_most_five_more_times()
    {
        InRoom("123456");
        device.Scripted.On("PUT", Host + "/battle/ready", NotReady());
        manager.BattleReady(0);
        // 40 ticks of 0.02 s leave plenty of room for a seventh request, so the count below tests
        // the limit and not a lack of time.
        for (var i = 0; i < 40; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        // One first report and five repeats make six.
        Assert.Equal(6, device.Scripted.Requests.Count(r => r == "PUT " + Host + "/battle/ready"));
    }

    [Fact]
    public void The_ready_and_start_bodies_carry_both_sides_and_the_room()
    {
        InRoom("123456");
        device.Scripted.On("PUT", Host + "/battle/ready", ScriptedResponse.Ok("""{"battleroom":null,"enemy_winning_streak":2}"""));
        // The start is refused on purpose, yet GameState must still be START at the end: entering
        // the battle does not hang on this answer.
        device.Scripted.On("PUT", Host + "/battle/start", ScriptedResponse.HttpStatus(400, """{"error_code":400.1,"msg":"no","blockenddt":""}"""));
        PlayerInfo.PUNState = PUNState.PLAY;
        manager.BattleReady(0);
        EngineLoop.Tick(0.02f);
        manager.FinishDeckSelect();
        EngineLoop.Tick(0.02f);

        var bodies = device.Scripted.Sent.Where(r => r.Url.Contains("/battle/", StringComparison.Ordinal))
            .Select(r => JsonNode.Parse(Encoding.UTF8.GetString(r.Body!))!.AsObject()).ToList();
        Assert.Equal(2, bodies.Count);
        foreach (var body in bodies)
        {
            // The comparison covers the order of the keys as well as their names, so adding or
            // moving a field in the body fails here.
            Assert.Equal(["battletype", "roomid", "toppk", "botpk", "topdeckno", "botdeckno", "isai", "isfriendly"], body.Select(p => p.Key));
            Assert.Equal("PVP", (string?)body["battletype"]);
            Assert.Equal(123456, (int)body["roomid"]!);
            // The opponent is top and this phone is bot, in the numbers and decks alike.
            Assert.Equal(100, (int)body["toppk"]!);
            Assert.Equal(200, (int)body["botpk"]!);
            // Deck indexes count from 0 and the server's deck numbers from 1: the opponent's index
            // 3 is sent as 4, the own index 1 as 2.
            Assert.Equal(4, (int)body["topdeckno"]!);
            Assert.Equal(2, (int)body["botdeckno"]!);
            // The flags travel as text, "False" and "True", and not as JSON booleans; the cast to
            // string would throw on those.
            Assert.Equal("False", (string?)body["isai"]);
            Assert.Equal("True", (string?)body["isfriendly"]);
        }
        // The value comes from enemy_winning_streak in the answer to the ready report.
        Assert.Equal(2, PlayerInfo.OpponentStraightWins);
        Assert.Equal(GameState.START, PlayerInfo.GameState);
    }

    [Theory]
    [InlineData(PUNState.RECONNECT)]
    [InlineData(PUNState.KICKED)]
    public void A_rejoining_or_kicked_phone_starts_no_battle(PUNState state)
    {
        InRoom("123456");
        PlayerInfo.PUNState = state;
        PlayerInfo.GameState = GameState.READY;
        manager.FinishDeckSelect();
        EngineLoop.Tick(0.02f);
        // Nothing may be sent and the state has to stay READY, since a rejoining phone and a
        // kicked one have no new battle to begin.
        Assert.Empty(device.Scripted.Requests);
        Assert.Equal(GameState.READY, PlayerInfo.GameState);
    }

    [Fact]
    public void A_room_name_that_is_not_a_battle_number_leaves_the_room_with_the_join_failure()
    {
        // The name cannot be read as a number. PlayerInfo.RoomId still holds 123456, but the
        // room's name decides, so no request goes out.
        InRoom("lobby-7");
        manager.BattleReady(0);
        // Leaving also needs the hub to run before InRoom turns false.
        Hub.Run(200, 20, client);
        Assert.Empty(device.Scripted.Requests);
        Assert.False(client.InRoom);
        Assert.Contains(device.Messages.OpenPopups(), p => p.Contents.Value == PUNManager.WAIT_FAILED);
    }
}
