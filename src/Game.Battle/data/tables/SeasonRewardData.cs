namespace Game.Data.Tables;

/// <summary>One reward level of a season pass list ("Season.Reward.json").</summary>
public class SeasonRewardData
{
    public int RewardLevel;
    public int NeedPoint;
    public Item[]? ShotcutCost;
    public Item[]? Reward;
}
