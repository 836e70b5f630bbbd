using Engine;

namespace Game.Battle.Board;

/// <summary>
/// The fixed layout of a side in its own frame, the same for both sides on every phone; how a side is
/// drawn never moves these. Every simulated grid position derives from here, so a change breaks every
/// stored replay.
/// </summary>
public static class BattleLayout
{
    /// <summary>The merge board: 5 × 3, pitch 140, centred on the side's board origin.</summary>
    public static readonly GridLayout Board = new(5, 3, GridOrigin.LEFT_BOTTOM, 2f, 0, new Vector2(0f, -560f));

    /// <summary>
    /// The puzzle grid: 6 × 6, pitch 53 (0.5 × 70 + 18, exact in binary), right of the board with a
    /// gap of 20, bottom edges level.
    /// </summary>
    public static readonly GridLayout Puzzle = new(6, 6, GridOrigin.LEFT_BOTTOM, 0.5f, 18, new Vector2(529f, -611f));
}
