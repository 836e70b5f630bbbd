namespace Game.Battle.Board;

/// <summary>What froze a board.</summary>
public enum FreezeType
{
    SKILL = 0,
    BOSS = 1,
}
