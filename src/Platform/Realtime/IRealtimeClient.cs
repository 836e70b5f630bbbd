namespace Platform.Realtime;

/// <summary>
/// The realtime room and relay client the game talks to. Requests return whether they were sent; their outcome
/// and everything the relay pushes arrive as callbacks, raised only inside <see cref="Service"/>, on the caller's
/// thread, once per rendered frame.
/// </summary>
public interface IRealtimeClient
{
    string NickName { get; set; }

    /// <summary>Region to connect to; "" lets the relay choose.</summary>
    string FixedRegion { get; set; }

    /// <summary>The account number as text, as the relay resolved it from the auth token.</summary>
    string UserId { get; }

    /// <summary>The connected region, "region/cluster".</summary>
    string CloudRegion { get; }

    bool IsConnected { get; }

    /// <summary>Connected and not waiting for a room request's answer.</summary>
    bool IsConnectedAndReady { get; }

    bool InRoom { get; }

    /// <summary>Listening in the default lobby (rooms are found by request, so it only marks the state).</summary>
    bool InLobby { get; }

    RealtimeRoom? CurrentRoom { get; }

    RealtimePlayer? LocalPlayer { get; }

    bool IsMasterClient { get; }

    /// <summary>Properties of the local player, published on the next join when set outside a room.</summary>
    IReadOnlyDictionary<string, object?> LocalPlayerProperties { get; }

    int RoundTripTime { get; }

    int RoundTripTimeVariance { get; }

    /// <summary>The relay's clock in milliseconds; wraps, so compare by unchecked subtraction.</summary>
    int ServerTimestamp { get; }

    /// <summary>The longest pause of this client itself (between two service calls) that ended lately, in ms; 0 when none.</summary>
    int RecentStall { get; }

    /// <summary>The relay's clock in seconds.</summary>
    double ServerTime { get; }

    NetworkSimulation NetworkSimulation { get; }

    event Action? ConnectedToMaster;
    event Action<string>? Disconnected;
    event Action? JoinedLobby;
    event Action? LeftLobby;
    event Action? JoinedRoom;
    event Action? LeftRoom;
    event Action<int, string>? CreateRoomFailed;
    event Action<int, string>? JoinRoomFailed;
    event Action<int, string>? JoinRandomFailed;
    event Action<RealtimePlayer>? PlayerEntered;
    event Action<RealtimePlayer>? PlayerLeft;
    event Action<RealtimePlayer>? MasterClientSwitched;
    event Action<RealtimePlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesUpdated;
    event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesUpdated;
    event Action<RealtimeEvent>? EventReceived;
    event Action<RealtimeCall>? CallReceived;

    /// <summary>The token the relay resolves to this player's account; never logged.</summary>
    void SetAuthToken(string token);

    bool Connect();

    void Disconnect();

    bool JoinLobby();

    bool LeaveLobby();

    bool CreateRoom(string name, RoomOptions options, string? lobby);

    bool JoinRoom(string name);

    bool JoinRandomRoom(string lobby, string filter, int expectedMaxPlayers);

    /// <summary>Random join in the default lobby: the first open, visible room holding these property values.</summary>
    bool JoinRandomRoom(IReadOnlyDictionary<string, object?> expectedProperties, int expectedMaxPlayers);

    bool RejoinRoom(string name);

    bool LeaveRoom(bool becomeInactive);

    void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties);

    bool RaiseEvent(byte code, object? content, EventTarget target, bool reliable, bool webForward);

    /// <summary>Calls the method on every member, this one included, through the relay.</summary>
    bool Rpc(string method, params object?[] args);

    void Service();
}
