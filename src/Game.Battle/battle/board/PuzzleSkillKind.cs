namespace Game.Battle.Board;

/// <summary>What a skill bullet does to the block it reaches.</summary>
public enum PuzzleSkillKind
{
    BOMB,
    COLOR,
    SLIME,
    MEDUSA,
}
