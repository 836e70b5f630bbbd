namespace Game.Services;

public partial class Scheduler
{
    /// <summary>The deadlines the scheduler keeps.</summary>
    public enum ScheduleType
    {
        SHOP_REFRESH = 0,
        SEASON_REFRESH = 1,
        EVENT_BOARD = 2,
    }
}
