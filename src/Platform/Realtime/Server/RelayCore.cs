using System.Globalization;
using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

/// <summary>
/// The relay's logic, shared by the in-process hub and the WebSocket server: authentication through the token
/// validator, regions, rooms with their lobby, members, properties, events and calls, and the time-to-live of
/// inactive members and empty rooms. Not thread-safe: a host serialises calls.
/// </summary>
public sealed partial class RelayCore(IAuthTokenValidator validator, Func<long> clock, IReadOnlyList<string>? regions = null)
{
    /// <summary>Regions the relay serves; a client asking for "" gets the first.</summary>
    public static readonly string[] DefaultRegions = ["asia", "eu", "kr", "us"];

    /// <summary>A connection that has not signed in this long after opening is closed: an honest client signs in at once.</summary>
    public const int SIGN_IN_DEADLINE_MS = 2_000;

    /// <summary>
    /// Connections that may wait for their sign-in at once, in all and from one source address; past either the
    /// oldest waiting one (of that address) is closed, so a flood of connections that never sign in cannot keep a
    /// newcomer out, and an honest client, which signs in at once, is not the one that goes.
    /// </summary>
    public const int MAX_UNSIGNED_CONNECTIONS = 512;
    public const int MAX_UNSIGNED_PER_SOURCE = 256;

    /// <summary>Room requests (create, join, random join, rejoin) per window, per connection and per account.</summary>
    public const int JOIN_LIMIT = 30;
    public const int JOIN_WINDOW_MS = 10_000;

    /// <summary>Joins by room name (friend codes) per window, per connection and per account: guessing a code takes ages.</summary>
    public const int JOIN_BY_NAME_LIMIT = 5;

    /// <summary>Events, calls and property changes per window and connection; a client past it is dropped.</summary>
    public const int EVENT_LIMIT = 3_000;
    public const int EVENT_WINDOW_MS = 1_000;

    /// <summary>Rooms one account may be a member of (active or kept for a rejoin) at once.</summary>
    public const int MAX_ROOMS_PER_ACCOUNT = 3;

    /// <summary>
    /// What one source address may do whatever accounts it signs in with (a guest account costs one sign-in): rooms
    /// it made that still stand, and joins by room name per window.
    /// </summary>
    public const int MAX_ROOMS_PER_SOURCE = 100;
    public const int JOIN_BY_NAME_PER_SOURCE = 20;

    /// <summary>Caps on the time-to-live a client asks for: an inactive member's slot, and an empty room.</summary>
    public const int MAX_PLAYER_TTL_MS = 3_600_000;
    public const int MAX_EMPTY_ROOM_TTL_MS = 300_000;

    private readonly IReadOnlyList<string> regions = regions ?? DefaultRegions;
    private readonly Dictionary<int, RelayConnection> connections = [];
    private readonly Dictionary<string, (RateWindow Any, RateWindow ByName)> accountJoins = new(StringComparer.Ordinal);
    private readonly List<RelayRoom> rooms = [];
    private int nextConnection = 1;
    private long nextSerial = 1;

    /// <summary>Relay time in milliseconds.</summary>
    public long Now => clock();

    public IReadOnlyList<RelayRoom> Rooms => rooms;

    public int ConnectionCount => connections.Count;

    /// <summary>One line per connection, room, refusal and drop; never a token or an event's content.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Told each event raised with the forward flag: the room's name, the sender's user id, the code and its text, if text.</summary>
    public Action<string, string, byte, string?>? WebHook { get; set; }

    /// <summary>
    /// Told the accounts of a room as the matchmaking makes it: its creator when it is made, both players when the
    /// second one comes. The game server makes its battle rooms from this, never from a client's word.
    /// </summary>
    public Action<string, IReadOnlyList<string>>? RoomMembers { get; set; }

    /// <param name="source">The client's address, for the limits per source; "" for a client of the in-process hub.</param>
    public int Connect(IRelayPeer peer, string source = "")
    {
        var id = nextConnection++;
        var c = new RelayConnection(id, peer, Now) { Source = source };
        connections[id] = c;
        Write("connection " + Id(id) + " opened");
        // A flood of connections that never sign in would hold memory until each one's deadline.
        var waiting = connections.Values.Where(x => x.UserId is null).ToList();
        var fromSource = source.Length == 0 ? [] : waiting.Where(x => x.Source == source).ToList();
        var evicted = fromSource.Count > MAX_UNSIGNED_PER_SOURCE ? Oldest(fromSource)
            : waiting.Count > MAX_UNSIGNED_CONNECTIONS ? Oldest(waiting) : null;
        if (evicted is not null)
        {
            Refuse(evicted, "too many connections waiting to sign in; the oldest goes");
            Disconnect(evicted.Id);
        }

        return id;
    }

    private static RelayConnection Oldest(List<RelayConnection> waiting) => waiting.MinBy(x => (x.OpenedAt, x.Id))!;

    public void Disconnect(int connection)
    {
        if (!connections.Remove(connection, out var c))
        {
            return;
        }

        Write("connection " + Id(connection) + " closed" + (c.UserId is null ? "" : " (account " + c.UserId + ")"));

        if (c.Room is not null)
        {
            LeaveRoom(c, inactive: true);
        }
    }

    public void Receive(int connection, RelayFrame frame)
    {
        Sweep();
        if (!connections.TryGetValue(connection, out var c))
        {
            return;
        }

        c.LastHeard = Now;
        if (c.UserId is null)
        {
            Authenticate(c, frame);
            return;
        }

        if (Malformed(frame) is { } why)
        {
            Write("refused " + frame.Op + " of connection " + Id(connection) + ": " + why);
            Fail(c, frame.Op, RelayErrorCode.BAD_REQUEST, why);
            return;
        }

        if (!WithinRate(c, frame))
        {
            return;
        }

        if (PastPropertyLimit(c, frame) is { } tooLarge)
        {
            Write("refused " + frame.Op + " of connection " + Id(connection) + ": " + tooLarge);
            Fail(c, frame.Op, RelayErrorCode.BAD_REQUEST, tooLarge);
            return;
        }

        switch (frame.Op)
        {
            case RelayOp.PING:
                c.Send(new RelayFrame { Op = RelayOp.PONG, ClientTime = frame.ClientTime, ServerTime = Now });
                break;
            case RelayOp.CREATE:
                Create(c, frame);
                break;
            case RelayOp.JOIN:
                Join(c, frame);
                break;
            case RelayOp.JOIN_RANDOM:
                JoinRandom(c, frame);
                break;
            case RelayOp.REJOIN:
                Rejoin(c, frame);
                break;
            case RelayOp.LEAVE:
                Leave(c, frame);
                break;
            case RelayOp.SET_PLAYER:
                SetPlayer(c, frame);
                break;
            case RelayOp.SET_ROOM:
                SetRoom(c, frame);
                break;
            case RelayOp.RAISE:
                Raise(c, frame);
                break;
            case RelayOp.RPC:
                Call(c, frame);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Drops inactive members past their time-to-live, rooms left empty past theirs (a room nobody else ever
    /// joined holds no one to rejoin, so its inactive creator does not keep it), and connections that never signed in.
    /// </summary>
    public void Sweep()
    {
        var now = Now;
        SweepUnsigned(now);
        for (var r = rooms.Count - 1; r >= 0; r--)
        {
            var room = rooms[r];
            var ttl = room.Options.PlayerTtl;
            for (var i = room.Players.Count - 1; i >= 0; i--)
            {
                var p = room.Players[i];
                if (!p.IsActive && ttl >= 0 && now - p.InactiveSince >= ttl)
                {
                    room.Players.RemoveAt(i);
                    Broadcast(room, new RelayFrame { Op = RelayOp.GONE, Actor = p.Actor });
                }
            }

            if (room.ActiveCount > 0)
            {
                room.EmptySince = null;
                continue;
            }

            room.EmptySince ??= now;
            if ((room.Players.Count == 0 || !room.EverShared) && now - room.EmptySince.Value >= room.Options.EmptyRoomTtl)
            {
                rooms.RemoveAt(r);
                Write("room " + room.Name + " closed");
            }
        }
    }

    private void Authenticate(RelayConnection c, RelayFrame frame)
    {
        var region = string.IsNullOrEmpty(frame.Region) ? regions[0] : frame.Region.ToLowerInvariant();
        if (frame.Op != RelayOp.AUTH || string.IsNullOrEmpty(frame.Token) || !validator.TryGetAccount(frame.Token, out var account))
        {
            Refuse(c, "the auth token is not valid");
            return;
        }

        if (!regions.Contains(region, StringComparer.Ordinal))
        {
            Refuse(c, "unknown region " + region);
            return;
        }

        c.UserId = account.ToString(CultureInfo.InvariantCulture);
        Write("connection " + Id(c.Id) + " signed in as account " + c.UserId);
        c.NickName = frame.NickName ?? "";
        c.Region = region;
        c.Send(new RelayFrame { Op = RelayOp.WELCOME, UserId = c.UserId, Region = region + "/relay", ServerTime = Now, ClientTime = frame.ClientTime });
    }

    private void Refuse(RelayConnection c, string reason)
    {
        Write("refused connection " + Id(c.Id) + ": " + reason);
        c.Send(new RelayFrame { Op = RelayOp.REFUSED, Text = reason });
        c.Peer.Close();
    }

    /// <summary>Ends a hostile connection at once: its room sees it leave as after a lost link.</summary>
    private void Drop(RelayConnection c, string reason)
    {
        Write("dropped connection " + Id(c.Id) + (c.UserId is null ? "" : " (account " + c.UserId + ")") + ": " + reason);
        c.Peer.Close();
        Disconnect(c.Id);
    }

    private void SweepUnsigned(long now)
    {
        List<RelayConnection>? late = null;
        foreach (var c in connections.Values)
        {
            if (c.UserId is null && now - c.OpenedAt >= SIGN_IN_DEADLINE_MS)
            {
                (late ??= []).Add(c);
            }
        }

        foreach (var c in late ?? [])
        {
            Refuse(c, "no sign-in within the deadline");
            Disconnect(c.Id);
        }
    }

    private void Write(string line) => Log?.Invoke(line);

    private static string Id(int connection) => connection.ToString(CultureInfo.InvariantCulture);

    private static void Fail(RelayConnection c, string of, int code, string text) =>
        c.Send(new RelayFrame { Op = RelayOp.FAILED, Of = of, Code = code, Text = text });

    private void Broadcast(RelayRoom room, RelayFrame frame, int? except = null)
    {
        foreach (var p in room.Players)
        {
            if (p.Connection is int id && id != except && connections.TryGetValue(id, out var c))
            {
                c.Send(frame);
            }
        }
    }

    private static bool AllValid(Dictionary<string, WireValue>? values) => values is null || values.Values.All(Valid);

    private static bool Valid(WireValue? value) => value is not null && value.TryGet(out _);
}
