/*
 * Keeps the connection state and turns the game's calls into relay frames. Each request checks the
 * state, changes it and queues a frame through Post; Service sends that frame later, and the
 * answer comes back through Dispatch, which moves the state on. A true result therefore means only
 * that the request was accepted, not that it succeeded. Service must keep running, even after
 * Disconnect, for queued callbacks to be raised.
 */
using Platform.Realtime.Wire;

namespace Platform.Realtime;

/// <summary>
/// The realtime client over any <see cref="IRelayTransport"/>. Frames leave and arrive only inside
/// <see cref="Service"/>, after the simulated network's delay, and every callback is raised there.
/// </summary>
public sealed partial class RealtimeClient : IRealtimeClient
{
    private readonly IRelayTransport transport;
    private readonly Func<long> clock;
    /// <summary>
    /// Outlives rooms and connections: Request sends the whole set with each create, join or
    /// rejoin.
    /// </summary>
    private readonly Dictionary<string, object?> localProperties = new(StringComparer.Ordinal);
    private string authToken = "";
    private LinkState state = LinkState.DISCONNECTED;

    /// <param name="clock">This client's clock in milliseconds (the hub's manual clock, or real time).</param>
    public RealtimeClient(IRelayTransport transport, Func<long> clock)
    {
        this.transport = transport;
        this.clock = clock;
    }

    /// <summary>
    /// Connect leads to OPENING, Service to AUTHENTICATING once the transport is open, and WELCOME
    /// to READY. A room request or a leave makes it BUSY; JOINED then gives IN_ROOM, while FAILED
    /// or LEFT gives READY.
    /// </summary>
    private enum LinkState
    {
        DISCONNECTED,
        OPENING,
        AUTHENTICATING,
        READY,
        BUSY,
        IN_ROOM,
    }

    /// <summary>
    /// Sent with authentication and with each room request; setting it inside a room posts nothing.
    /// </summary>
    public string NickName { get; set; } = "";

    public string FixedRegion { get; set; } = "";

    public string UserId { get; private set; } = "";

    public string CloudRegion { get; private set; } = "";

    /// <summary>No link open, and none opening.</summary>
    public bool IsIdle => state == LinkState.DISCONNECTED;

    public bool IsConnected => state is LinkState.READY or LinkState.BUSY or LinkState.IN_ROOM;

    public bool IsConnectedAndReady => state is LinkState.READY or LinkState.IN_ROOM;

    public bool InRoom => state == LinkState.IN_ROOM;

    public bool InLobby { get; private set; }

    /// <summary>
    /// Stays set while a leave is pending, so it can be non-null when InRoom is already false; LEFT
    /// or a disconnect clears it.
    /// </summary>
    public RealtimeRoom? CurrentRoom { get; private set; }

    public RealtimePlayer? LocalPlayer => CurrentRoom?.PlayerList.Find(p => p.IsLocal);

    public bool IsMasterClient => LocalPlayer is { } me && CurrentRoom!.MasterClientId == me.ActorNumber;

    public IReadOnlyDictionary<string, object?> LocalPlayerProperties => localProperties;

    public NetworkSimulation NetworkSimulation { get; } = new();

    public event Action? ConnectedToMaster;
    public event Action<string>? Disconnected;
    public event Action? JoinedLobby;
    public event Action? LeftLobby;
    public event Action? JoinedRoom;
    public event Action? LeftRoom;
    public event Action<int, string>? CreateRoomFailed;
    public event Action<int, string>? JoinRoomFailed;
    public event Action<int, string>? JoinRandomFailed;
    public event Action<RealtimePlayer>? PlayerEntered;
    public event Action<RealtimePlayer>? PlayerLeft;
    public event Action<RealtimePlayer>? MasterClientSwitched;
    public event Action<RealtimePlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesUpdated;
    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesUpdated;
    public event Action<RealtimeEvent>? EventReceived;
    public event Action<RealtimeCall>? CallReceived;

    public void SetAuthToken(string token) => authToken = token ?? "";

    public bool Connect()
    {
        if (state != LinkState.DISCONNECTED || authToken.Length == 0)
        {
            return false;
        }

        // Must come before opening: it drops frames of the previous link, restarts the ping and
        // silence timing, and reseeds the simulated jitter and loss from the current Seed.
        ResetLink();
        state = LinkState.OPENING;
        transport.Open();
        return true;
    }

    /// <summary>
    /// Takes effect at once and discards frames not yet sent, such as a LEAVE posted just before.
    /// Disconnected, preceded by LeftRoom if a room was held, waits for Service.
    /// </summary>
    public void Disconnect()
    {
        if (state == LinkState.DISCONNECTED)
        {
            return;
        }

        transport.Close();
        GoDisconnected("DisconnectByClientLogic");
    }

    /// <summary>
    /// Purely local: no frame is sent, and the callback is queued so that it is still raised inside
    /// Service.
    /// </summary>
    public bool JoinLobby()
    {
        if (state != LinkState.READY || InLobby)
        {
            return false;
        }

        InLobby = true;
        localCallbacks.Enqueue(() => JoinedLobby?.Invoke());
        return true;
    }

    public bool LeaveLobby()
    {
        // A room request clears InLobby without raising LeftLobby, so leaving after one returns
        // false.
        if (!InLobby)
        {
            return false;
        }

        InLobby = false;
        localCallbacks.Enqueue(() => LeftLobby?.Invoke());
        return true;
    }

    public bool CreateRoom(string name, RoomOptions options, string? lobby)
    {
        var room = new RoomWire
        {
            Name = name ?? "",
            MaxPlayers = options.MaxPlayers,
            IsOpen = options.IsOpen,
            IsVisible = options.IsVisible,
            PublishUserId = options.PublishUserId,
            PlayerTtl = options.PlayerTtl,
            EmptyRoomTtl = options.EmptyRoomTtl,
            Lobby = lobby,
            LobbyProperties = [.. options.CustomRoomPropertiesForLobby],
            Properties = ToWire(options.CustomRoomProperties),
        };
        return Request(new RelayFrame { Op = RelayOp.CREATE, Room = room });
    }

    public bool JoinRoom(string name) => Request(new RelayFrame { Op = RelayOp.JOIN, Name = name });

    public bool JoinRandomRoom(string lobby, string filter, int expectedMaxPlayers) =>
        Request(new RelayFrame { Op = RelayOp.JOIN_RANDOM, Lobby = lobby, Filter = filter, MaxPlayers = expectedMaxPlayers });

    /// <summary>
    /// The wanted values travel in Expected because Request overwrites Properties with the local
    /// player's own.
    /// </summary>
    public bool JoinRandomRoom(IReadOnlyDictionary<string, object?> expectedProperties, int expectedMaxPlayers) =>
        Request(new RelayFrame { Op = RelayOp.JOIN_RANDOM, Expected = ToWire(expectedProperties), MaxPlayers = expectedMaxPlayers });

    public bool RejoinRoom(string name) => Request(new RelayFrame { Op = RelayOp.REJOIN, Name = name });

    public bool LeaveRoom(bool becomeInactive)
    {
        if (state != LinkState.IN_ROOM)
        {
            return false;
        }

        // BUSY blocks further requests and room changes until the relay answers, while frames for
        // the room are still dispatched.
        state = LinkState.BUSY;
        Post(new RelayFrame { Op = RelayOp.LEAVE, Inactive = becomeInactive });
        return true;
    }

    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> properties)
    {
        // Converted before anything is stored, so an exception here leaves the local properties
        // untouched.
        var wire = ToWire(properties);
        foreach (var (k, v) in properties)
        {
            localProperties[k] = v;
        }

        if (state == LinkState.IN_ROOM)
        {
            LocalPlayer?.Merge(properties);
            Post(new RelayFrame { Op = RelayOp.SET_PLAYER, Properties = wire });
        }
    }

    /// <summary>
    /// Raises nothing locally, whatever the target; EventReceived fires only for an EVENT frame
    /// from the relay.
    /// </summary>
    public bool RaiseEvent(byte code, object? content, EventTarget target, bool reliable, bool webForward)
    {
        if (state != LinkState.IN_ROOM)
        {
            return false;
        }

        // Every event travels reliably and in order; the flag is accepted for the callers that state it.
        _ = reliable;
        Post(new RelayFrame { Op = RelayOp.RAISE, EventCode = code, Content = WireValue.From(content), Target = (int)target, WebForward = webForward });
        return true;
    }

    public bool Rpc(string method, params object?[] args)
    {
        if (state != LinkState.IN_ROOM || string.IsNullOrEmpty(method))
        {
            return false;
        }

        Post(new RelayFrame { Op = RelayOp.RPC, Method = method, Args = [.. args.Select(WireValue.From)] });
        return true;
    }

    /// <summary>
    /// Merges locally without waiting for the relay, but RoomPropertiesUpdated is raised only when
    /// a ROOM_PROPS frame arrives. Outside IN_ROOM the change is dropped silently.
    /// </summary>
    internal void SetRoomProperties(IReadOnlyDictionary<string, object?> changed)
    {
        if (state != LinkState.IN_ROOM)
        {
            return;
        }

        var wire = ToWire(changed);
        CurrentRoom!.Merge(changed);
        Post(new RelayFrame { Op = RelayOp.SET_ROOM, Properties = wire });
    }

    /// <summary>
    /// Called by the RealtimeRoom setters, with booleans as 1 or 0. The apply action writes the
    /// backing field and runs only in a room, so otherwise the property keeps its old value.
    /// </summary>
    internal void ChangeRoom(string setting, int value, Action apply)
    {
        if (state != LinkState.IN_ROOM)
        {
            return;
        }

        apply();
        Post(new RelayFrame { Op = RelayOp.SET_ROOM, Settings = new Dictionary<string, int>(StringComparer.Ordinal) { [setting] = value } });
    }

    /// <summary>
    /// Allows one room request at a time, and none from inside a room. Calling JoinRoom twice in a
    /// row posts one frame: the first call moves READY to BUSY, and the second returns false.
    /// </summary>
    private bool Request(RelayFrame frame)
    {
        if (state != LinkState.READY)
        {
            return false;
        }

        frame.NickName = NickName;
        frame.Properties = ToWire(localProperties);
        state = LinkState.BUSY;
        InLobby = false;
        Post(frame);
        return true;
    }

    /// <summary>
    /// Builds a separate dictionary with case-sensitive keys; a null value keeps its key and is
    /// converted like the others.
    /// </summary>
    private static Dictionary<string, WireValue> ToWire(IReadOnlyDictionary<string, object?> values)
    {
        var wire = new Dictionary<string, WireValue>(StringComparer.Ordinal);
        foreach (var (k, v) in values)
        {
            wire[k] = WireValue.From(v);
        }

        return wire;
    }
}
