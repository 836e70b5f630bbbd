using Game.Net.Realtime;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace FSM.Realtime;

/// <summary>No room behind the typed code; the code entry stays usable.</summary>
public class PhotonStateJoinFriendRoomFail : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Blocker.Instance?.Off();
        Notices.Current?.ShowError(UiText.Get("TXT_JOIN_FAILED"), null);
    }
}
