using System.Text.Json.Serialization;

namespace Game.Net.Server;

/// <summary>Base of the records a 200 answer is read into.</summary>
public class Response
{
    /// <summary>The id of the call it answers ("" for calls that change nothing); a repeat's answer carries the same.</summary>
    [JsonIgnore]
    public string RequestId { get; set; } = "";
}
