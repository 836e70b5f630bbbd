/*
 * Tests what a crush takes off the grid and what it reports. Each test draws a grid holding a
 * single linked pair of Deck[0], and most crush it with a Schedule whose level sets the strength.
 * Results are read from the AfterBlockCrushed handler, the slot table and the empty counts.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Board;

public partial class PuzzleManagerTests
{
    private static Schedule Turn(int level)
    {
        var group = ScheduleFixture.Group(0, level);
        return new Schedule { Id = group.Id, Group = group, Block = (BoardBlock)group.BlockList[0] };
    }

    private static BlockGroup PuzzleGroup(PuzzleFixture f)
    {
        // The ledger lists groups only after a scan, so this must run after Fill. Single also
        // guards the picture: a second linked group of Deck[0] would fail the test here.
        f.Manager.ScanLinks();
        return Assert.Single(f.Puzzle.GetGroupList(PuzzleFixture.Deck[0]));
    }

    [Fact]
    public void A_group_keeps_the_cell_its_member_left_though_the_pool_hands_that_block_out_again_at_once()
    {
        var f = new PuzzleFixture();
        f.Fill("234523", "345234", "452345", "523452", "234523", "112345");
        var group = PuzzleGroup(f);
        var member = f.At(1, 0);
        f.Manager.CrushBlock(member);
        var elsewhere = new Point(5, 5);
        // Tries to get the crushed block handed out again by asking for its kind on the top row,
        // from x 5 down to 2. Those cells show 3, 2, 5 and 4, so no change is refused for being
        // the same colour.
        for (var x = 5; x >= 2 && !member.InUse; x--)
        {
            f.Step();
            elsewhere = new Point(x, 5);
            f.Manager.ChangeBlock(member.Id, elsewhere, false);
        }
        Assert.Same(member, f.At(elsewhere.X, elsewhere.Y));

        Assert.False(group.Holds(member));
        // CellOf must still give (1, 0) for the departed member, although the block's own Point
        // now names a cell on the top row.
        Assert.Equal([new Point(0, 0), new Point(1, 0)], Enumerable.Range(0, group.BlockList.Count).Select(group.CellOf));
        // Crushing the old group must empty (0, 0) but spare the reused block, which no longer
        // belongs to it.
        f.Manager.CrushBlock(group);
        Assert.Null(f.Table.GetBlock(0, 0));
        Assert.Same(member, f.At(elsewhere.X, elsewhere.Y));
    }

    [Fact]
    public void Level_3_with_fever_bonus_1_adds_three_link_bonus_blocks_and_hands_on_values_taken_before_the_pool()
    {
        var f = new PuzzleFixture();
        f.Fill("234523", "345234", "452345", "523452", "234523", "112345");
        f.Data.FeverMatchBonus = 1;
        var seen = new List<CrushedBlock>();
        f.Manager.AfterBlockCrushed = (_, crushed) =>
        {
            // Taking blocks from the pool inside the handler must not change what it was handed.
            f.Manager.ChangeBlock(PuzzleFixture.Deck[4], new Point(5, 5), false);
            f.Manager.ChangeBlock(PuzzleFixture.Deck[4], new Point(4, 5), false);
            for (var i = 0; i < crushed.Count; i++)
            {
                seen.Add(crushed[i]);
            }
        };

        f.Manager.CrushBlock(Turn(3), PuzzleGroup(f));

        // The pair comes first with level 0, then the three bonus cells with levels 1, 2 and 3.
        Assert.Equal([(0, 0, 0), (1, 0, 0), (0, 1, 1), (1, 1, 2), (2, 0, 3)], seen.Select(c => (c.Point.X, c.Point.Y, c.Level)));
        // The bonus cells were drawn as kinds 2, 3 and 2, yet they are reported under the crushing
        // group's kind.
        Assert.All(seen, c => Assert.Equal(PuzzleFixture.Deck[0], c.Id));
        Assert.Equal(f.Manager.GetPosition(new Point(2, 0)), seen[4].Position);
        Assert.All(seen, c => Assert.True(f.Table.IsSlotEmpty(c.Point)));
        f.AssertBookkeeping();
    }

    [Fact]
    public void A_group_of_only_slimed_and_petrified_blocks_crushes_nothing_and_raises_nothing()
    {
        var f = new PuzzleFixture();
        f.Fill("234523", "345234", "452345", "523452", "234523", "112345");
        f.At(0, 0).SetEffect(BuffDebuff.SLIME, 1);
        f.At(1, 0).SetEffect(BuffDebuff.MEDUSA, 1);
        f.At(1, 0).SetEffect(BuffDebuff.BOMB, 2);
        var raised = 0;
        f.Manager.AfterBlockCrushed = (_, _) => raised++;

        f.Manager.CrushBlock(Turn(1), PuzzleGroup(f));

        // The crush uses up marks instead of blocks: the petrified block loses both MEDUSA and its
        // BOMB without going off, the slimed one keeps its SLIME, and no column is owed a block.
        Assert.Equal(0, raised);
        Assert.Equal(1, f.At(0, 0).GetEffect(BuffDebuff.SLIME));
        Assert.Equal((0, 0), (f.At(1, 0).GetEffect(BuffDebuff.MEDUSA), f.At(1, 0).GetEffect(BuffDebuff.BOMB)));
        Assert.All(f.Manager.EmptyCount, c => Assert.Equal(0, c));
    }

    [Fact]
    public void A_range_2_bomb_crushes_a_plus_and_sets_off_a_bomb_it_reaches()
    {
        var f = new PuzzleFixture();
        f.Fill("234523", "345234", "451345", "521452", "234523", "345234");
        f.At(2, 2).SetEffect(BuffDebuff.BOMB, 2);
        f.At(4, 2).SetEffect(BuffDebuff.BOMB, 1);
        var points = new List<Point>();
        f.Manager.AfterBlockCrushed = (_, crushed) =>
        {
            for (var i = 0; i < crushed.Count; i++)
            {
                points.Add(crushed[i].Point);
            }
        };

        f.Manager.CrushBlock(Turn(1), PuzzleGroup(f));

        (int, int)[] expected = [(2, 2), (2, 3), (2, 1), (1, 2), (3, 2), (2, 4), (2, 0), (0, 2), (4, 2), (4, 3), (4, 1), (5, 2)];
        Assert.Equal(expected.Order(), points.Select(p => (p.X, p.Y)).Order());
        Assert.Equal(12, f.Manager.EmptyCount.Sum());
        f.AssertBookkeeping();
    }
}
