using System.Text.Json.Serialization;

namespace Game.Net.Server;

/// <summary>The answer to using, combining or selecting items.</summary>
public class ResponseItemOpen : ResponseReward
{
    [JsonIgnore]
    public List<NetItem> inven = [];
}
