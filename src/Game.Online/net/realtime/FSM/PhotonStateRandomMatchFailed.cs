/*
 * Creates the player's own matchmaking room after the searches found none, in the same
 * MatchRooms.LOBBY they look in, so that other players' searches can reach it. Once joined,
 * RandomJoined takes over and waits for a partner.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;
using Game.Services;

namespace FSM.Realtime;

/// <summary>No room in either band: open a room of one's own and wait in it.</summary>
public class PhotonStateRandomMatchFailed : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        var client = PhotonLobby.Client;
        var options = MatchRooms.RandomRoom(PlayerInfo.GameType, User.battleinfo.rank, User.PlayerRecentMatch);
        var number = EngineRandom.Range(100000, 1000000);
        var cloud = client?.CloudRegion ?? "";
        Log.Write("***** CloudRegion :: " + cloud);
        // The region comes from the live connection, not from User.Region, because a reused
        // connection may be to another region.
        var name = MatchRooms.RandomRoomName(number, MatchRooms.RegionOf(cloud));
        if (client?.CreateRoom(name, options, MatchRooms.LOBBY) != true)
        {
            JoinCreateFailed();
        }
    }

    public override void OnJoinedRoom(string roomName) =>
        Lobby.ChangeState(CancelledAlone() ? PhotonStateType.LeaveRoom : PhotonStateType.RandomJoined);

    public override void OnJoinedFailed(short code) => Lobby.ChangeState(PhotonStateType.Menu);

    /// <summary>
    /// The pending create is still answered: OnJoinedRoom leaves the room if the player is alone,
    /// and OnJoinedFailed goes to Menu, cancelled or not.
    /// </summary>
    public override void OnCancel() => isCancel = true;
}
