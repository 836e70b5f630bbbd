/*
 * Checks how blocks of one kind join into groups and how a group splits when a block goes. xUnit
 * builds the class anew for each test, so each starts with an empty BoardFixture. Tests place or
 * remove blocks, then compare the notices raised, the group found at a cell and the counts per
 * kind. Where setup raises notices of its own, they are cleared before the step under test.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class BoardLinkCheckerTests
{
    private const int A = 101;
    private const int B = 102;
    private readonly BoardFixture board;

    public BoardLinkCheckerTests()
    {
        // Runs before the fixture is built, so the board does not start from static state left by
        // an earlier test.
        BattleStatics.ResetAll();
        board = new BoardFixture();
    }

    [Fact]
    public void A_lone_block_gets_a_group_of_one_and_one_added_notice()
    {
        var block = board.Place(A, 2, 1);
        var (notice, group) = Assert.Single(board.Notices);
        Assert.Equal("added", notice);
        Assert.Same(group, board.GroupAt(2, 1));
        Assert.Equal([block], group.BlockList);
        Assert.Equal(1, board.Status.GetBlockCount(A));
        Assert.Equal([group], board.Status.GetGroupList(A));
    }

    /// <summary>
    /// The new block at (1, 0) touches (1, 1) above it and (0, 0) to its left. The upper group
    /// object survives, takes the new block first and the left block last; its total of 4 is one
    /// level per block.
    /// </summary>
    [Fact]
    public void Up_wins_a_tie_against_left_and_takes_the_left_block()
    {
        board.Place(A, 1, 1);
        board.Place(A, 1, 2);
        board.Place(A, 0, 0);
        var upper = board.GroupAt(1, 1);
        var left = board.GroupAt(0, 0);
        board.Notices.Clear();

        board.Place(A, 1, 0);

        Assert.Equal([("removed", left), ("updated", upper)], board.Notices);
        Assert.Equal("( 1, 1 ) ( 1, 2 ) ( 1, 0 ) ( 0, 0 )", BoardFixture.Cells(upper));
        Assert.Same(upper, board.GroupAt(0, 0));
        Assert.Equal(4, upper.TotalLevel);
        Assert.Equal([upper], board.Status.GetGroupList(A));
        Assert.Equal(1, board.Status.linkCount[A]);
    }

    /// <summary>
    /// The group object stays with the left end, while (2, 0) moves to a different object. Two
    /// updates come before the new group is announced.
    /// </summary>
    [Fact]
    public void Removing_the_middle_of_a_line_keeps_the_left_group_and_gives_the_right_end_a_new_one()
    {
        board.Place(A, 0, 0);
        board.Place(A, 1, 0);
        board.Place(A, 2, 0);
        var line = board.GroupAt(0, 0);
        board.Notices.Clear();

        board.Remove(1, 0);

        var right = board.GroupAt(2, 0);
        Assert.NotSame(line, right);
        Assert.Equal([("updated", line), ("updated", line), ("added", right)], board.Notices);
        Assert.Equal("( 0, 0 )", BoardFixture.Cells(line));
        Assert.Equal("( 2, 0 )", BoardFixture.Cells(right));
        Assert.Equal([line, right], board.Status.GetGroupList(A));
    }

    /// <summary>
    /// The three remaining blocks are still connected, yet the group is removed and added again as
    /// the same object. A holder of the group must expect a new announcement and another block
    /// order.
    /// </summary>
    [Fact]
    public void Removing_a_corner_of_a_square_dissolves_and_rebuilds_it_in_the_same_group_object()
    {
        board.Place(A, 0, 0);
        board.Place(A, 1, 0);
        board.Place(A, 0, 1);
        board.Place(A, 1, 1);
        var square = board.GroupAt(0, 0);
        board.Notices.Clear();

        board.Remove(0, 0);

        Assert.Equal([("updated", square), ("removed", square), ("updated", square), ("added", square)], board.Notices);
        Assert.Equal("( 1, 0 ) ( 1, 1 ) ( 0, 1 )", BoardFixture.Cells(square));
        Assert.Equal(3, board.Status.GetBlockCount(A));
        Assert.Equal(1, board.Status.linkCount[A]);
    }

    [Fact]
    public void A_line_of_three_scores_six_from_its_middle()
    {
        board.Place(A, 0, 0);
        board.Place(A, 1, 0);
        board.Place(A, 2, 0);
        board.Table.UnMarkAll();
        Assert.Equal(6, board.Checker.GetLinkedCount(new Point(1, 0), board.GroupAt(0, 0), 0));
    }

    [Fact]
    public void Other_kinds_never_join_and_single_blocks_ignore_neighbours()
    {
        board.Place(A, 0, 0);
        board.Place(B, 1, 0);
        Assert.NotSame(board.GroupAt(0, 0), board.GroupAt(1, 0));

        // This block is kind A directly above (0, 0), where an ordinary placement would join that
        // group. AddSingleBlock gives it a group of its own, so kind A counts two.
        var single = new GameObject("Block").AddComponent<Block>();
        single.Manager = board.Manager;
        single.Id = A;
        single.Point = new Point(0, 1);
        board.Table.SaveBlock(single);
        board.Checker.AddSingleBlock(single);
        Assert.NotSame(board.GroupAt(0, 0), board.GroupAt(0, 1));
        Assert.Equal(2, board.Status.linkCount[A]);

        board.Table.RemoveBlock(single.Point);
        board.Checker.RemoveSingleBlock(single);
        Assert.Equal(1, board.Status.linkCount[A]);
        Assert.Single(board.Checker.GroupsNotUsing);
    }

    [Fact]
    public void Two_boards_fed_the_same_seeded_placements_hold_the_same_state()
    {
        static (ulong Hash, string Groups) Run()
        {
            var b = new BoardFixture();
            var random = new RandomFactory(7, 8, 9, 10);
            for (var step = 0; step < 40; step++)
            {
                // The first draw picks one of 15 cells. An occupied cell is cleared; an empty one
                // takes a second draw for one of the first two deck kinds.
                var cell = (random.BoardRandom() * 15).ToInt();
                var p = b.Table.GetPoint(cell);
                if (b.Table.IsSlotEmpty(p))
                {
                    b.Place(BoardFixture.Deck[(random.BoardRandom() * 2).ToInt()], p.X, p.Y);
                }
                else
                {
                    b.Remove(p.X, p.Y);
                }
            }
            var groups = string.Join(" | ", b.Checker.GroupsUsing.Select(BoardFixture.Cells));
            return (StateHasher.Of(b.Manager), groups);
        }

        var first = Run();
        BattleStatics.ResetAll();
        var second = Run();
        Assert.Equal(first, second);
        // Stops the comparison from passing on two boards that both ended empty.
        Assert.NotEmpty(first.Groups);
    }
}
