using Game.Net.Realtime;

namespace FSM.Realtime;

/// <summary>Asks the game server for the unfinished battle; a disconnect meanwhile is ignored unless it moves to the room's region.</summary>
public class PhotonStateReconnect : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Lobby.RequestBattleRoom();
    }

    public override void OnConnected() => Lobby.ChangeState(PhotonStateType.RejoinRoom);

    public override void OnDisconnected() => Lobby.ReconnectAfterMove();
}
