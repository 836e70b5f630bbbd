/*
 * Checks how the block manager turns a cell into a fixed-point position and keeps it. GetPosition
 * works from the grid on the first request for a point and repeats that answer later, even after
 * the grid has moved. The tests therefore set the grid before the first request, or move it
 * afterwards to prove that the answer stays.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class BlockManagerTests
{
    public BlockManagerTests() => BattleStatics.ResetAll();

    /// <summary>
    /// Raw values count 1048576 to the unit, so 524288 is 0.5. The fraction is cut off and a half
    /// added away from zero: 12.7 gives 12.5 and -12.7 gives -12.5. Whole numbers stay, so 12 gives
    /// 12 and 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 524288L)]
    [InlineData(-0.25f, -524288L)]
    [InlineData(12.7f, 13107200L)]
    [InlineData(-12.7f, -13107200L)]
    [InlineData(12f, 12582912L)]
    [InlineData(0f, 0L)]
    public void Positions_move_to_the_half_unit_away_from_the_whole_part(float world, long raw)
    {
        var board = new BoardFixture();
        board.Manager.Grid.Apply(new GridLayout(1, 1, GridOrigin.LEFT_BOTTOM, 1f, 0, new Vector2(world, world)));
        var p = board.Manager.GetPosition(new Point(0, 0));
        Assert.Equal(raw, p.x.Value);
        Assert.Equal(raw, p.y.Value);
    }

    [Fact]
    public void A_cell_keeps_its_first_position_when_the_grid_moves()
    {
        var board = new BoardFixture();
        var first = board.Manager.GetPosition(new Point(1, 1));
        board.Manager.Grid.Centre = new Vector2(1000f, 1000f);
        Assert.Equal(first, board.Manager.GetPosition(new Point(1, 1)));
        Assert.Equal(new FVector(-140, -560), first);
    }

    [Fact]
    public void Each_cell_and_each_point_beyond_the_grid_keeps_its_own_first_position()
    {
        var (asked, reversed) = (new BoardFixture(), new BoardFixture());
        var table = asked.Manager.slotTable;
        // The four extra points test for shared storage: if cells are numbered x * Y + y, then (0,
        // Y) has the number of (1, 0), and (1, 2Y) that of (3, 0).
        var points = Enumerable.Range(0, table.X).SelectMany(x => Enumerable.Range(0, table.Y).Select(y => new Point(x, y)))
            .Append(new Point(0, table.Y)).Append(new Point(table.X - 1, table.Y + 3)).Append(new Point(table.X, 0)).Append(new Point(1, 2 * table.Y)).ToList();
        var first = points.Select(asked.Manager.GetPosition).ToList();
        Assert.Equal(points.Count, first.Distinct().Count());
        // The second board is asked in the opposite order and its answers are turned back, so a
        // position can't depend on which point was asked for first.
        Assert.Equal(first, Enumerable.Reverse(points).Select(reversed.Manager.GetPosition).Reverse());
        asked.Manager.Grid.Centre = new Vector2(1000f, 1000f);
        Assert.Equal(first, points.Select(asked.Manager.GetPosition));
    }

    [Fact]
    public void Placing_a_block_moves_it_to_its_cell()
    {
        var board = new BoardFixture();
        var block = board.Place(101, 0, 2);
        var arrived = false;
        block.MoveToOrigin(true, () => arrived = true);
        // No frame is ticked in between, so the callback must run before MoveToOrigin returns.
        Assert.True(arrived);
        Assert.Equal(new FVector(-280, -420), block.Position);
        Assert.Equal("(Block id 101 / point ( 0, 2 )", block.ToString());
    }
}
