namespace Game.Battle.Board;

/// <summary>
/// The table values a crush schedule reads: a block kind's match delay, the delay reduction of a
/// puzzle level (parts per 10000) and a kind's match delay at a power level. The game manager fills
/// it from the block, account-level and block-power tables.
/// </summary>
public sealed class CrushScheduleRows
{
    public Func<int, int> MatchDelay = _ => 0;
    public Func<int, int> MatchDelayDecreaseRate = _ => 0;
    public Func<int, int, int> PowerMatchDelay = (_, _) => 0;
}
