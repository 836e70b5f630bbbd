/*
 * Sets the player info a rejoined battle needs, then loads its scene.
 */
using Game.Core;
using Game.Data;
using Game.Net.Realtime;

namespace FSM.Realtime;

public class PhotonStateReconnected : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        PlayerInfo.Reconnected = true;
        // Reads back what RandomJoined or RoomJoined stored: 1 gives TEAM, any other value DUAL.
        PlayerInfo.GameType = Prefs.GetInt(PrefsType.ROOM_TYPE) == 1 ? GameType.TEAM : GameType.DUAL;
        Lobby.LoadMultiScene();
    }
}
