using Game.Battle.Board;
using Game.Data;
using Game.Data.Store;

namespace Game.Core.Match;

/// <summary>The crush schedule's table values, from the block, account-level and block-power tables.</summary>
public static class CrushRows
{
    public static CrushScheduleRows FromTables() => new()
    {
        MatchDelay = id => DBWrapper.GetBlockData(id).MatchDelay,
        MatchDelayDecreaseRate = level => DBWrapper.GetAccountLevelData(level)?.MatchDelayDecreaseRate ?? 0,
        // A missing power row is a data error like any other, never a silent 0 that shifts the schedule.
        PowerMatchDelay = (id, power) => DBWrapper.GetBlockPowerData(id, power).MatchDelay,
    };
}
