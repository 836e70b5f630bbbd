/*
 * Ties log handlers to the realtime client for as long as the component is enabled. OnEnable takes
 * the current client and subscribes to it, and OnDisable removes the same handlers and lets the
 * client go. The handlers only write to the log and change no lobby state.
 */
using Engine;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>Developer aid: writes the name of every realtime callback to the log.</summary>
public class PhotonTestCallback : Component
{
    /// <summary>
    /// Kept so that OnDisable unsubscribes from the very client OnEnable used, even if the service
    /// holds another by then.
    /// </summary>
    private IRealtimeClient? client;

    protected override void OnEnable()
    {
        client = RealtimeService.Client;
        // With no client yet, nothing is logged until the component is enabled again.
        if (client is null)
        {
            return;
        }
        client.ConnectedToMaster += OnConnectedToMaster;
        client.JoinedLobby += OnJoinedLobby;
        client.CreateRoomFailed += OnCreateRoomFailed;
        client.JoinedRoom += OnJoinedRoom;
        client.LeftRoom += OnLeftRoom;
        client.Disconnected += OnDisconnected;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.PlayerEntered += OnPlayerEnteredRoom;
        client.PlayerLeft += OnPlayerLeftRoom;
    }

    protected override void OnDisable()
    {
        if (client is null)
        {
            return;
        }
        // This list must mirror the one in OnEnable: a handler left attached would log twice after
        // the next enable.
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.JoinedLobby -= OnJoinedLobby;
        client.CreateRoomFailed -= OnCreateRoomFailed;
        client.JoinedRoom -= OnJoinedRoom;
        client.LeftRoom -= OnLeftRoom;
        client.Disconnected -= OnDisconnected;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.PlayerEntered -= OnPlayerEnteredRoom;
        client.PlayerLeft -= OnPlayerLeftRoom;
        client = null;
    }

    /// <summary>Our relay reports the connection and the master server in one message.</summary>
    private void OnConnectedToMaster()
    {
        Log.Write("OnConnected");
        Log.Write("OnConnectedToMaster");
    }

    private void OnJoinedLobby() => Log.Write("OnJoinedLobby");

    /// <summary>
    /// The code and message are dropped, so the log shows that a create failed but not why.
    /// </summary>
    private void OnCreateRoomFailed(int code, string message) => Log.Write("OnCreateRoomFailed");

    private void OnJoinedRoom() => Log.Write("OnJoinedRoom");

    private void OnLeftRoom() => Log.Write("OnLeftRoom");

    private void OnDisconnected(string cause) => Log.Write("OnDisconnected");

    private void OnJoinRandomFailed(int code, string message) => Log.Write("OnJoinRandomFailed");

    private void OnPlayerEnteredRoom(RealtimePlayer player) => Log.Write("OnPlayerEnteredRoom");

    private void OnPlayerLeftRoom(RealtimePlayer player) => Log.Write("OnPlayerLeftRoom");
}
