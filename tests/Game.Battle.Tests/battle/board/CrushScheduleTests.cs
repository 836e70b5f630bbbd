/*
 * Checks how CrushSchedule plans when blocks fire on the static match clock. Start gives each deck
 * kind a slot in a repeating cycle, and the blocks of a group become entries spread before their
 * kind's slot. Adding, removing and powering up recompute those times and report through events,
 * which the fixture records as text. Times are in milliseconds; the default fixture uses a window
 * of 3000 for each of the five kinds, so the first slots are 3000, 6000 and 9000 and a cycle lasts
 * 15000.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Data;

namespace Game.Tests.Battle.Board;

public class CrushScheduleTests
{
    /// <summary>
    /// The order starts at the given kind and wraps around the deck, and each slot lies its own
    /// window after the one before. Kind 2 gets 1000, kind 3 gets 1000 + 2500 = 3500, kind 4 gets
    /// 5000, then kind 0 gets 7000 and kind 1 gets 10000.
    /// </summary>
    [Fact]
    public void Start_gives_each_kind_its_slot_one_window_after_the_previous_kind()
    {
        var f = new ScheduleFixture([2000, 3000, 1000, 2500, 1500]);

        f.Schedule.Start(PuzzleFixture.Deck[2]);

        Assert.Equal([7000, 10000, 1000, 3500, 5000], Enumerable.Range(0, 5).Select(k => f.Schedule.GetTime(k).ToInt()));
        Assert.Equal(new Float(10000), f.Schedule.GetTotalDelay());
    }

    /// <summary>
    /// The cycle is 10000 long. Kind 2 moves from 1000 to 21000 and stays there, since at 21500 it
    /// is only 500 past and its window is 1000. Kind 3 moves from 3500 to 23500.
    /// </summary>
    [Fact]
    public void A_slot_a_full_window_in_the_past_rolls_forward_by_whole_cycles()
    {
        var f = new ScheduleFixture([2000, 3000, 1000, 2500, 1500]);
        f.Schedule.Start(PuzzleFixture.Deck[2]);
        LTime.matchTime = new Float(21500);

        Assert.Equal(new Float(21000), f.Schedule.GetTime(2));
        Assert.Equal(new Float(23500), f.Schedule.GetTime(3));
    }

    /// <summary>
    /// Three entries divide the window of 3000 into steps of 1000 and end on the slot. Eight would
    /// get 375 each, below the minimum interval, so they keep 500 and the last one lands 1000 after
    /// the slot.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, 0)]
    [InlineData(8, 500, 1000)]
    public void Entries_of_a_kind_spread_inside_its_window(int count, int spacing, int shift)
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var group = ScheduleFixture.Group(0, Enumerable.Repeat(1, count).ToArray());

        var entries = f.AddGroup(group, 0);

        var slot = f.Schedule.GetTime(0).ToInt();
        var expected = Enumerable.Range(0, count).Select(i => slot + shift - spacing * (count - 1 - i));
        Assert.Equal(expected, entries.Select(e => e.Time.ToInt()));
        Assert.Equal(entries, f.Schedule.Schedules);
    }

    /// <summary>
    /// Both paths end with eight entries, yet the top entry differs: it is at 4000 after the adds
    /// and one MinInterval later once the ninth entry is removed.
    /// </summary>
    [Fact]
    public void Add_counts_the_entries_before_it_so_it_shifts_one_interval_less_than_Remove()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var big = ScheduleFixture.Group(0, 1, 1, 1, 1, 1, 1, 1, 1);
        var top = f.AddGroup(big, 0)[^1];
        var afterAdd = top.Time;
        var single = ScheduleFixture.Group(0, 1);
        f.AddGroup(single, 1);

        f.Schedule.Remove(single);

        Assert.Equal(afterAdd + f.Schedule.MinInterval, top.Time);
        Assert.Equal(8, f.Schedule.GetCount(0));
    }

    /// <summary>
    /// The first add has nothing to move, while the second also updates both entries to their new
    /// spacing. Removing a group reports all its removals before the refreshes. The kind keeps its
    /// slot even when no entry is left.
    /// </summary>
    [Fact]
    public void The_events_come_in_order_for_adds_and_a_removal()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var group = ScheduleFixture.Group(0, 1, 1);

        f.AddGroup(group, 0);
        f.Schedule.Remove(group);

        Assert.Equal(
            ["add g0b0", "refresh", "add g0b1", "update g0b1", "update g0b0", "refresh", "remove g0b0", "remove g0b1", "refresh", "refresh"],
            f.Events);
        Assert.Null(f.Schedule.GetCurrent());
        Assert.Equal(new Float(3000), f.Schedule.GetTime(0));
    }

    /// <summary>
    /// The level 3 group comes first, and of the two level 1 groups the one added later goes ahead.
    /// </summary>
    [Fact]
    public void Groups_of_higher_total_level_and_newer_groups_fire_first()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var old = f.AddGroup(ScheduleFixture.Group(0, 1), 0)[0];
        var newer = f.AddGroup(ScheduleFixture.Group(0, 1), 1)[0];
        var strong = f.AddGroup(ScheduleFixture.Group(0, 3), 2)[0];

        Assert.Equal([strong, newer, old], f.Schedule.Schedules);
    }

    /// <summary>
    /// The window changes by the difference between power rows, and a constant row makes that zero.
    /// The kind's own entries still report updates; the entry of the other kind does not.
    /// </summary>
    [Fact]
    public void A_power_up_with_equal_rows_only_respaces_its_kind()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        f.AddGroup(ScheduleFixture.Group(0, 1, 1), 0);
        f.AddGroup(ScheduleFixture.Group(1, 1), 0);
        var before = f.Schedule.Schedules.Select(e => (e.Block.Name, e.Time)).ToList();
        f.Events.Clear();
        f.Rows.PowerMatchDelay = (_, _) => 2500;

        f.Schedule.PowerUp(PuzzleFixture.Deck[0], 2);

        Assert.Equal(before, f.Schedule.Schedules.Select(e => (e.Block.Name, e.Time)));
        Assert.Equal(["update g0b1", "update g0b0", "refresh"], f.Events);
    }

    /// <summary>
    /// Neighbouring power rows differ by 100, so the window shrinks from 3000 to 2900. The slot of
    /// the next kind follows it from 6000 to 5900, and its entry moves along.
    /// </summary>
    [Fact]
    public void A_power_up_shortens_the_window_and_moves_later_slots_and_entries()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var first = f.AddGroup(ScheduleFixture.Group(0, 1), 0)[0];
        var second = f.AddGroup(ScheduleFixture.Group(1, 1), 0)[0];
        f.Rows.PowerMatchDelay = (_, power) => 100 * power;

        f.Schedule.PowerUp(PuzzleFixture.Deck[0], 2);

        Assert.Equal(new Float(2900), f.Schedule.GetMatchDelay(0));
        Assert.Equal(new Float(2900), first.Time);
        Assert.Equal(new Float(5900), second.Time);
        Assert.Equal(new Float(5900), f.Schedule.GetTime(1));
    }

    /// <summary>
    /// The clock advances 100 times by 20, and Stop, which takes seconds, pushes the entries along
    /// by the same step. The remaining wait thus stays equal up to the rounding loss worked out
    /// below.
    /// </summary>
    [Fact]
    public void Stopping_for_two_seconds_keeps_every_entry_at_its_distance_to_the_clock()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        f.AddGroup(ScheduleFixture.Group(0, 1, 1), 0);
        f.AddGroup(ScheduleFixture.Group(3, 1), 0);
        var before = f.Schedule.Schedules.Select(e => e.Time - LTime.matchTime).ToList();
        var step = new Float(20) / 1000;

        for (var i = 0; i < 100; i++)
        {
            LTime.matchTime += new Float(20);
            f.Schedule.Stop(step);
        }

        // The per-step seconds are 20 ÷ 1000 truncated, so each step the entries gain a hair less than the clock.
        var lag = (new Float(20) - step * new Float(1000)) * 100;
        Assert.Equal(before.Select(d => d - lag), f.Schedule.Schedules.Select(e => e.Time - LTime.matchTime));
        Assert.True(lag < new Float(1));
    }

    /// <summary>
    /// Entries and slots both move by 700, so entries added later still line up. No event is raised
    /// for the move.
    /// </summary>
    [Fact]
    public void DelayItemBlock_postpones_every_entry_and_slot()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var entry = f.AddGroup(ScheduleFixture.Group(0, 1), 0)[0];
        f.Events.Clear();

        f.Schedule.DelayItemBlock();

        Assert.Equal(new Float(3700), entry.Time);
        Assert.Equal(new Float(6700), f.Schedule.GetTime(1));
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// The entry of kind 2 is due at 9000 and is pulled to 1200 + 1000 = 2200, a shift of 6800 that
    /// applies to the whole schedule. The earlier entry would land at -3800 and is therefore moved
    /// one cycle of 15000 on, to 11200.
    /// </summary>
    [Fact]
    public void FastForward_makes_the_first_entry_of_the_id_due_a_second_after_now()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var early = f.AddGroup(ScheduleFixture.Group(0, 1), 0)[0];
        var late = f.AddGroup(ScheduleFixture.Group(2, 1), 0)[0];
        LTime.matchTime = new Float(1200);
        // No entry has this id, so nothing moves.
        f.Schedule.FastForward(PuzzleFixture.Deck[4]);
        Assert.Equal(new Float(3000), early.Time);

        f.Schedule.FastForward(PuzzleFixture.Deck[2]);

        Assert.Equal(new Float(2200), late.Time);
        Assert.Same(late, f.Schedule.GetCurrent());
        Assert.Equal(new Float(3000 + 15000 - 6800), early.Time);
    }

    /// <summary>
    /// Rolling slots forward by whole cycles needs a cycle longer than zero. The first case has
    /// empty windows, and in the second the decrease rate uses them up; both CheckData and Start
    /// refuse such a deck.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 1000, 1000, 1000, 1000, 1000 }, 10000)]
    public void A_deck_whose_windows_do_not_add_up_to_a_positive_total_is_refused(int[] delays, int rate)
    {
        var f = new ScheduleFixture(delays);
        f.Rows.MatchDelayDecreaseRate = _ => rate;

        var atSetUp = Assert.Throws<DataException>(f.Schedule.CheckData);
        Assert.Throws<DataException>(() => f.Schedule.Start(PuzzleFixture.Deck[0]));

        Assert.Contains("positive total", atSetUp.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_minimum_interval_that_is_not_positive_is_refused_at_construction()
    {
        // The fixture is built while the constants are still valid, so only the explicit
        // constructor call below meets the zero interval.
        var f = new ScheduleFixture();
        ScheduleFixture.UseConstants("""{ "BattleMatchIntervalMin": { "Value": "0" } }""");

        var e = Assert.Throws<DataException>(() => new CrushSchedule(f.Data, f.Rows));

        Assert.Contains("BattleMatchIntervalMin must be positive", e.Message, StringComparison.Ordinal);
    }
}
