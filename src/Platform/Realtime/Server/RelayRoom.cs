using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

/// <summary>A room on the relay: options, properties and members in joining order.</summary>
public sealed class RelayRoom
{
    private int nextActor = 1;

    public required string Region { get; init; }

    public required RoomWire Options { get; init; }

    /// <summary>The address of the client that made the room, for the limit of rooms per source.</summary>
    public string CreatorSource { get; init; } = "";

    /// <summary>Creation order, so that random matching is deterministic.</summary>
    public required long Serial { get; init; }

    public string Name => Options.Name;

    public List<RelayPlayer> Players { get; } = [];

    public Dictionary<string, WireValue> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>Relay time since which no member has been active; null while someone is.</summary>
    public long? EmptySince { get; set; }

    /// <summary>Set once a second member entered: a room nobody ever joined is not kept for a rejoin.</summary>
    public bool EverShared { get; set; }

    /// <summary>Set when the last active member of a shared room left: the match it held is over.</summary>
    public bool MatchEnded { get; set; }

    public int ActiveCount => Players.Count(p => p.IsActive);

    /// <summary>Inactive members keep their slot, so they count towards a full room.</summary>
    public bool IsFull => Options.MaxPlayers > 0 && Players.Count >= Options.MaxPlayers;

    public int MasterActor => Players.Where(p => p.IsActive).Select(p => p.Actor).DefaultIfEmpty(0).Min();

    public int NextActor() => nextActor++;

    public RelayPlayer? Find(string userId) => Players.Find(p => string.Equals(p.UserId, userId, StringComparison.Ordinal));

    public bool TryGetLobbyInt(string key, out int value)
    {
        value = 0;
        return Options.LobbyProperties.Contains(key, StringComparer.Ordinal) && Properties.TryGetValue(key, out var v) && v.TryGetInt(out value);
    }

    public RoomWire ToWire() => new()
    {
        Name = Options.Name,
        MaxPlayers = Options.MaxPlayers,
        IsOpen = Options.IsOpen,
        IsVisible = Options.IsVisible,
        PublishUserId = Options.PublishUserId,
        PlayerTtl = Options.PlayerTtl,
        EmptyRoomTtl = Options.EmptyRoomTtl,
        Lobby = Options.Lobby,
        LobbyProperties = [.. Options.LobbyProperties],
        Properties = new Dictionary<string, WireValue>(Properties, StringComparer.Ordinal),
        Players = [.. Players.Select(p => p.ToWire(Options.PublishUserId))],
        MasterActor = MasterActor,
    };
}
