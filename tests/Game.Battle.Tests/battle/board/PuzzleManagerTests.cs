/*
 * Follows the puzzle grid through its life: first summon, crush, wait, fall, refill, clearing and
 * changes to single blocks. Tests start either from a grid that the manager filled itself or from
 * a drawn picture, act through the manager, and step the fixture until the moment of interest.
 * Several compare block objects by reference, because the pool reuses them and a falling block can
 * hold on to a support that has since been recycled.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Board;

public partial class PuzzleManagerTests
{
    /// <summary>
    /// No two cells that share an edge have the same kind, so this grid starts without links.
    /// </summary>
    private static readonly string[] Mixed = ["123451", "234512", "345123", "451234", "512345", "123451"];

    private static PuzzleFixture Filled()
    {
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        f.Settle();
        return f;
    }

    [Fact]
    public void The_first_summon_fills_every_cell_with_even_colours_then_the_board_weights_the_refill()
    {
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        f.StepMs(480);
        Assert.False(f.Board.CalculateRandomSupply);

        f.Settle();
        f.StepMs(100);
        f.Manager.StartGame();

        Assert.True(f.Board.CalculateRandomSupply);
        Assert.All(f.Table.BlockSlots, s => Assert.NotNull(s.Block));
        Assert.True(f.Table.BlockSlots.Select(s => s.Block!.Id).Distinct().Count() >= 4);
        // With changeValue at zero and one increase for Deck[2], the supply must give that kind
        // for all six cells of the emptied column.
        f.Board.changeValue = Float.Zero;
        f.Board.IncreaseBlockPoint(PuzzleFixture.Deck[2]);
        for (var y = 0; y < 6; y++)
        {
            f.Manager.CrushBlock(f.At(2, y));
        }
        f.Settle();
        Assert.All(Enumerable.Range(0, 6), y => Assert.Equal(PuzzleFixture.Deck[2], f.At(2, y).Id));
    }

    [Fact]
    public void A_crushed_column_waits_500_ms_and_a_second_crush_restarts_the_wait()
    {
        var f = Filled();
        // Remembers the blocks on rows 3 to 5, which lie above both crushes and must come down in
        // the same order.
        var above = f.Column(3)[3..];
        f.Manager.CrushBlock(f.At(3, 2));
        f.StepMs(300);
        f.Manager.CrushBlock(f.At(3, 1));

        // This is 780 ms after the first crush but only 480 ms after the second, so nothing may
        // fall yet. The next 120 ms take the second wait past 500.
        f.StepMs(480);
        Assert.Empty(f.Manager.DroppingBlocks);
        Assert.Equal(above, f.Column(3)[3..]);

        f.StepMs(120);
        Assert.NotEmpty(f.Manager.DroppingBlocks);
        f.Settle();
        // Two cells below them were emptied, so the blocks from rows 3 to 5 end on rows 1 to 3.
        Assert.Equal(above, f.Column(3)[1..4]);
        Assert.DoesNotContain(-1, f.Column(3));
    }

    [Fact]
    public void A_falling_block_whose_support_was_recycled_rests_on_the_next_block_below()
    {
        var f = Filled();
        var bottom = f.At(0, 0);
        var support = f.At(0, 1);
        var faller = f.At(0, 4);
        f.Manager.CrushBlock(f.At(0, 2));
        f.Manager.CrushBlock(f.At(0, 3));
        // The faller must already be on its way when its support goes, or the test would cover a
        // fall that starts with the right support.
        f.StepWhile(() => !faller.Dropping);
        Assert.True(faller.Dropping);
        var supportIndex = support.Index;

        f.Manager.CrushBlock(support);
        for (var i = 0; i < 8 && !support.InUse; i++)
        {
            f.Step();
            // ChangeBlock refuses a cell of the same colour, so the cell picked must hold another
            // kind for the pool to be asked for a block.
            var other = f.Table.BlockSlots.Skip(12).First(s => s.Block is { } b && b.Id != support.Id).Block!;
            f.Manager.ChangeBlock(support.Id, other.Point, false);
        }
        // InUse alone would also hold for a support that was never recycled; the new Index shows
        // that it was handed out afresh.
        Assert.True(support.InUse && support.Index != supportIndex);
        f.Settle();

        Assert.Same(bottom, f.At(0, 0));
        Assert.Same(faller, f.At(0, 1));
        Assert.DoesNotContain(-1, f.Column(0));
    }

    [Fact]
    public void A_falling_block_hashes_alike_whether_or_not_its_recycled_support_was_handed_out_again()
    {
        var f = Filled();
        var support = f.At(0, 1);
        var faller = f.At(0, 4);
        f.Manager.CrushBlock(f.At(0, 2));
        f.Manager.CrushBlock(f.At(0, 3));
        f.StepWhile(() => !faller.Dropping);
        f.Manager.CrushBlock(support);
        f.StepWhile(() => support.InUse);
        Assert.False(support.InUse);
        // The faller still refers to the recycled block, which is what makes the two hashes below
        // worth comparing.
        Assert.Same(support, faller.lower);
        var waiting = StateHasher.Of(faller);

        // Which pooled object comes out next is each phone's own business: this one may hand it out at once.
        support.Index = f.Pool.indexPlayer++;
        support.GameObject.SetActive(true);

        // The support now has a new Index and is active, as after a handout, and neither may reach
        // the faller's hash.
        Assert.Equal(waiting, StateHasher.Of(faller));
    }

    [Fact]
    public void A_block_whose_support_goes_before_its_first_fall_step_falls_all_the_way_to_the_block_below()
    {
        var f = Filled();
        var bottom = f.At(0, 0);
        var support = f.At(0, 1);
        var faller = f.At(0, 3);
        f.Manager.CrushBlock(f.At(0, 2));
        f.StepWhile(() => !faller.Dropping);
        // The faller is marked as dropping but has not moved off row 3, so the support goes before
        // the first fall step.
        Assert.Equal(f.Manager.GetPosition(new Point(0, 3)), faller.Position);
        var before = faller.MoveAmount;

        // The end point of the faller's earlier fall, on row 3, must not end this one.
        f.Manager.CrushBlock(support);
        f.StepWhile(() => faller.Dropping);

        // MoveAmount already holds what earlier falls added, so only the difference counts. With
        // rows 1 and 2 empty, the fall must cover two rows, from 3 to 1.
        var fallen = faller.MoveAmount - before;
        var drop = f.Manager.GetPosition(new Point(0, 3)).y - f.Manager.GetPosition(new Point(0, 1)).y;
        Assert.True(fallen >= drop, $"the fall ended after {fallen.ToFloat()} of {drop.ToFloat()}");
        Assert.Same(bottom, f.At(0, 0));
        Assert.Same(faller, f.At(0, 1));
    }

    [Fact]
    public void ClearPuzzle_during_a_refill_ends_every_fall_and_the_grid_refills_whole()
    {
        var f = Filled();
        f.Manager.CrushBlock(f.At(1, 0));
        f.Manager.CrushBlock(f.At(4, 2));
        f.Manager.CrushBlock(f.At(4, 3));
        // 560 ms is past the 500 ms wait, so the clearing catches blocks in mid-fall.
        f.StepMs(560);
        Assert.NotEmpty(f.Manager.DroppingBlocks);

        f.Manager.ClearPuzzle();

        f.AssertBookkeeping();
        Assert.Empty(f.Manager.DroppingBlocks);
        Assert.All(f.Table.BlockSlots, s => Assert.Null(s.Block));
        // After clearing, each column owes its full height of six, which lets the ordinary refill
        // bring back all 36 blocks.
        Assert.All(f.Manager.EmptyCount, c => Assert.Equal(6, c));
        f.Settle();
        Assert.All(f.Table.BlockSlots, s => Assert.NotNull(s.Block));
        Assert.Equal(36, f.Puzzle.GetAllBlockCount());
    }

    [Fact]
    public void Changing_a_block_keeps_its_marks_and_refuses_an_empty_cell_or_the_same_colour()
    {
        var f = new PuzzleFixture();
        f.Fill(Mixed);
        var old = f.At(2, 2);
        old.SetEffect(BuffDebuff.BOMB, 2);

        var changed = f.Manager.ChangeBlock(PuzzleFixture.Deck[4], new Point(2, 2), false)!;

        Assert.NotEqual(old.Id, changed.Id);
        Assert.Same(changed, f.At(2, 2));
        Assert.Equal(2, changed.GetEffect(BuffDebuff.BOMB));
        Assert.False(old.InUse);
        // The cell now holds Deck[4], so the same call is refused with null and the grid stays as
        // it was.
        Assert.Null(f.Manager.ChangeBlock(PuzzleFixture.Deck[4], new Point(2, 2), false));
        f.AssertBookkeeping();
    }

    [Fact]
    public void A_bomb_skill_of_two_on_two_blocks_marks_both_when_its_bullets_land()
    {
        var f = new PuzzleFixture();
        f.Fill("111111", "222222", "333333", "444444", "111151", "511111");
        // The picture has just two fives, at (4, 1) and (0, 0), so two bombs must mark both
        // whichever is picked first.
        var fives = f.Table.BlockSlots.Where(s => s.Block!.Id == PuzzleFixture.Deck[4]).Select(s => (PuzzleBlock)s.Block!).ToList();
        var owner = new GameObject("owner").AddComponent<BoardBlock>();

        f.Manager.SkillBomb(owner, PuzzleFixture.Deck[4], 2, 3, FVector.Zero);

        // At 440 ms the marks must still be missing; by 560 ms both blocks carry the value 3
        // passed to the skill.
        f.StepMs(440);
        Assert.All(fives, b => Assert.Equal(0, b.GetEffect(BuffDebuff.BOMB)));
        f.StepMs(120);
        Assert.All(fives, b => Assert.Equal(3, b.GetEffect(BuffDebuff.BOMB)));
    }
}
