/*
 * Runs the crusher's turns, one DoUpdate per step. While the head entry waits for its match time,
 * two timers may recolour puzzle cells so that its colour has something to crush. When it is due,
 * the biggest group of its colour is crushed, the entry goes to the back, and the timers are set
 * for the new head. The timers run on LTime.time, the turns on LTime.matchTime.
 */
using Game.Core;

namespace Game.Battle.Board;

public partial class PuzzleAction
{
    /// <summary>
    /// Divisors, not fractions: dividing by them gives a third and a half of the wait.
    /// </summary>
    private static readonly Float Third = new(3);
    private static readonly Float Half = new(2);

    /// <summary>At most one entry fires per step; a turn whose colour has no group fires nothing and still moves on.</summary>
    public void DoUpdate(Float interval)
    {
        if (stop)
        {
            crushSchedule.Stop(interval);
            return;
        }
        var head = crushSchedule.GetCurrent();
        if (head is null)
        {
            return;
        }
        // Zero means unset. Clearing the timer after use makes the change run once a turn, and
        // Noted tells the digest that a hashed field moved.
        if (minBlockTime > Float.Zero && minBlockTime <= LTime.time)
        {
            StartChangeMinBlock(currId);
            minBlockTime = Float.Zero;
            Noted();
        }
        if (isolationTime > Float.Zero && isolationTime <= LTime.time)
        {
            StartCheckIsolation(currId);
            isolationTime = Float.Zero;
            Noted();
        }
        if (LTime.matchTime < head.Time)
        {
            return;
        }
        head.Block.PopLevel();
        ShowLinkerFx(head);
        // The groups are scanned again so the choice fits the grid as it stands now.
        puzzleManager.ScanLinks();
        var target = GetBiggestGroup(puzzle.GetGroupList(head.Group.Id));
        if (target is not null)
        {
            CrushBlockGroup(head, target);
        }
        crushSchedule.AddFirstToLast();
        var next = crushSchedule.GetCurrent()!;
        currId = next.Id;
        var d = next.Time - LTime.matchTime;
        // With 6 left until the next turn, the colour change comes after 2 and the isolation check
        // after 3, both ahead of the crush.
        minBlockTime = LTime.time + d / Third;
        isolationTime = LTime.time + d / Half;
        Noted();
    }

    private static void ShowLinkerFx(Schedule entry)
    {
        // A lone block has no link to show. In larger groups the first entry's turn lights the
        // links and the last one's hides them.
        var group = entry.Group;
        if (group.BlockCount < 2)
        {
            return;
        }
        if (entry.IndexInGroup == 0)
        {
            for (var i = 0; i < group.BlockList.Count; i++)
            {
                (group.BlockList[i] as BoardBlock)?.HighlightLinker();
            }
        }
        if (entry.IndexInGroup == group.BlockCount - 1)
        {
            for (var i = 0; i < group.BlockList.Count; i++)
            {
                (group.BlockList[i] as BoardBlock)?.HideLink();
            }
        }
    }

    /// <summary>
    /// An empty group is not chosen, and the earliest wins a tie.
    /// </summary>
    public static BlockGroup? GetBiggestGroup(ListView<BlockGroup> list)
    {
        BlockGroup? best = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].BlockCount > (best?.BlockCount ?? 0))
            {
                best = list[i];
            }
        }
        return best;
    }

    /// <summary>
    /// Unlike the biggest, this accepts an empty group; the earliest wins a tie here too.
    /// </summary>
    public static BlockGroup? GetSmallestGroup(ListView<BlockGroup> list)
    {
        BlockGroup? best = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (best is null || list[i].BlockCount < best.BlockCount)
            {
                best = list[i];
            }
        }
        return best;
    }

    private void CrushBlockGroup(Schedule entry, BlockGroup group)
    {
        puzzleManager.CrushBlock(entry, group);
        puzzle.RemoveGroup(group);
        // Cleared last, because the crush and the removal are both handed the group.
        group.Clear();
    }

    /// <summary>When the next colour runs short, the smallest group of the richest colour absent from the board takes it.</summary>
    protected void StartChangeMinBlock(int id)
    {
        if (puzzle.GetBlockCount(id) >= changeMinCount)
        {
            return;
        }
        var donor = -1;
        var most = -1;
        for (var k = 0; k < 5; k++)
        {
            var other = gameData.GetBlockId(k);
            // A kind with blocks on the board is passed over, so its puzzle cells are not taken
            // from it.
            if (other == id || board.GetBlockCount(other) > 0)
            {
                continue;
            }
            var count = puzzle.GetBlockCount(other);
            // Having cells is not enough, since a donor must own a group to give. On equal counts
            // the earlier deck place stays.
            if (count > most && puzzle.GetGroupList(other).Count > 0)
            {
                donor = other;
                most = count;
            }
        }
        if (donor < 0)
        {
            return;
        }
        // The scan may leave the donor without a group, hence the null test below.
        puzzleManager.ScanLinks();
        var g = GetSmallestGroup(puzzle.GetGroupList(donor));
        if (g is null)
        {
            return;
        }
        g.Id = id;
        for (var i = 0; i < g.BlockList.Count; i++)
        {
            puzzleManager.ChangeBlock(id, g.CellOf(i), false);
        }
    }

    protected void StartCheckIsolation(int id)
    {
        puzzleManager.ScanLinks();
        var list = puzzle.GetGroupList(id);
        if (list.Count == 0)
        {
            puzzleManager.ScanIsolation(id);
        }
        // Tests the same list view again, relying on it to show any group ScanIsolation has just
        // added.
        if (list.Count == 0)
        {
            return;
        }
        var first = list[0];
        for (var i = 0; i < first.BlockList.Count; i++)
        {
            puzzleManager.ChangeBlock(id, first.CellOf(i), false);
        }
    }
}
