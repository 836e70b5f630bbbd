/*
 * Shows the wait panel and gets connected, then starts the random search at RandomMatch1, either
 * at once or from OnConnected.
 */
using Game.Net.Realtime;
using Game.Services;

namespace FSM.Realtime;

public class PhotonStateConnectRandomMatch : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Lobby.SetLobbyState(LobbyState.WAIT);
        // A ready connection is used whatever its region; User.Region matters only when a new one
        // is opened.
        if (Lobby.IsConnectedAndReady)
        {
            Lobby.ChangeState(PhotonStateType.RandomMatch1);
        }
        else if (!Lobby.ConnectToRegion(User.Region))
        {
            JoinCreateFailed();
        }
    }

    public override void OnConnected() => Lobby.ChangeState(PhotonStateType.RandomMatch1);

    public override void OnDisconnected() => Lobby.ChangeState(PhotonStateType.Disconnected);
}
