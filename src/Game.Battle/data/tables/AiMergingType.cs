namespace Game.Data.Tables;

/// <summary>How the AI opponent treats a block kind when it chooses merges.</summary>
public enum AiMergingType
{
    ALL = 0,
    NORMAL = 1,
    SKILL = 2,
    MAX = 3,
    ITEM = 4,
    IMITATOR = 5,
    KUMIHO = 6,
    MERLION = 7,
    SPRING = 8,
}
