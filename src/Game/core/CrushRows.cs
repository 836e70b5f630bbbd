using Game.Battle.Board;
using Game.Data;

namespace Game.Core;

/// <summary>The crush schedule's table values, from the block, account-level and block-power tables.</summary>
public static class CrushRows
{
    public static CrushScheduleRows FromTables() => new()
    {
        MatchDelay = id => DBWrapper.GetBlockData(id).MatchDelay,
        MatchDelayDecreaseRate = level => DBWrapper.GetAccountLevelData(level)?.MatchDelayDecreaseRate ?? 0,
        PowerMatchDelay = (id, power) => DBWrapper.TryGetBlockPowerData(id, power, out var row) && row is not null ? row.MatchDelay : 0,
    };
}
