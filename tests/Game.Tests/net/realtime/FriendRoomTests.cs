/*
 * Covers friend rooms from the code a host shows to the battle scene loading on the phone. A room
 * name is a number that combines region, game type and a four-digit code, and the code alone is
 * enough to find the region again. The tests click through the lobby on LobbyFixture's phone while
 * plain relay clients play the other side, and frames are ticked until the expected state appears.
 */
using System.Globalization;
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Lobby;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

public class FriendRoomTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The name is region times 1,000,000, plus 10,000 for DUAL or 20,000 for TEAM, plus the code.
    /// For 5042 in KR that is 2,000,000 + 10,000 + 5,042 = 2,015,042. Going back, 5042 / 2500 gives
    /// 2, which is KR again. AUTO is named like ASIA.
    /// </summary>
    [Theory]
    [InlineData(42, PhotonRegion.ASIA, GameType.DUAL, 10042)]
    [InlineData(42, PhotonRegion.ASIA, GameType.TEAM, 20042)]
    [InlineData(2500, PhotonRegion.EU, GameType.DUAL, 1_012_500)]
    [InlineData(5042, PhotonRegion.KR, GameType.DUAL, 2_015_042)]
    [InlineData(9999, PhotonRegion.US, GameType.TEAM, 3_029_999)]
    [InlineData(17, PhotonRegion.AUTO, GameType.DUAL, 10017)]
    public void A_hosted_name_shows_a_code_that_leads_back_to_it(int b, PhotonRegion region, GameType type, int name)
    {
        Assert.Equal(name, MatchRooms.FriendRoomName(b, region, type));
        Assert.Equal(name, MatchRooms.CodeRoomName(name % 10000, type));
    }

    /// <summary>
    /// Each region owns 2,500 codes, so 2499 is the last for asia and 2500 the first for eu. Code
    /// 10000 gives index 4, which has no region and yields empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "asia")]
    [InlineData(2499, "asia")]
    [InlineData(2500, "eu")]
    [InlineData(7499, "kr")]
    [InlineData(9999, "us")]
    [InlineData(10000, "")]
    public void A_code_names_its_region(int code, string text) =>
        Assert.Equal(text, Regions.RegionToString((PhotonRegion)(code / 2500)));

    /// <summary>
    /// The code is filled in after OnClickJoin and before OnClickJoinCode, which reads it.
    /// </summary>
    private void Type(string code, int kind = 1)
    {
        LobbyManager.Instance!.OnClickStartGame(kind);
        f.Lobby.OnClickFriend();
        f.Lobby.OnClickJoin();
        f.Lobby.RoomCode!.Value = code;
        f.Lobby.OnClickJoinCode();
    }

    /// <summary>
    /// The host's room is 20042. Code 0042 typed in a team game leads to that name, while 42 in a
    /// duel leads to 10042, which does not exist. An empty popup text and a null one both expect no
    /// popup.
    /// </summary>
    [Theory]
    [InlineData("0042", 2, SceneIndex.TEAM_MULTI, "")]
    [InlineData("42", 1, null, "TXT_JOIN_FAILED")]
    [InlineData("4x2", 1, null, "TXT_JOIN_FORMAT_INVALID")]
    [InlineData("", 1, null, null)]
    public void Joining_by_code_finds_only_a_room_of_the_own_game_type(string code, int kind, SceneIndex? loaded, string? popup)
    {
        var host = f.Other();
        Assert.True(host.CreateRoom("20042", MatchRooms.FriendRoom(GameType.TEAM), null));
        f.Until(() => host.InRoom);
        Type(code, kind);
        f.Ticks(30);

        Assert.Equal(loaded is { } s ? [s] : [], f.Loaded);
        Assert.Equal(popup is { Length: > 0 } p ? [p] : [], f.Popups());
        if (loaded is not null)
        {
            Assert.True(PlayerInfo.FriendGame);
            Assert.Equal(("bob", 100, 20042), (PlayerInfo.OpponentName, PlayerInfo.OpponentPk, PlayerInfo.RoomId));
        }
        else
        {
            Assert.Equal(popup is null ? PhotonStateType.Menu : popup == "TXT_JOIN_FAILED" ? PhotonStateType.JoinFriendRoomFail : PhotonStateType.Menu, f.Lobby.CurrentState);
        }
    }

    [Fact]
    public void A_joiner_connected_to_another_region_reconnects_to_the_code_region_first()
    {
        var host = f.Other(region: "kr");
        Assert.True(host.CreateRoom("2015042", MatchRooms.FriendRoom(GameType.DUAL), null));
        f.Until(() => host.InRoom);
        f.Connect("eu");
        // Code 5042 belongs to kr while the phone is connected to eu, so the join can succeed only
        // after a change of region.
        Type("5042");
        f.Until(() => f.Loaded.Count > 0, 60);

        Assert.StartsWith("kr", f.Client.CloudRegion, StringComparison.Ordinal);
        Assert.Equal([SceneIndex.DUAL_MULTI], f.Loaded);
    }

    [Theory]
    [InlineData(PhotonRegion.ASIA, "asia")]
    [InlineData(PhotonRegion.KR, "kr")]
    [InlineData(PhotonRegion.AUTO, "asia")]
    public void A_host_shows_the_code_of_its_room_and_the_friend_arriving_starts_the_battle(PhotonRegion region, string hosted)
    {
        User.Region = region;
        LobbyManager.Instance!.OnClickStartGame(1);
        f.Lobby.OnClickFriend();
        f.Lobby.OnClickCreateRoom();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RoomJoined);

        var name = int.Parse(f.Client.CurrentRoom!.Name, CultureInfo.InvariantCulture);
        Assert.StartsWith(hosted, f.Client.CloudRegion, StringComparison.Ordinal);
        Assert.Equal((name % 10000).ToString(CultureInfo.InvariantCulture), f.Lobby.RoomName!.Value);
        Assert.Equal(LobbyState.FRIEND_WAIT, f.Lobby.LobbyState);
        Assert.False(f.Client.CurrentRoom.IsVisible);
        Assert.True(PlayerInfo.FriendGame);

        // The friend works out the region from the shown code alone, as a real joiner would: the
        // remainder is taken first, then divided by 2500.
        var friend = f.Other(region: Regions.RegionToString((PhotonRegion)(name % 10000 / 2500)));
        Assert.True(friend.JoinRoom(MatchRooms.Text(MatchRooms.CodeRoomName(name % 10000, GameType.DUAL))));
        f.Until(() => f.Loaded.Count > 0, 30);
        Assert.Equal([SceneIndex.DUAL_MULTI], f.Loaded);
        Assert.False(f.Client.CurrentRoom!.IsOpen);
    }

    [Fact]
    public void A_cancelled_hosted_room_is_left_and_the_friend_menu_shown()
    {
        LobbyManager.Instance!.OnClickStartGame(1);
        f.Lobby.OnClickFriend();
        f.Lobby.OnClickCreateRoom();
        f.Until(() => f.Lobby.CurrentState == PhotonStateType.RoomJoined);
        Game.Ui.Common.PopupManager.Instance.Escape();
        f.Until(() => f.Lobby.LobbyState == LobbyState.ROOM_MENU, 80);
        Assert.False(f.Client.InRoom);
    }

    [Fact]
    public void A_room_whose_name_is_not_a_number_is_left_with_the_general_failure()
    {
        // Bands of 0 to 1000 let the random match accept the prepared room. The phone therefore
        // really enters "room-x", and the failure comes from its name, not from a missing
        // opponent.
        LobbyFixture.Ranks((0, 1000), (0, 1000), (0, 1000), (0, 1000));
        var host = f.Other();
        var options = MatchRooms.RandomRoom(GameType.DUAL, 1, [0, 0, 0, 0, 0]);
        Assert.True(host.CreateRoom("room-x", options, MatchRooms.LOBBY));
        f.Until(() => host.InRoom);
        LobbyManager.Instance!.OnClickStartGame(1);
        f.Lobby.OnClickRandomMatch();
        f.Ticks(30);

        Assert.False(f.Client.InRoom);
        Assert.Empty(f.Loaded);
        Assert.Equal(PhotonStateType.Menu, f.Lobby.CurrentState);
        Assert.Equal(["TXT_WAIT_FAILED"], f.Popups());
        Assert.Equal(0, PlayerInfo.RoomId);
    }
}
