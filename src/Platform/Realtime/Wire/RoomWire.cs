/*
 * Carries a room as JSON inside RelayFrame.Room; RelayRoom keeps one as its Options and builds a
 * new one with copied collections in ToWire.
 */
using System.Text.Json.Serialization;

namespace Platform.Realtime.Wire;

/// <summary>A room's options and state as the relay sends them on join, and as a client asks for them on create.</summary>
public sealed class RoomWire
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>
    /// RelayRoom.IsFull treats 0 as no limit.
    /// </summary>
    [JsonPropertyName("max")]
    public int MaxPlayers { get; set; }

    [JsonPropertyName("open")]
    public bool IsOpen { get; set; } = true;

    [JsonPropertyName("visible")]
    public bool IsVisible { get; set; } = true;

    [JsonPropertyName("publishUserId")]
    public bool PublishUserId { get; set; }

    [JsonPropertyName("playerTtl")]
    public int PlayerTtl { get; set; }

    [JsonPropertyName("emptyTtl")]
    public int EmptyRoomTtl { get; set; }

    [JsonPropertyName("lobby")]
    public string? Lobby { get; set; }

    /// <summary>
    /// RelayRoom.TryGetLobbyInt reads only properties whose keys are listed here.
    /// </summary>
    [JsonPropertyName("lobbyProps")]
    public List<string> LobbyProperties { get; set; } = [];

    [JsonPropertyName("props")]
    public Dictionary<string, WireValue> Properties { get; set; } = [];

    [JsonPropertyName("players")]
    public List<PlayerWire> Players { get; set; } = [];

    /// <summary>
    /// Lowest actor number among the active members, or 0 when none is active.
    /// </summary>
    [JsonPropertyName("master")]
    public int MasterActor { get; set; }
}
