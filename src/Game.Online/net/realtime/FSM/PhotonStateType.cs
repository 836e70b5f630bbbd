/*
 * Numbers the states for PhotonLobbyStateMachine, which casts array positions to these values;
 * they must run from 0 without gaps in that array's order, so a new state is simplest added last
 * in both.
 */
namespace FSM.Realtime;

/// <summary>The keys of the lobby's matchmaking machine.</summary>
public enum PhotonStateType
{
    ConnectCreateRoom = 0,
    ConnectJoinCode = 1,
    ConnectRandomMatch = 2,
    CreateAIRoom = 3,
    CreateRoom = 4,
    Disconnected = 5,
    JoinCode = 6,
    JoinFriendRoom = 7,
    JoinFriendRoomFail = 8,
    LeaveRoom = 9,
    Menu = 10,
    RandomJoined = 11,
    RandomMatch1 = 12,
    RandomMatch2 = 13,
    RandomMatchFailed = 14,
    Reconnect = 15,
    Reconnected = 16,
    RejoinRoom = 17,
    RoomJoined = 18,
}
