using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace FSM.Realtime;

/// <summary>Hosting a friend room: alone it waits for the friend, whose arrival loads the battle.</summary>
public class PhotonStateRoomJoined : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        PlayerInfo.FriendGame = true;
        Prefs.SetInt(PrefsType.ROOM_TYPE, (int)PlayerInfo.GameType);
        if (Lobby.PlayerCount == 1)
        {
            Log.Write("RoomJoined FriendGame");
            Blocker.Instance?.Off();
            Lobby.SetLobbyState(LobbyState.FRIEND_WAIT);
        }
        else
        {
            Lobby.LoadMultiScene();
        }
    }

    /// <summary>The hosted room went with the connection; its code must not stay on screen.</summary>
    public override void OnDisconnected() => Lobby.ChangeState(PhotonStateType.Disconnected);
}
