using Game.Net.Realtime;

namespace FSM.Realtime;

/// <summary>A cancelled room: closed, left after a second when still alone; the master connection then runs the leave action.</summary>
public class PhotonStateLeaveRoom : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Lobby.StopWaitTimer();
        Lobby.StartLeaveRoom();
    }

    public override void OnConnected() => Lobby.OnLeaveRoom();
}
