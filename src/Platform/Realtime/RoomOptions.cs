namespace Platform.Realtime;

/// <summary>How a room is created: size, openness, visibility, time-to-live and its lobby-visible properties.</summary>
public sealed class RoomOptions
{
    /// <summary>0 for no limit.</summary>
    public int MaxPlayers { get; init; }

    public bool IsOpen { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    public bool PublishUserId { get; init; }

    /// <summary>Milliseconds an inactive member keeps its slot; −1 for ever, 0 for not at all.</summary>
    public int PlayerTtl { get; init; }

    /// <summary>Milliseconds a room with no active member outlives its last member.</summary>
    public int EmptyRoomTtl { get; init; }

    public IReadOnlyDictionary<string, object?> CustomRoomProperties { get; init; } = new Dictionary<string, object?>();

    /// <summary>The properties the lobby's filter may use.</summary>
    public IReadOnlyList<string> CustomRoomPropertiesForLobby { get; init; } = [];
}
