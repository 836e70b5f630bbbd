using Game.Net.Realtime;
using Game.Ui.Common;

namespace FSM.Realtime;

/// <summary>The match menu; a connection or room that arrives late is dropped again.</summary>
public class PhotonStateMenu : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Blocker.Instance?.Off();
        Lobby.SetLobbyState(LobbyState.MENU);
    }

    public override void OnConnected() => Lobby.Disconnect();

    public override void OnJoinedRoom(string roomName) => Lobby.Disconnect();
}
