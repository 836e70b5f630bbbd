using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace FSM.Realtime;

/// <summary>In a matchmaking room: with a partner the battle loads, alone the wait with the AI fallback starts.</summary>
public class PhotonStateRandomJoined : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Lobby.StartWaitTimer();
        PlayerInfo.FriendGame = false;
        Prefs.SetInt(PrefsType.ROOM_TYPE, (int)PlayerInfo.GameType);
        if (Lobby.PlayerCount == 1)
        {
            Blocker.Instance?.Off();
            Lobby.StartWaiting();
        }
        else
        {
            Lobby.StopWaiting();
            Lobby.LoadMultiScene();
        }
    }

    /// <summary>The room is gone with the connection: the wait must not close it or ask for the AI.</summary>
    public override void OnDisconnected()
    {
        Lobby.StopWaiting();
        Lobby.ChangeState(PhotonStateType.Disconnected);
    }
}
