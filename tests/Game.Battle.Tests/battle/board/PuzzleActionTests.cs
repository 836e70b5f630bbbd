/*
 * Checks how PuzzleAction picks groups and times crushes against the match clock. The timed tests
 * fill a CrushSide's puzzle, hand its action a board group and step the clock, then read the grid
 * and the recorded crushes. The last test compares whole scripted runs by seed.
 */
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

public class PuzzleActionTests
{
    [Fact]
    public void Of_equal_groups_the_first_in_the_list_is_the_biggest_and_the_smallest()
    {
        var a = ScheduleFixture.Group(0, 1, 1);
        var b = ScheduleFixture.Group(0, 1, 1);
        var small = ScheduleFixture.Group(0, 1);

        // Groups a and b tie, so Same rather than Equal is needed to prove that list order
        // decides.
        Assert.Same(a, PuzzleAction.GetBiggestGroup([small, a, b]));
        Assert.Same(small, PuzzleAction.GetSmallestGroup([a, small, b, ScheduleFixture.Group(0, 1)]));
        Assert.Null(PuzzleAction.GetBiggestGroup([new BlockGroup()]));
    }

    [Fact]
    public void A_third_of_the_way_to_a_short_colour_s_turn_the_richest_absent_colour_gives_its_smallest_group()
    {
        // Deck[1] has two groups here, the three full rows on top (18 blocks) and the pair at the
        // bottom left, so the pair is the smaller one and must change kind. It does so on the step
        // that reaches 2000 ms, 1000 before the head's Time of 3000.
        var side = new CrushSide();
        side.Puzzle.Fill("222222", "222222", "222222", "343434", "434343", "225454");
        side.Board.IncreaseBlockPoint(PuzzleFixture.Deck[0]);
        side.Board.IncreaseBlockPoint(PuzzleFixture.Deck[0]);
        side.Action.GroupAdded(ScheduleFixture.Group(0, 1, 1));
        var pair = new[] { new Point(0, 0), new Point(1, 0) };

        side.Puzzle.StepMs(1980);
        Assert.All(pair, p => Assert.Equal(PuzzleFixture.Deck[1], side.Puzzle.At(p.X, p.Y).Id));
        Assert.Empty(side.Crushes);

        side.Puzzle.StepMs(20);
        Assert.All(pair, p => Assert.Equal(PuzzleFixture.Deck[0], side.Puzzle.At(p.X, p.Y).Id));
        Assert.Equal(new Float(3000), side.Action.CrushSchedule.GetCurrent()!.Time);
    }

    [Fact]
    public void The_head_fires_when_the_match_clock_reaches_it_and_never_while_stopped()
    {
        var side = new CrushSide();
        side.Puzzle.Fill("111111", "222222", "333333", "444444", "555555", "111111");
        side.Action.GroupAdded(ScheduleFixture.Group(0, 1));
        // 2980 ms is 149 steps of 20 ms, one step short of the head's time. Resume must not fire
        // by itself; the crush waits for the next step.
        side.Puzzle.StepMs(2980);
        Assert.Empty(side.Crushes);

        side.Action.Stop();
        side.Puzzle.StepMs(1000);
        Assert.Empty(side.Crushes);
        side.Action.Resume();
        Assert.Empty(side.Crushes);
        side.Puzzle.Step();

        var (entry, count) = Assert.Single(side.Crushes);
        Assert.Equal(PuzzleFixture.Deck[0], entry);
        Assert.Equal(6, count);
    }

    [Fact]
    public void A_scripted_minute_of_summons_and_merges_crushes_the_same_on_two_instances()
    {
        var first = ScriptedCrushRun.Run(5);
        var second = ScriptedCrushRun.Run(5);
        var other = ScriptedCrushRun.Run(6);

        // Without a floor on the count, two runs that crushed nothing would also compare equal.
        Assert.True(first.Crushes.Count > 20);
        Assert.Equal(first.Crushes, second.Crushes);
        Assert.Equal(first.Hash, second.Hash);
        Assert.NotEqual(first.Hash, other.Hash);
    }
}
