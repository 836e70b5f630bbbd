using System.Text.Json.Serialization;

namespace Game.Net.Server;

/// <summary>The wonder box, opened or looked at.</summary>
public class ResponsePuzzleBoxOpen : ResponseReward
{
    public NetPuzzleBox puzzlebox = new();
    [JsonIgnore]
    public List<NetItem> rewardDuelItem = [];
    [JsonIgnore]
    public List<NetItem> rewardTeamItem = [];
}
