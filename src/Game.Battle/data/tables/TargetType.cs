namespace Game.Data.Tables;

/// <summary>Which monster a block shoots at; FROM_GOAL comes only from skills.</summary>
public enum TargetType
{
    NONE = 0,
    FRONT = 1,
    RANDOM = 2,
    BEHIND = 3,
    FROM_GOAL = 4,
}
