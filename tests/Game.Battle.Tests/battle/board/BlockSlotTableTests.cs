/*
 * Checks the slot table that holds a board's blocks, groups and marks: how cells map to indexes,
 * how points outside the board answer, and what ClearSlots leaves standing.
 */
using Engine;
using Game.Battle.Board;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class BlockSlotTableTests
{
    public BlockSlotTableTests() => BattleStatics.ResetAll();

    /// <summary>
    /// With 5 columns of 3 rows the index is x * 3 + y: (2, 1) gives 7 and the last cell, (4, 2),
    /// gives 14. Each case is also turned back into its point.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 7)]
    [InlineData(4, 2, 14)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 0, 3)]
    public void Slots_run_column_by_column(int x, int y, int index)
    {
        var table = new BlockSlotTable();
        table.Initialize(5, 3);
        Assert.Equal(index, table.GetIndex(new Point(x, y)));
        Assert.Equal(new Point(x, y), table.GetPoint(index));
    }

    [Fact]
    public void Cells_outside_read_as_empty_and_marked_and_ignore_marks()
    {
        var board = new BoardFixture();
        board.Place(101, 4, 0);
        Assert.True(board.Table.IsSlotEmpty(new Point(5, 0)));
        Assert.True(board.Table.IsMarked(-1, 0));
        Assert.Null(board.Table.GetSlot(0, 3));
        Assert.Null(board.Table.GetBlockGroup(-1, -1));
        // The mark falls just outside the board and must be ignored, not moved onto the edge cell
        // beside it.
        board.Table.Mark(5, 0);
        Assert.False(board.Table.IsMarked(4, 0));
    }

    [Fact]
    public void ClearSlots_forgets_marks_and_groups_but_keeps_blocks()
    {
        var board = new BoardFixture();
        var block = board.Place(101, 1, 1);
        board.Table.Mark(1, 1);
        board.Table.ClearSlots();
        var slot = board.Table.GetSlot(1, 1)!;
        // The same block object must still be there: clearing resets only what was worked out
        // about the board.
        Assert.Same(block, slot.Block);
        Assert.Null(slot.Group);
        Assert.False(slot.Marked);
    }

    [Fact]
    public void Point_reads_in_its_text_form() => Assert.Equal("( 3, 1 )", new Point(3, 1).ToString());
}
