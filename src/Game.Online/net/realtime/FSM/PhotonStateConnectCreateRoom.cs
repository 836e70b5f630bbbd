/*
 * Gets a connection ready before a friend room is hosted: it shows the friend wait panel, then
 * goes straight to CreateRoom when already connected, or starts connecting and lets OnConnected
 * make the same move.
 */
using Game.Net.Realtime;
using Game.Services;

namespace FSM.Realtime;

public class PhotonStateConnectCreateRoom : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        // Clears the code of an earlier room, since CreateRoom sets the new one only after its
        // room is joined.
        Lobby.SetRoomName("");
        Lobby.SetFriendDesc(UiText.Get("TXT_SEARCHING_WAIT_3"));
        Lobby.PlayFriendWaitText(UiText.Get("TXT_SEARCHING_WAIT_1"));
        Lobby.SetLobbyState(LobbyState.FRIEND_WAIT);
        if (Lobby.IsConnectedAndReady)
        {
            Lobby.ChangeState(PhotonStateType.CreateRoom);
        }
        else if (!Lobby.ConnectToRegion(MatchRooms.HostRegionText(User.Region)))
        {
            JoinCreateFailed();
        }
    }

    public override void OnConnected()
    {
        if (!isCancel)
        {
            Lobby.ChangeState(PhotonStateType.CreateRoom);
        }
    }

    public override void OnDisconnected()
    {
        // OnCancel sets the flag before it disconnects, so a disconnect reported while this state
        // is still current does not bring up the wait error.
        if (!isCancel)
        {
            Lobby.ChangeState(PhotonStateType.Disconnected);
        }
    }
}
