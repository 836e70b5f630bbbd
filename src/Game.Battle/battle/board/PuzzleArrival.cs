using Game.Core;

namespace Game.Battle.Board;

/// <summary>A skill bullet on its way to a puzzle cell; the grid acts when the flight time is up.</summary>
public struct PuzzleArrival
{
    public int Serial;
    public PuzzleSkillKind Kind;
    public int Cell;
    public int Id;
    public int Value;
    public Float16 Bonus;
}
