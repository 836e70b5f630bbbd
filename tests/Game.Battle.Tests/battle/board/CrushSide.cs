/*
 * Builds a puzzle fixture, attaches a PuzzleAction driven by a fixed-delay schedule, and exposes
 * both with a log of crushes for tests to assert on.
 */
using Game.Battle.Board;

namespace Game.Tests.Battle.Board;

/// <summary>A puzzle grid with its crusher and schedule, the crushes it reports recorded as (kind, block count).</summary>
internal sealed class CrushSide
{
    public readonly PuzzleFixture Puzzle;
    public readonly PuzzleAction Action;
    public readonly List<(int Id, int Count)> Crushes = [];

    public CrushSide(int seed = 11, bool reset = true)
    {
        Puzzle = new PuzzleFixture(seed, reset: reset);
        // The match delay is 3000 for any input, while the power match delay scales with its
        // second argument: 3 gives 300.
        var rows = new CrushScheduleRows { MatchDelay = _ => 3000, PowerMatchDelay = (_, p) => 100 * p };
        var schedule = new CrushSchedule(Puzzle.Data, rows);
        Action = Puzzle.Manager.GameObject.AddComponent<PuzzleAction>();
        Action.Initialize(Puzzle.Manager, Puzzle.Data, Puzzle.Board, Puzzle.Puzzle, schedule);
        Puzzle.Manager.AfterBlockCrushed = (entry, crushed) => Crushes.Add((entry.Id, crushed.Count));
    }

    public BlocksStatus Board => Puzzle.Board;
}
