namespace Game.Data.Tables;

/// <summary>The reward of the ranking places Min to Max ("Season.RankingReward.json").</summary>
public class RankingRewardData
{
    public int Id;
    public int Min;
    public int Max;
    public Item[]? Reward;
}
