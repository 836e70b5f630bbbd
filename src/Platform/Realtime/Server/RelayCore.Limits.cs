using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

/// <summary>What bounds one client: well-formed requests only, a pace for joins and events, a few rooms per account.</summary>
public sealed partial class RelayCore
{
    /// <summary>A client silent this long over a socket is gone, even when its socket looks open (a blackout).</summary>
    public const int CLIENT_TIMEOUT_MS = 10_000;

    /// <summary>What a room's or a member's properties may hold in all: far above a match's few keys and deck texts.</summary>
    public const int MAX_PROPERTY_BYTES = 64 * 1024;

    private long accountsSweptAt;

    /// <summary>
    /// Drops signed-in connections that sent nothing for the time-out, so that the player's slot becomes inactive
    /// and its own rejoin on a new connection is let in. Run by the socket host on real time.
    /// </summary>
    public void DropSilent(long timeoutMs)
    {
        var now = Now;
        foreach (var c in connections.Values.Where(c => c.UserId is not null && now - c.LastHeard >= timeoutMs).ToList())
        {
            Drop(c, "silent for " + (timeoutMs / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
    }

    /// <summary>Why the request cannot be carried out as sent (a null or an unsupported value where one belongs); null when it can.</summary>
    private static string? Malformed(RelayFrame frame) => frame.Op switch
    {
        RelayOp.JOIN or RelayOp.REJOIN when string.IsNullOrEmpty(frame.Name) => "a room name is required",
        RelayOp.JOIN_RANDOM when !AllValid(frame.Expected) => "expected properties must hold values",
        RelayOp.SET_PLAYER when frame.Properties is null || !AllValid(frame.Properties) => "properties must hold values",
        RelayOp.SET_ROOM when !AllValid(frame.Properties) => "properties must hold values",
        RelayOp.RAISE when frame.Content is not null && !Valid(frame.Content) => "unsupported event content",
        RelayOp.RPC when string.IsNullOrEmpty(frame.Method) || (frame.Args is not null && !frame.Args.All(Valid)) => "a call needs a method and values",
        _ => null,
    };

    /// <summary>Why the request would take a room's or a member's properties past their cap; null when it fits.</summary>
    private static string? PastPropertyLimit(RelayConnection c, RelayFrame frame) => frame.Op switch
    {
        RelayOp.SET_ROOM when !FitsProperties(c.Room?.Properties, frame.Properties) => "the room's properties would pass the limit",
        RelayOp.SET_PLAYER when !FitsProperties(c.Player?.Properties, frame.Properties) => "the player's properties would pass the limit",
        RelayOp.CREATE or RelayOp.JOIN or RelayOp.JOIN_RANDOM or RelayOp.REJOIN
            when !FitsProperties(null, frame.Properties) || !FitsProperties(null, frame.Room?.Properties) => "properties past the limit",
        _ => null,
    };

    /// <summary>Whether the properties, with the change merged in, stay within the cap.</summary>
    private static bool FitsProperties(Dictionary<string, WireValue>? current, Dictionary<string, WireValue>? change)
    {
        if (change is null)
        {
            return true;
        }

        long total = 0;
        foreach (var (k, v) in current ?? [])
        {
            total += change.ContainsKey(k) ? 0 : PropertySize(k, v);
        }

        foreach (var (k, v) in change)
        {
            total += PropertySize(k, v);
        }

        return total <= MAX_PROPERTY_BYTES;
    }

    private static long PropertySize(string key, WireValue? value) => (key?.Length ?? 0) + 8L + (value?.Text?.Length ?? 0) + (value?.Bytes?.Length ?? 0);

    private bool WithinRate(RelayConnection c, RelayFrame frame)
    {
        var now = Now;
        switch (frame.Op)
        {
            case RelayOp.CREATE or RelayOp.JOIN or RelayOp.JOIN_RANDOM or RelayOp.REJOIN:
                var account = AccountJoins(c.UserId!, now);
                // Every window is charged, so a client cannot spread its guesses over connections or accounts.
                var within = c.Joins.TryTake(now) & account.Any.TryTake(now);
                if (frame.Op == RelayOp.JOIN)
                {
                    within &= c.JoinsByName.TryTake(now) & account.ByName.TryTake(now);
                    if (c.Source.Length > 0)
                    {
                        within &= SourceJoins(c.Source, now).TryTake(now);
                    }
                }

                if (!within)
                {
                    Write("refused " + frame.Op + " of connection " + Id(c.Id) + " (account " + c.UserId + "): too many room requests");
                    Fail(c, frame.Op, RelayErrorCode.TOO_MANY, "too many room requests; try again later");
                }

                return within;
            case RelayOp.RAISE or RelayOp.RPC or RelayOp.SET_PLAYER or RelayOp.SET_ROOM or RelayOp.PING:
                if (!c.Events.TryTake(now))
                {
                    Drop(c, "too many events");
                    return false;
                }

                return true;
            default:
                return true;
        }
    }

    private (RateWindow Any, RateWindow ByName) AccountJoins(string account, long now)
    {
        if (now - accountsSweptAt >= JOIN_WINDOW_MS)
        {
            accountsSweptAt = now;
            foreach (var stale in accountJoins.Where(a => now - a.Value.Any.LastUsed >= JOIN_WINDOW_MS).Select(a => a.Key).ToList())
            {
                accountJoins.Remove(stale);
            }
        }

        if (!accountJoins.TryGetValue(account, out var windows))
        {
            windows = (new RateWindow(JOIN_LIMIT, JOIN_WINDOW_MS), new RateWindow(JOIN_BY_NAME_LIMIT, JOIN_WINDOW_MS));
            accountJoins[account] = windows;
        }

        return windows;
    }

    /// <summary>A source's joins by name, kept beside the accounts' windows (an account's key is digits, a source's starts with '@').</summary>
    private RateWindow SourceJoins(string source, long now)
    {
        var key = "@" + source;
        if (!accountJoins.ContainsKey(key))
        {
            accountJoins[key] = (new RateWindow(JOIN_LIMIT, JOIN_WINDOW_MS), new RateWindow(JOIN_BY_NAME_PER_SOURCE, JOIN_WINDOW_MS));
        }

        var windows = accountJoins[key];
        // The sweep of idle windows reads this one's last use.
        windows.Any.TryTake(now);
        return windows.ByName;
    }

    private bool HoldsTooManyRooms(RelayConnection c) => rooms.Count(r => r.Find(c.UserId!) is not null) >= MAX_ROOMS_PER_ACCOUNT
        || (c.Source.Length > 0 && rooms.Count(r => r.CreatorSource == c.Source) >= MAX_ROOMS_PER_SOURCE);

    /// <summary>A member's slot is kept at most an hour, an empty room a few minutes, whatever the client asks.</summary>
    private static void CapTimesToLive(RoomWire options)
    {
        options.PlayerTtl = options.PlayerTtl < 0 ? MAX_PLAYER_TTL_MS : Math.Min(options.PlayerTtl, MAX_PLAYER_TTL_MS);
        options.EmptyRoomTtl = Math.Clamp(options.EmptyRoomTtl, 0, MAX_EMPTY_ROOM_TTL_MS);
    }
}
