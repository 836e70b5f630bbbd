using System.Text.Json.Serialization;

namespace Game.Net.Server;

/// <summary>A reward answer; its lists are filled from the reward members of the same body.</summary>
public class ResponseReward : Response
{
    public NetUser user = new();
    public int reward_gold;
    public int reward_gem;
    [JsonIgnore]
    public List<NetItem> rewardItem = [];
    [JsonIgnore]
    public List<NetItem> inventoryItem = [];
    [JsonIgnore]
    public List<NetBlock> rewardBlock = [];
}
