/*
 * Asks the client to rejoin the room whose name is kept in Prefs. Success leads to Reconnected,
 * and a refusal is passed to the lobby with its code.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;

namespace FSM.Realtime;

public class PhotonStateRejoinRoom : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        var name = Prefs.GetString(PrefsType.ROOM_NAME);
        Log.Write(PlayerInfo.GameType + " / " + name + " / " + (PhotonLobby.Client?.CloudRegion ?? ""));
        var sent = PhotonLobby.Client?.RejoinRoom(name) == true;
        if (!sent)
        {
            // There is no return here, so the result is logged below in both cases, after whatever
            // OnReconnectFail has done.
            Lobby.OnReconnectFail();
        }
        Log.Write("ReconnectAndRejoin : " + sent);
    }

    public override void OnJoinedRoom(string roomName) => Lobby.ChangeState(PhotonStateType.Reconnected);

    public override void OnJoinedFailed(short code) => Lobby.RejoinFailed(code);
}
