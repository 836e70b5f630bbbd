/*
 * Plays a repeatable scripted match so that two runs of one seed can be compared by their crush
 * lines and final hash. Run wires a board to a crush side, then loops over 3000 steps: Summon and
 * Merge change the board first, and only then does the puzzle step and the observer look. One
 * script generator and one serial counter pass through the whole loop, so the order of the calls
 * is part of the result.
 */
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// One side played for a minute from a seed: a summon every 500 ms on a free slot, a merge of the first
/// equal pair every 2 s. Returns every reported crush and the final state hash; <c>afterStep</c> looks at the side after each step.
/// </summary>
internal static class ScriptedCrushRun
{
    public static (List<string> Crushes, ulong Hash) Run(int seed, Action<CrushSide>? afterStep = null)
    {
        var side = new CrushSide(seed);
        var boardObject = new GameObject("Board");
        var board = boardObject.AddComponent<BlockManager>();
        board.Grid = boardObject.AddComponent<GridEditor>();
        board.Grid.Apply(BattleLayout.Board);
        board.slotTable = new BlockSlotTable();
        board.slotTable.Initialize(5, 3);
        board.linkChecker = new BoardLinkChecker(5, 3, board.slotTable, side.Board);
        side.Action.Listen(side.Board);
        var crushes = new List<string>();
        side.Puzzle.Manager.AfterBlockCrushed = (entry, crushed) =>
        {
            var cells = string.Join(" ", Enumerable.Range(0, crushed.Count).Select(i => crushed[i]).Select(c => $"{c.Id}@{c.Point}L{c.Level}"));
            // A line reads frame, entry id, block index, then the crushed cells in crush order.
            // The invariant culture keeps its numbers alike on differently configured machines.
            crushes.Add(string.Create(CultureInfo.InvariantCulture, $"{side.Puzzle.Updator.Frame} {entry.Id} #{entry.Block.Index} {cells}"));
        };
        // The script has its own stream, seeded 38 for seed 1, so its draws take nothing from the
        // side's streams, which go into the hash.
        var script = new SeededRandom(seed * 31 + 7);
        var serial = 0;
        for (var step = 0; step < 3000; step++)
        {
            if (step % 25 == 0)
            {
                Summon(board, script, ref serial, side);
            }
            // Merges fall on steps 50, 150, 250 and so on. These are also summon steps, so the new
            // block can already take part in the merge.
            if (step % 100 == 50)
            {
                Merge(board, script, ref serial);
            }
            side.Puzzle.Step();
            afterStep?.Invoke(side);
        }
        var hash = new StateHasher().Add(side.Puzzle.Manager).Add(side.Action).Add(side.Puzzle.Data).Add(side.Puzzle.Random).Add(board).Value;
        return (crushes, hash);
    }

    private static void Summon(BlockManager board, SeededRandom script, ref int serial, CrushSide side)
    {
        var free = Enumerable.Range(0, 15).Where(i => board.slotTable.GetBlock(i) is null).ToList();
        // A full board returns before drawing, so a skipped summon uses up no script numbers.
        if (free.Count == 0)
        {
            return;
        }
        var point = board.slotTable.GetPoint(free[script.Next(free.Count)]);
        Place(board, PuzzleFixture.Deck[script.Next(5)], point, 1, ref serial);
        side.Puzzle.Manager.StartGame();
    }

    private static void Merge(BlockManager board, SeededRandom script, ref int serial)
    {
        for (var i = 0; i < 15; i++)
        {
            for (var j = i + 1; j < 15; j++)
            {
                var a = board.slotTable.GetBlock(i);
                var b = board.slotTable.GetBlock(j);
                // Level 7 blocks are passed over, so a merge yields level 7 at most.
                if (a is null || b is null || a.Id != b.Id || a.Level != b.Level || a.Level >= 7)
                {
                    continue;
                }
                // The later block's point is kept before both are removed, because the merged
                // block, of a newly drawn kind, goes there.
                var point = b.Point;
                var level = a.Level + 1;
                board.RemoveBlock(a, false);
                board.RemoveBlock(b, false);
                Place(board, PuzzleFixture.Deck[script.Next(5)], point, level, ref serial);
                return;
            }
        }
    }

    private static void Place(BlockManager board, int id, Point point, int level, ref int serial)
    {
        var block = new GameObject("BoardBlock").AddComponent<BoardBlock>();
        block.Manager = board;
        block.Id = id;
        block.Level = level;
        block.Index = serial++;
        block.Point = point;
        board.SaveBlock(block);
    }
}
