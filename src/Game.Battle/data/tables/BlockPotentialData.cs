namespace Game.Data.Tables;

/// <summary>A potential step's row per board level ("Block.Potential.json"); all zero for no potential.</summary>
public class BlockPotentialData : BlockAttackData
{
}
