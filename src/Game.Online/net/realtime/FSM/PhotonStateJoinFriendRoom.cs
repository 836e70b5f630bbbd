/*
 * Builds the room name from the typed code and asks the client to join it. A joined room goes on
 * to JoinCode and a refusal to JoinFriendRoomFail, while a request that cannot be sent ends in
 * Menu.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace FSM.Realtime;

/// <summary>Joins the room the typed code names for this player's own game type.</summary>
public class PhotonStateJoinFriendRoom : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        // A missing RoomCode gives null, which fails to parse and takes the same way out as bad
        // text.
        if (!int.TryParse(Lobby.RoomCode?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            JoinCreateFailed();
            return;
        }
        var name = MatchRooms.Text(MatchRooms.CodeRoomName(code, PlayerInfo.GameType));
        Log.Write("JoinFriendRoom " + name);
        if (PhotonLobby.Client?.JoinRoom(name) != true)
        {
            JoinCreateFailed();
        }
    }

    /// <summary>
    /// A cancelled join is left only when the player is alone, for instance because the host has
    /// gone; with the host present the game loads despite the cancel.
    /// </summary>
    public override void OnJoinedRoom(string roomName) =>
        Lobby.ChangeState(CancelledAlone() ? PhotonStateType.LeaveRoom : PhotonStateType.JoinCode);

    public override void OnJoinedFailed(short code) =>
        Lobby.ChangeState(isCancel ? PhotonStateType.Menu : PhotonStateType.JoinFriendRoomFail);

    public override void OnCancel() => isCancel = true;
}
