/*
 * Checks what the lobby does with a battle that may still be running after a drop or a restart.
 * CheckReconnect asks the server for the battle room; a human battle is rejoined on the relay,
 * while an AI battle, a missing one or a refused rejoin ends in the failure action. The tests
 * script the two web requests, count the failure action in a shared field and look at whether the
 * stored room name survives. That name also matters to a new search, which runs the same check
 * first when one is stored.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Web;
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

public class ReconnectTests : IDisposable
{
    private const string ROOM = LobbyFixture.SERVER + "/battle/room";
    private const string RESET = LobbyFixture.SERVER + "/battle/reset";

    private readonly LobbyFixture f = new();
    private int fails;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// This phone is always the bottom player, so the top number decides the kind of opponent: 100
    /// is Bob, 1,000,000,200 the AI. A room id of 0 stands for no battle.
    /// </summary>
    private static string Answer(int roomId, int top, string type = "PVP") => new JsonObject
    {
        ["battleroom"] = new JsonObject
        {
            ["roomid"] = roomId, ["battletype"] = type, ["friendly"] = true, ["pktop"] = top, ["pkbot"] = LobbyFixture.PK,
            ["pktoprank"] = 5, ["pkbotrank"] = 4,
        },
        ["enemy_winning_streak"] = 2,
    }.ToJsonString();

    private void Check() => f.Lobby.CheckReconnect(() => fails++);

    /// <summary>Bob's room in the region, which this phone joined and then dropped out of.</summary>
    private void DroppedOutOf(string name, string region)
    {
        var bob = f.Other(region: region);
        // PlayerTtl keeps this phone's place in the room after the drop; without it the later
        // rejoin would find no member to return to. Bob stays inside, so the room itself lives on.
        Assert.True(bob.CreateRoom(name, new RoomOptions { MaxPlayers = 2, PublishUserId = true, PlayerTtl = MatchRooms.PLAYER_TTL, EmptyRoomTtl = 60_000 }, null));
        f.Until(() => bob.InRoom);
        f.Connect(region);
        Assert.True(f.Client.JoinRoom(name));
        f.Until(() => f.Client.InRoom);
        f.Client.Disconnect();
        f.Ticks(5);
    }

    [Theory]
    [InlineData("asia", false)]
    [InlineData("asia", true)]
    [InlineData("kr", false)]
    [InlineData("kr", true)]
    public void A_human_battle_is_rejoined_in_the_region_its_room_id_names(string region, bool connectedElsewhere)
    {
        // The id alone tells the lobby where to connect: 2,123,456 leads to kr and 123,456 to
        // asia. The test passes no region to the check.
        var id = region == "kr" ? 2_123_456 : 123_456;
        DroppedOutOf(MatchRooms.Text(id), region);
        if (connectedElsewhere)
        {
            // A live connection to another region must be given up first, since the room cannot be
            // reached from there.
            f.Connect("eu");
        }
        // The type PVE is what makes this a team battle, so TEAM_MULTI is expected even though the
        // opponent is human.
        f.Web.On("GET", ROOM, ScriptedResponse.Ok(Answer(id, 100, type: "PVE")));
        Check();
        f.Until(() => f.Loaded.Count > 0, 100);

        Assert.Equal([SceneIndex.TEAM_MULTI], f.Loaded);
        Assert.StartsWith(region, f.Client.CloudRegion, StringComparison.Ordinal);
        Assert.True(PlayerInfo.Reconnected);
        Assert.True(PlayerInfo.FriendGame);
        Assert.Equal(GameType.TEAM, PlayerInfo.GameType);
        Assert.Equal((id, 100, 5, 4, 2), (PlayerInfo.RoomId, PlayerInfo.OpponentPk, PlayerInfo.OpponentRank, PlayerInfo.PlayerRank, PlayerInfo.OpponentStraightWins));
        Assert.Equal(id.ToString(CultureInfo.InvariantCulture), Prefs.GetString(PrefsType.ROOM_NAME));
        Assert.Equal(0, fails);
    }

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, true)]
    public void An_AI_battle_is_reset_once_logged_in_and_never_rejoined(bool loggedIn, int resets, bool nameKept)
    {
        User.LoginComplete = loggedIn;
        Prefs.SetString(PrefsType.ROOM_NAME, "555555");
        f.Web.On("GET", ROOM, ScriptedResponse.Ok(Answer(555555, 1_000_000_200))).On("PUT", RESET, ScriptedResponse.Ok("{}"));
        Check();
        f.Ticks(10);

        Assert.Equal(1, fails);
        // Logged in, the battle is reset and the stored name cleared; otherwise no reset is sent
        // and the name is kept. The failure action runs once in both cases.
        Assert.Equal(resets, f.Sent("/battle/reset").Count());
        Assert.Equal(nameKept, Prefs.GetString(PrefsType.ROOM_NAME).Length > 0);
        Assert.Empty(f.Loaded);
        Assert.False(f.Client.IsConnected);
    }

    [Fact]
    public void No_battle_on_the_server_runs_the_failure_action_and_forgets_the_room()
    {
        Prefs.SetString(PrefsType.ROOM_NAME, "555555");
        f.Web.On("GET", ROOM, ScriptedResponse.Ok(Answer(0, 100)));
        Check();
        f.Ticks(5);
        Assert.Equal(1, fails);
        Assert.False(Prefs.HasKey(PrefsType.ROOM_NAME));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_rejoin_resets_the_battle_and_runs_the_failure_action(bool roomExists)
    {
        // Covers two refusals with the same outcome: the room does not exist, or it exists but
        // this phone was never a member of it.
        if (roomExists)
        {
            var bob = f.Other();
            Assert.True(bob.CreateRoom("123456", new RoomOptions { MaxPlayers = 2, PublishUserId = true }, null));
            f.Until(() => bob.InRoom);
        }
        f.Web.On("GET", ROOM, ScriptedResponse.Ok(Answer(123456, 100))).On("PUT", RESET, ScriptedResponse.Ok("{}"));
        Check();
        f.Ticks(30);

        Assert.Equal(1, fails);
        Assert.Single(f.Sent("/battle/reset"));
        Assert.False(Prefs.HasKey(PrefsType.ROOM_NAME));
        Assert.False(PlayerInfo.Reconnected);
        Assert.Empty(f.Loaded);
    }

    [Theory]
    [InlineData("/battle/room")]
    [InlineData("/battle/reset")]
    public void A_server_error_on_either_request_runs_the_failure_action(string failing)
    {
        var error = ScriptedResponse.HttpStatus(400, """{"error_code":400.1,"msg":"no","blockenddt":""}""");
        // To reach the reset request, the room answer has to name an AI opponent, because such a
        // battle is reset without a rejoin attempt.
        f.Web.On("GET", ROOM, failing == "/battle/room" ? error : ScriptedResponse.Ok(Answer(555555, 1_000_000_200)))
            .On("PUT", RESET, error);
        Check();
        f.Ticks(10);
        Assert.Equal(1, fails);
    }

    [Fact]
    public void A_second_check_restarts_with_the_newer_failure_action()
    {
        var older = 0;
        // Both checks send their own request, so two answers are queued. The action is looked up
        // when an answer arrives, and by then the second call has replaced it: the newer one runs
        // twice and the older one not at all.
        f.Web.On("GET", ROOM, ScriptedResponse.Ok(Answer(0, 100)), ScriptedResponse.Ok(Answer(0, 100)));
        f.Lobby.CheckReconnect(() => older++);
        Check();
        f.Ticks(5);
        Assert.Equal((0, 2), (older, fails));
        Assert.Equal(PhotonStateType.Reconnect, f.Lobby.CurrentState);
    }

    [Fact]
    public void A_stale_room_name_is_checked_first_and_the_search_follows_its_failure()
    {
        LobbyFixture.Ranks((1, 3), (1, 5), (1, 3), (1, 5), waitMin: 30f, waitMax: 30f);
        Prefs.SetString(PrefsType.ROOM_NAME, "555555");
        f.Web.On("GET", ROOM, ScriptedResponse.Ok(Answer(0, 100)));
        f.Lobby.StartRandomMatch(GameType.DUAL);
        // Checked before the first tick: the stored name diverts the search into Reconnect at
        // once, and the answer with room id 0 then lets it go on.
        Assert.Equal(PhotonStateType.Reconnect, f.Lobby.CurrentState);
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RandomJoined);

        // The new room's name has replaced the stale 555555, so a later check would ask about the
        // current room.
        Assert.Equal(f.Client.CurrentRoom!.Name, Prefs.GetString(PrefsType.ROOM_NAME));
        Assert.True(f.Lobby.CanvasBattleStart!.IsShown);
        Assert.False(f.Lobby.ReconnectPending);
    }
}
