namespace Game.Battle.Board;

/// <summary>The board's kinds with rules of their own, in the order the board walks them for its hash.</summary>
public enum BoardKind
{
    CLOCK = 0,
    LUMINUS = 1,
    METEOR = 2,
    TREE = 3,
    TIME_MACHINE = 4,
}
