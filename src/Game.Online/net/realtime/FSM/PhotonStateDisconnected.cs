/*
 * Ends an attempt whose connection was lost: it stops the waiting and shows an error whose
 * callback brings the menu panel back.
 */
using Engine;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Kit;

namespace FSM.Realtime;

public class PhotonStateDisconnected : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Lobby.StopWaiting();
        Notices.Current?.ShowError(UiText.Get("TXT_WAIT_FAILED"), () =>
        {
            // The callback runs later, when the scene may have changed or the lobby may be gone.
            if (SceneManager.ActiveSceneIndex == (int)SceneIndex.LOBBY && photonLobby.IsAlive)
            {
                photonLobby.SetLobbyState(LobbyState.MENU);
            }
        });
    }
}
