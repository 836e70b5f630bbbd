using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace FSM.Realtime;

/// <summary>Both duel bands are empty: a closed room nobody can join, so the wait always ends in the AI match.</summary>
public class PhotonStateCreateAIRoom : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        Log.Write("CreateAIRoom");
        var name = MatchRooms.Text(EngineRandom.Range(100000, 1000000));
        if (PhotonLobby.Client?.CreateRoom(name, MatchRooms.AIRoom(PlayerInfo.GameType), null) != true)
        {
            JoinCreateFailed();
        }
    }

    public override void OnJoinedRoom(string roomName) =>
        Lobby.ChangeState(CancelledAlone() ? PhotonStateType.LeaveRoom : PhotonStateType.RandomJoined);

    public override void OnJoinedFailed(short code) => Lobby.ChangeState(PhotonStateType.Menu);

    public override void OnCancel() => isCancel = true;
}
