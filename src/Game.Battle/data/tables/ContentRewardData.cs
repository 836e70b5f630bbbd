namespace Game.Data.Tables;

/// <summary>The reward granted for a piece of content ("Content.Reward.json"); a value record whose array is shared.</summary>
public struct ContentRewardData
{
    public string Id;
    public Item[]? Reward;
}
