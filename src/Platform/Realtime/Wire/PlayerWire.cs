using System.Text.Json.Serialization;

namespace Platform.Realtime.Wire;

/// <summary>A room member as the relay describes it to the room.</summary>
public sealed class PlayerWire
{
    [JsonPropertyName("actor")]
    public int Actor { get; set; }

    [JsonPropertyName("nick")]
    public string NickName { get; set; } = "";

    /// <summary>"" when the room does not publish user ids.</summary>
    [JsonPropertyName("user")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("inactive")]
    public bool Inactive { get; set; }

    [JsonPropertyName("props")]
    public Dictionary<string, WireValue> Properties { get; set; } = [];
}
