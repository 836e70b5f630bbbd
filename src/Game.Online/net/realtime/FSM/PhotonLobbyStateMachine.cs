/*
 * Builds the lobby's matchmaking machine on the first InitState and hands each realtime answer to
 * whichever state is current. Until InitState has run the machine is null, so events and state
 * changes are silently dropped. ChangeState runs the new state's Enter at once, and that may
 * change state again before the call returns; later events reach the state that ended up current.
 */
using Game.Net.Realtime;

namespace FSM.Realtime;

/// <summary>The lobby's machine: nineteen states registered once, and the realtime events forwarded to the current one.</summary>
public class PhotonLobbyStateMachine
{
    public StateMachine<PhotonStateType, State>? stateMachine;

    /// <summary>
    /// Reads as ConnectCreateRoom before the first change as well, because that key is 0;
    /// CurrentState is null in that case and tells the two apart.
    /// </summary>
    public PhotonStateType CurrentStateKey => stateMachine?.CurrentStateKey ?? default;

    public State? CurrentState => stateMachine?.CurrentState;

    public void InitState()
    {
        if (stateMachine is not null)
        {
            return;
        }
        stateMachine = new StateMachine<PhotonStateType, State>();
        stateMachine.Changed += PhotonLobby.RaiseStateEntered;
        State[] states =
        [
            new PhotonStateConnectCreateRoom(), new PhotonStateConnectJoinCode(), new PhotonStateConnectRandomMatch(),
            new PhotonStateCreateAIRoom(), new PhotonStateCreateRoom(), new PhotonStateDisconnected(), new PhotonStateJoinCode(),
            new PhotonStateJoinFriendRoom(), new PhotonStateJoinFriendRoomFail(), new PhotonStateLeaveRoom(), new PhotonStateMenu(),
            new PhotonStateRandomJoined(), new PhotonStateRandomMatch1(), new PhotonStateRandomMatch2(), new PhotonStateRandomMatchFailed(),
            new PhotonStateReconnect(), new PhotonStateReconnected(), new PhotonStateRejoinRoom(), new PhotonStateRoomJoined(),
        ];
        // The array position becomes the key, so the order above must match the PhotonStateType
        // numbers: index 4 registers PhotonStateCreateRoom as CreateRoom. A state inserted in the
        // middle would shift the ones after it onto wrong keys.
        for (var i = 0; i < states.Length; i++)
        {
            stateMachine.AddState((PhotonStateType)i, states[i]);
        }
    }

    public void ChangeState(PhotonStateType stateType, PhotonLobby photonLobby, bool isForce) =>
        stateMachine?.ChangeState(stateType, photonLobby, isForce);

    public void OnCancel() => stateMachine?.CurrentState?.OnCancel();

    public void OnConnected() => stateMachine?.CurrentState?.OnConnected();

    public void OnJoinedRoom(string roomName) => stateMachine?.CurrentState?.OnJoinedRoom(roomName);

    public void OnDisconnected() => stateMachine?.CurrentState?.OnDisconnected();

    public void OnFailedJoin(short code) => stateMachine?.CurrentState?.OnJoinedFailed(code);
}
