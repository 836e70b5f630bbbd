/*
 * Marks the match as a friend game, then loads the battle scene, once a room was joined by code.
 */
using Game.Core;
using Game.Net.Realtime;

namespace FSM.Realtime;

public class PhotonStateJoinCode : State
{
    public override void Enter(PhotonLobby photonLobby)
    {
        base.Enter(photonLobby);
        PlayerInfo.FriendGame = true;
        Lobby.LoadMultiScene();
    }
}
