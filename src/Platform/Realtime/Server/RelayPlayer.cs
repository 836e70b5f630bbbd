using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

/// <summary>A member of a room on the relay: active while its connection is in the room, inactive while its slot is kept.</summary>
public sealed class RelayPlayer
{
    public required int Actor { get; init; }

    public required string UserId { get; init; }

    public string NickName { get; set; } = "";

    public Dictionary<string, WireValue> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>The connection of an active member; null while inactive.</summary>
    public int? Connection { get; set; }

    /// <summary>Relay time at which the member became inactive.</summary>
    public long InactiveSince { get; set; }

    public bool IsActive => Connection is not null;

    public PlayerWire ToWire(bool publishUserId) => new()
    {
        Actor = Actor,
        NickName = NickName,
        UserId = publishUserId ? UserId : "",
        Inactive = !IsActive,
        Properties = new Dictionary<string, WireValue>(Properties, StringComparer.Ordinal),
    };
}
