namespace Game.Data.Tables;

/// <summary>A potential step's power row ("Block.Potential.Power.json"); all zero for no potential.</summary>
public class BlockPotentialPowerData : BlockAttackData
{
}
