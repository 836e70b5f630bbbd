namespace Game.Data.Tables;

/// <summary>A board level's row ("Block.Level.json"); shared per block and level.</summary>
public class BoardBlockLevelData : BlockAttackData
{
}
