/*
 * Follows a random match from the start click to the loaded battle scene, against a human or
 * against the AI. A search tries two rank bands and then opens a room of its own; if nobody joins
 * before the wait ends, the room is closed, a pause follows, and a ready request fetches the AI
 * opponent. The tests steer this path through the rank bands, the moment a second client joins and
 * the scripted web answers. They then read the result from the loaded scenes, the requests sent,
 * PlayerInfo and the stored preferences. Scripted answers and log capture have to be in place
 * before the search starts.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Web;
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Lobby;

namespace Game.Tests.Net.Realtime;

public class RandomMatchTests : IDisposable
{
    private readonly LobbyFixture f;

    public RandomMatchTests()
    {
        f = new LobbyFixture();
        // Equal minimum and maximum leave a single possible wait length, which the tick counts in
        // these tests are built around.
        LobbyFixture.Ranks((1, 3), (1, 5), (1, 3), (1, 5), waitMin: 2f, waitMax: 2f);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The kind is chosen first because the random match click carries none itself: 1 searches for
    /// a duel, 2 for a team battle.
    /// </summary>
    private void Start(int kind = 1)
    {
        LobbyManager.Instance!.OnClickStartGame(kind);
        f.Lobby.OnClickRandomMatch();
    }

    /// <summary>The answer to the ready request: the AI on top, this phone at the bottom, five decks each.</summary>
    private static string ReadyAnswer(bool booster)
    {
        var room = new JsonObject
        {
            ["roomid"] = 777, ["battletype"] = "PVP", ["pktop"] = 1_000_000_200, ["pktopdeckno"] = 3, ["pktoprank"] = 4,
            ["pktopusername"] = "AI", ["pkbot"] = LobbyFixture.PK, ["pkbotdeckno"] = 2, ["pkbotrank"] = 1, ["pkbotbooster"] = booster,
        };
        for (var i = 1; i <= 5; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            // Each deck is five "id:number:number;" entries whose ids encode deck and slot, so a
            // mix-up shows in the parsed result. Deck 4, slot 3 of the AI is 20043:3:2, and deck
            // 5, slot 4 of this phone is 10054:1:-1.
            room["pktopdeck" + n] = string.Concat(Enumerable.Range(0, 5).Select(k => $"{20000 + i * 10 + k}:{k}:{k - 1};"));
            room["pkbotdeck" + n] = string.Concat(Enumerable.Range(0, 5).Select(k => $"{10000 + i * 10 + k}:1:-1;"));
        }
        return new JsonObject { ["battleroom"] = room, ["enemy_winning_streak"] = 6 }.ToJsonString();
    }

    [Fact]
    public void A_lone_searcher_closes_its_room_after_the_wait_and_asks_for_the_AI_a_second_later()
    {
        f.Web.On("PUT", LobbyFixture.SERVER + "/battle/ready", ScriptedResponse.Ok(ReadyAnswer(booster: true)));
        Inventory.SetCount(Inventory.DuelBooster, 3);
        Start();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);
        var room = f.Client.CurrentRoom!;
        var name = int.Parse(room.Name, CultureInfo.InvariantCulture);
        Assert.InRange(name, 100000, 999999);
        Assert.True(room.IsOpen);

        // The limit of 110 ticks covers the wait of 2. The room closes first and the request
        // follows later, so none may have been sent at this point.
        f.Until(() => !f.Client.CurrentRoom!.IsOpen, 110);
        Assert.Empty(f.Sent("/battle/ready"));
        // The pause is bracketed: no request 45 ticks after the close, and the battle loaded
        // within 20 more.
        f.Ticks(45);
        Assert.Empty(f.Sent("/battle/ready"));
        f.Until(() => f.Loaded.Count > 0, 20);

        var body = LobbyFixture.Body(Assert.Single(f.Sent("/battle/ready")));
        Assert.Equal("PVP", (string?)body["battletype"]);
        Assert.Equal("True", (string?)body["isai"]);
        Assert.Equal("False", (string?)body["isfriendly"]);
        // This phone fills the bottom side of the request and the top side is sent as zeros, since
        // the opponent is known only from the answer.
        Assert.Equal(0, (int)body["toppk"]!);
        Assert.Equal(0, (int)body["topdeckno"]!);
        Assert.Equal(LobbyFixture.PK, (int)body["botpk"]!);
        Assert.Equal(2, (int)body["botdeckno"]!);
        Assert.Equal(int.Parse(room.Name, CultureInfo.InvariantCulture), (int)body["roomid"]!);

        Assert.Equal([SceneIndex.DUAL_AI], f.Loaded);
        // The room id now comes from the answer, 777, and no longer from the name of the relay
        // room.
        Assert.Equal((1_000_000_200, LobbyFixture.PK, 777, "AI"), (PlayerInfo.OpponentPk, PlayerInfo.PlayerPk, PlayerInfo.RoomId, PlayerInfo.OpponentName));
        // Deck numbers in the answer count from 1 and the indexes from 0, so decks 3 and 2 become
        // 2 and 1. Ranks and the winning streak are taken over unchanged.
        Assert.Equal((2, 1, 4, 1, 6), (PlayerInfo.OpponentDeckIndex, PlayerInfo.PlayerDeckIndex, PlayerInfo.OpponentRank, PlayerInfo.PlayerRank, PlayerInfo.OpponentStraightWins));
        // Checks both decks by zero-based position: [3][3] is deck 4, slot 3, and [4][4] is deck
        // 5, slot 4.
        Assert.Equal(new BlockData(20043, 3, 2), PlayerInfo.OpponentDeck[3][3]);
        Assert.Equal(new BlockData(10054, 1, -1), PlayerInfo.PlayerDeck[4][4]);
        Assert.True(PlayerInfo.PlayerBooster);
        // The answer reports the booster as used, so one of the three is taken from the inventory.
        Assert.Equal(2, Inventory.GetCount(Inventory.DuelBooster));
        Assert.Equal(DBWrapper.GetConstIntData("BattleNetworkAiReconnectTimeout"), f.Client.CurrentRoom!.EmptyRoomTtl);
    }

    [Fact]
    public void A_partner_joining_before_the_close_makes_a_human_match_and_no_AI_request()
    {
        Start();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);
        var name = f.Client.CurrentRoom!.Name;
        // 95 ticks stop just short of the close, so Bob joins a room that is still open.
        f.Ticks(95);
        var bob = f.Other();
        Assert.True(bob.JoinRoom(name));
        f.Until(() => f.Loaded.Count > 0, 60);
        // Goes on after the scene has loaded, to give a leftover AI timer the time to send its
        // request.
        f.Ticks(60);

        Assert.Equal([SceneIndex.DUAL_MULTI], f.Loaded);
        Assert.Empty(f.Sent("/battle/ready"));
        Assert.Equal(("alice", LobbyFixture.PK, "bob", 100), (PlayerInfo.PlayerName, PlayerInfo.PlayerPk, PlayerInfo.OpponentName, PlayerInfo.OpponentPk));
        Assert.Equal(int.Parse(name, CultureInfo.InvariantCulture), PlayerInfo.RoomId);
        Assert.False(f.Client.CurrentRoom!.IsOpen);
        // The name and type are stored so that a later reconnect check can find the battle; a duel
        // is stored as type 0.
        Assert.Equal(name, Prefs.GetString(PrefsType.ROOM_NAME));
        Assert.Equal(0, Prefs.GetInt(PrefsType.ROOM_TYPE));
    }

    [Fact]
    public void A_partner_whose_arrival_is_reported_during_the_pause_still_stops_the_AI_request()
    {
        // The first fixture has to go before the lagged one takes its place. The class's Dispose
        // calls it once more after the test, so the fixture must accept a second Dispose.
        f.Dispose();
        var hub = new Platform.Realtime.Hub.RelayHub(LobbyFixture.Tokens, new Platform.Realtime.Hub.ManualClock(1_000_000));
        // Incoming messages reach this client 400 late, so it can close its room while the news of
        // a partner is still on its way.
        var slow = hub.CreateClient(new Platform.Realtime.NetworkSimulation { IsSimulationEnabled = true, IncomingLag = 400 });
        using var lagged = new LobbyFixture(hub, slow);
        LobbyFixture.Ranks((1, 3), (1, 5), (1, 3), (1, 5), waitMin: 2f, waitMax: 2f);
        Engine.UI.UiDriver.Click("ButtonStartDuel");
        Engine.UI.UiDriver.Click("ButtonRandom");
        lagged.Until(() => lagged.Lobby.CurrentState == PhotonStateType.RandomJoined);
        var name = lagged.Client.CurrentRoom!.Name;
        // Bob is created before the long wait, so that his setup does not use up ticks in the
        // narrow gap before the close.
        var bob = lagged.Other();
        lagged.Ticks(92);
        Assert.True(bob.JoinRoom(name));
        lagged.Ticks(12);
        // The case under test: 104 ticks in, the room is closed and yet the client still counts
        // one player, although Bob has joined. The pause before the AI request has to last until
        // his arrival is reported.
        Assert.Equal(1, lagged.Client.CurrentRoom!.PlayerCount);
        Assert.False(lagged.Client.CurrentRoom.IsOpen);
        lagged.Ticks(100);

        Assert.Empty(lagged.Sent("/battle/ready"));
        Assert.Equal([SceneIndex.DUAL_MULTI], lagged.Loaded);
    }

    [Fact]
    public void Empty_duel_bands_open_a_closed_AI_room_that_ends_in_the_AI_request()
    {
        // The first two bands belong to the duel and the last two to the team battle. Zeros in
        // both duel bands skip the human search and lead straight to an AI room, recognisable by
        // being closed with a player limit of 0.
        LobbyFixture.Ranks((0, 0), (0, 0), (1, 3), (1, 5));
        f.Web.On("PUT", LobbyFixture.SERVER + "/battle/ready", ScriptedResponse.Ok(ReadyAnswer(booster: false)));
        Start();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);
        var room = f.Client.CurrentRoom!;
        Assert.False(room.IsOpen);
        Assert.Equal(0, room.MaxPlayers);
        Assert.InRange(int.Parse(room.Name, CultureInfo.InvariantCulture), 100000, 999999);

        f.Until(() => f.Loaded.Count > 0, 200);
        Assert.Equal([SceneIndex.DUAL_AI], f.Loaded);
        Assert.Single(f.Sent("/battle/ready"));
        Assert.False(PlayerInfo.PlayerBooster);
    }

    [Fact]
    public void A_team_band_of_zero_still_searches_for_rank_zero()
    {
        LobbyFixture.Ranks((0, 0), (0, 0), (0, 0), (0, 0));
        using var log = new LogCapture();
        Start(kind: 2);
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);

        // The bounds are exclusive, so a band of 0 to 0 becomes -1 < C1 < 1 and matches rank 0
        // alone. The two lines are the two bands tried in turn.
        Assert.Equal(2, log.Lines.Count(l => l.EndsWith("JoinRandomRoom C0 = 1 AND -1 < C1 AND C1 < 1", StringComparison.Ordinal)));
        Assert.Equal((2, true), (f.Client.CurrentRoom!.MaxPlayers, f.Client.CurrentRoom.IsOpen));
    }

    [Fact]
    public void A_disconnect_while_waiting_ends_in_Disconnected_and_sends_no_ready_request()
    {
        Start();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);
        f.Ticks(20);
        f.Client.Disconnect();
        // 250 ticks are more than the wait and the pause together, so a timer that survived the
        // disconnect would have sent its request by now.
        f.Ticks(250);

        Assert.Equal(PhotonStateType.Disconnected, f.Lobby.CurrentState);
        Assert.False(f.Lobby.IsWaiting);
        Assert.Empty(f.Sent("/battle/ready"));
        Assert.Empty(f.Loaded);
        Assert.Equal(["TXT_WAIT_FAILED"], f.Popups());
        // Closing the message brings the menu panel back, while the connection state was checked
        // as Disconnected before.
        Game.Ui.Common.MessageManager.Instance!.OpenPopups()[0].OnClickButton1();
        Assert.Equal(LobbyState.MENU, f.Lobby.LobbyState);
    }

    [Fact]
    public void A_team_search_reports_each_step_and_ends_in_the_team_AI_battle()
    {
        f.Web.On("PUT", LobbyFixture.SERVER + "/battle/ready", ScriptedResponse.Ok(ReadyAnswer(booster: false)));
        var entered = new List<PhotonStateType>();
        // Subscribed before the search starts, because its first state is entered right away and
        // has to be in the list.
        PhotonLobby.StateEntered += entered.Add;
        f.Lobby.StartRandomMatch(GameType.TEAM);
        f.Until(() => f.Loaded.Count > 0, 300);

        Assert.Equal(
            [PhotonStateType.ConnectRandomMatch, PhotonStateType.RandomMatch1, PhotonStateType.RandomMatch2,
                PhotonStateType.RandomMatchFailed, PhotonStateType.RandomJoined],
            entered);
        Assert.Equal([SceneIndex.TEAM_AI], f.Loaded);
        Assert.Equal("PVE", (string?)LobbyFixture.Body(Assert.Single(f.Sent("/battle/ready")))["battletype"]);
        Assert.Equal(1, Prefs.GetInt(PrefsType.ROOM_TYPE));
    }

    /// <summary>
    /// Ranks are widened by one on each side for the exclusive comparison, so 3 to 7 becomes 2 &lt;
    /// C1 &lt; 8. A duel also excludes rooms that carry the player's own number in C2 to C6; the
    /// team filter leaves the number out.
    /// </summary>
    [Theory]
    [InlineData(GameType.DUAL, 3, 7, 12345, "C0 = 0 AND 2 < C1 AND C1 < 8 AND C2 <> 12345 AND C3 <> 12345 AND C4 <> 12345 AND C5 <> 12345 AND C6 <> 12345")]
    [InlineData(GameType.TEAM, 0, 0, 12345, "C0 = 1 AND -1 < C1 AND C1 < 1")]
    [InlineData(GameType.TEAM, 4, 9, 7, "C0 = 1 AND 3 < C1 AND C1 < 10")]
    public void Filter_texts(GameType type, int min, int max, int pk, string expected) =>
        Assert.Equal(expected, MatchRooms.RandomFilter(type, min, max, pk));
}
