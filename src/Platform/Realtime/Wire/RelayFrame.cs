/*
 * Holds the fields of all operations in one flat class, which RelayCodec writes and reads as JSON
 * through RelayJson. Null members are left out of the text, while the plain int, long and bool
 * members are written even at 0 or false. On reading, an absent member keeps its default, so a
 * receiver cannot tell a missing number from a sent 0.
 */
using System.Text.Json.Serialization;

namespace Platform.Realtime.Wire;

/// <summary>One message of the relay protocol. <see cref="Op"/> says which of the optional fields it uses.</summary>
public sealed class RelayFrame
{
    /// <summary>
    /// RelayCodec.TryDecode rejects a frame whose operation is empty, so a frame encoded without
    /// setting this does not decode.
    /// </summary>
    [JsonPropertyName("op")]
    public string Op { get; set; } = "";

    /// <summary>Which request a failure answers (create, join, joinRandom or rejoin).</summary>
    [JsonPropertyName("of")]
    public string? Of { get; set; }

    [JsonPropertyName("code")]
    public int Code { get; set; }

    [JsonPropertyName("text")]
    public string? Text { get; set; }

    [JsonPropertyName("token")]
    public string? Token { get; set; }

    [JsonPropertyName("region")]
    public string? Region { get; set; }

    [JsonPropertyName("nick")]
    public string? NickName { get; set; }

    [JsonPropertyName("user")]
    public string? UserId { get; set; }

    [JsonPropertyName("room")]
    public RoomWire? Room { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("lobby")]
    public string? Lobby { get; set; }

    [JsonPropertyName("filter")]
    public string? Filter { get; set; }

    [JsonPropertyName("max")]
    public int MaxPlayers { get; set; }

    /// <summary>Random join: room properties a room must hold with exactly these values.</summary>
    [JsonPropertyName("expected")]
    public Dictionary<string, WireValue>? Expected { get; set; }

    [JsonPropertyName("inactive")]
    public bool Inactive { get; set; }

    [JsonPropertyName("actor")]
    public int Actor { get; set; }

    [JsonPropertyName("player")]
    public PlayerWire? Player { get; set; }

    [JsonPropertyName("props")]
    public Dictionary<string, WireValue>? Properties { get; set; }

    /// <summary>Room changes: "open", "visible", "emptyTtl" as ints.</summary>
    [JsonPropertyName("set")]
    public Dictionary<string, int>? Settings { get; set; }

    [JsonPropertyName("ev")]
    public int EventCode { get; set; }

    [JsonPropertyName("to")]
    public int Target { get; set; }

    [JsonPropertyName("web")]
    public bool WebForward { get; set; }

    /// <summary>
    /// Null means the member is absent; a null value built with WireValue.From travels as an object
    /// tagged "n".
    /// </summary>
    [JsonPropertyName("content")]
    public WireValue? Content { get; set; }

    [JsonPropertyName("method")]
    public string? Method { get; set; }

    /// <summary>
    /// Each argument keeps its own type tag, so byte 5 travels as "b" with 5 and does not come back
    /// as an int.
    /// </summary>
    [JsonPropertyName("args")]
    public List<WireValue>? Args { get; set; }

    [JsonPropertyName("clientTime")]
    public long ClientTime { get; set; }

    [JsonPropertyName("serverTime")]
    public long ServerTime { get; set; }
}
