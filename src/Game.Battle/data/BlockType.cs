namespace Game.Data;

/// <summary>A block's kind, from the block table's "BlockType" word; NONE where the row names none.</summary>
public enum BlockType
{
    NONE = 0,
    ATTACK = 1,
    CONTROL = 2,
    GENERAL = 3,
    SPECIAL = 4,
}
