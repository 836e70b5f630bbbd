namespace Game.Battle.Board;

/// <summary>How a merge is presented.</summary>
public enum MergerType
{
    NORMAL = 0,
    CHANGE_SELF = 1,
    INCREASE_TARGET = 2,
    DECREASE_TARGET = 3,
    COPY_TARGET = 4,
}
