using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace FSM.Realtime;

/// <summary>One step of the lobby's matchmaking: its entry starts the work, the realtime answers move on.</summary>
public class State
{
    public PhotonLobby? photonLobby;
    public bool isCancel;

    protected PhotonLobby Lobby => photonLobby!;

    public virtual void Enter(PhotonLobby photonLobby)
    {
        this.photonLobby = photonLobby;
        isCancel = false;
    }

    public virtual void OnJoinedRoom(string roomName) { }

    public virtual void OnJoinedFailed(short code) { }

    public virtual void OnConnected() { }

    public virtual void OnDisconnected() { }

    public virtual void OnCancel()
    {
        Lobby.StopWaiting();
        isCancel = true;
        if (Lobby.InRoom)
        {
            Lobby.ChangeState(PhotonStateType.LeaveRoom);
            return;
        }
        if (Lobby.IsConnectedAndReady)
        {
            Lobby.Disconnect();
        }
        Lobby.ChangeState(PhotonStateType.Menu);
    }

    public void JoinCreateFailed()
    {
        Notices.Current?.ShowError(UiText.Get("TXT_WAIT_FAILED"), null);
        Blocker.Instance?.Off();
        Lobby.ChangeState(PhotonStateType.Menu);
    }

    /// <summary>The room joined after a cancel is left again when nobody else is in it.</summary>
    protected bool CancelledAlone() => isCancel && Lobby.PlayerCount == 1;
}
