namespace Game.Data.Tables;

/// <summary>An in-battle power level's row ("Block.Power.json"); shared per block and power level.</summary>
public class BoardBlockPowerData : BlockAttackData
{
    /// <summary>The turn delay of the crush schedule at this power level.</summary>
    public int MatchDelay;
}
