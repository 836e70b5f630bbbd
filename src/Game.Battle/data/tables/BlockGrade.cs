namespace Game.Data.Tables;

/// <summary>A block kind's rarity; the key of "Block.Grade.json".</summary>
public enum BlockGrade
{
    COMMON = 1,
    UNIQUE = 2,
    HEROIC = 3,
    LEGENDARY = 4,
}
