namespace Game.Data.Tables;

/// <summary>Which blocks a block may merge with.</summary>
public enum MergingType
{
    NONE = 0,
    IDENTICAL = 1,
    ANYTHING = 2,
}
