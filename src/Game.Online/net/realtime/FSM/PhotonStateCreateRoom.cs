/*
 * Creates a friend room in the connected region and, once joined, shows its name and hands over to
 * RoomJoined. A cancel is only noted while the request is pending; OnJoinedRoom then leaves the
 * room if nobody else is in it, and otherwise carries on to the game.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Services;

namespace FSM.Realtime;

/// <summary>Hosts a hidden friend room whose name carries the region and the game type.</summary>
public class PhotonStateCreateRoom : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        var client = PhotonLobby.Client;
        var cloud = client?.CloudRegion ?? "";
        var r = MatchRooms.FriendRegion(MatchRooms.RegionOf(cloud));
        // Draws from the region's own block of 2500, so that dividing leads back to the region:
        // region 3 starts at 7500, and 7500 / 2500 is 3.
        var b = EngineRandom.Range(2500 * r, 2500 * r + 2500);
        var name = MatchRooms.Text(MatchRooms.FriendRoomName(b, (PhotonRegion)r, PlayerInfo.GameType));
        Log.Write(PlayerInfo.GameType + " / " + name + " / " + cloud);
        // Comparing with true makes a missing client count as a request that was not sent.
        if (client?.CreateRoom(name, MatchRooms.FriendRoom(PlayerInfo.GameType), null) != true)
        {
            JoinCreateFailed();
        }
    }

    public override void OnJoinedRoom(string roomName)
    {
        if (CancelledAlone())
        {
            Lobby.ChangeState(PhotonStateType.LeaveRoom);
            return;
        }
        Lobby.SetRoomName(roomName);
        Lobby.SetFriendDesc(UiText.Get("txt_code_created"));
        Lobby.PlayFriendWaitText(UiText.Get("txt_waiting_friend"));
        Lobby.ChangeState(PhotonStateType.RoomJoined);
    }

    public override void OnJoinedFailed(short code) => Lobby.ChangeState(PhotonStateType.Menu);

    /// <summary>
    /// Replaces the base cancel, which would change state at once and leave the pending room's
    /// answer to another state.
    /// </summary>
    public override void OnCancel() => isCancel = true;
}
