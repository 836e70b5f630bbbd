namespace Game.Data.Tables;

/// <summary>A season ("Season.json"); its dates are the device's local time.</summary>
public class SeasonData
{
    public int SeasonName;
    public int SeasonFreeReward;
    public int SeasonPremiumReward;
    public DateTime ScheduleEnd;
    public DateTime ScheduleStart;
    public Item SeasonPassCompleteReward;
}
