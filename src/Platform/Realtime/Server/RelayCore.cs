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

    private readonly IReadOnlyList<string> regions = regions ?? DefaultRegions;
    private readonly Dictionary<int, RelayConnection> connections = [];
    private readonly List<RelayRoom> rooms = [];
    private int nextConnection = 1;
    private long nextSerial = 1;

    /// <summary>Relay time in milliseconds.</summary>
    public long Now => clock();

    public IReadOnlyList<RelayRoom> Rooms => rooms;

    public int Connect(IRelayPeer peer)
    {
        var id = nextConnection++;
        connections[id] = new RelayConnection(id, peer);
        return id;
    }

    public void Disconnect(int connection)
    {
        if (!connections.Remove(connection, out var c))
        {
            return;
        }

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

        if (c.UserId is null)
        {
            Authenticate(c, frame);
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

    /// <summary>Drops inactive members past their time-to-live and rooms left empty past theirs.</summary>
    public void Sweep()
    {
        var now = Now;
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
            if (room.Players.Count == 0 && now - room.EmptySince.Value >= room.Options.EmptyRoomTtl)
            {
                rooms.RemoveAt(r);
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
        c.NickName = frame.NickName ?? "";
        c.Region = region;
        c.Send(new RelayFrame { Op = RelayOp.WELCOME, UserId = c.UserId, Region = region + "/relay", ServerTime = Now, ClientTime = frame.ClientTime });
    }

    private static void Refuse(RelayConnection c, string reason)
    {
        c.Send(new RelayFrame { Op = RelayOp.REFUSED, Text = reason });
        c.Peer.Close();
    }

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
