/*
 * Checks the time line's markers: their order, their position, the bracket that ties blocks of one
 * group together, and the pop of the spot. The constructor builds a manager over a pool with one
 * marker template, and Entry makes schedule entries for it on a shared two-block group. Tests set
 * the static match time by hand and call Place themselves, so a marker's remaining time is exactly
 * its entry time less the match time.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

public class TimeLineManagerTests
{
    private readonly TimeLineManager manager;
    private readonly BlockGroup group = ScheduleFixture.Group(0, 1, 1);

    public TimeLineManagerTests()
    {
        BattleStatics.ResetAll();
        LTime.Reset();
        var template = new GameObject("Marker", active: false);
        var unit = template.AddComponent<TimeLineUnit>();
        unit.GroupLabel = new GameObject("GroupLabel");
        unit.GroupLabel.SetParent(template);
        // The pool stays inactive until its pairs are set, so whatever it does on activation finds
        // them. All deck kinds share the one template.
        var pool = new GameObject("Pool", active: false).AddComponent<ObjectPool>();
        pool.Pair = PuzzleFixture.Deck.Select(id => new ObjectPoolUnitPair(id, unit)).ToArray();
        pool.GameObject.SetActive(true);
        manager = new GameObject("TimeLine").AddComponent<TimeLineManager>();
        manager.Pool = pool;
    }

    /// <summary>
    /// The time is an absolute match time in milliseconds. The block argument picks one of the
    /// group's two blocks, so only 0 and 1 are valid.
    /// </summary>
    private Schedule Entry(int time, Schedule? left = null, int block = 0) =>
        new() { Id = group.Id, Group = group, Block = (BoardBlock)group.BlockList[block], Time = new Float(time), Left = left };

    [Fact]
    public void Markers_are_listed_latest_due_first_and_equal_times_keep_their_arrival_order()
    {
        var a = Entry(5000);
        var b = Entry(2000);
        var c = Entry(8000);
        var d = Entry(5000);

        foreach (var e in new[] { a, b, c, d })
        {
            manager.Add(e);
        }

        Assert.Equal([c, a, d, b], manager.Units.Select(u => u.TimeSchedule));
        // Moved from 2000 to 9000, b goes from last to first, while a and d, both at 5000, keep
        // their order.
        b.Time = new Float(9000);
        manager.UpdateSchedule(b);
        Assert.Equal([b, c, a, d], manager.Units.Select(u => u.TimeSchedule));
        Assert.Equal((2, 3), (manager.Units[0].GroupLabelOrder, manager.Units[0].SpotOrder));
        manager.Remove(a);
        Assert.Equal([b, c, d], manager.Units.Select(u => u.TimeSchedule));
    }

    [Fact]
    public void The_spot_pops_when_each_refresh_comes_due_and_a_later_refresh_keeps_the_earlier_one()
    {
        var spot = new GameObject("Spot").AddComponent<TimeLineSpot>();
        manager.Spot = spot;
        var pops = new List<double>();
        void Tick(float seconds)
        {
            EngineLoop.Tick(seconds);
            // A scale above 1 is read as a pop. Setting it back to 1 lets the next pop be told
            // apart from this one.
            if (spot.scale > 1f)
            {
                pops.Add(Math.Round(Time.UnscaledTimeAsDouble, 1));
                spot.scale = 1f;
            }
        }

        manager.Add(Entry(1000));
        manager.RefreshSpot();
        Tick(0.5f);
        // Match time is moved by hand to agree with the half second just ticked. The entry at 700
        // is then 200 ms away and pops at 0.7 s, while the earlier refresh still pops at 1.0 s.
        LTime.matchTime = new Float(500);
        manager.Add(Entry(700));
        manager.RefreshSpot();
        for (var i = 0; i < 10; i++)
        {
            Tick(0.1f);
        }

        Assert.Equal([0.7, 1.0], pops);
    }

    /// <summary>
    /// The position is 20 plus four times the root of the remaining time, and the part of the
    /// offset past 220 is cut to a tenth. So 100 gives 20 + 40 = 60, and 10000 gives 20 + 220 + 180
    /// × 0.1 = 258.
    /// </summary>
    [Theory]
    [InlineData(100, 60f)]
    [InlineData(0, 20f)]
    [InlineData(10000, 258f)]
    public void A_marker_sits_at_the_root_of_its_remaining_time(int remaining, float x)
    {
        LTime.matchTime = new Float(1000);
        manager.Add(Entry(1000 + remaining));

        manager.Units[0].Place();

        Assert.Equal(x, Placement.Of(manager.Units[0].GameObject).LocalPosition.X, 0.01f);
    }

    /// <summary>Two markers of one group, the later with a bracket back to the earlier, placed for two rendered frames.</summary>
    private (TimeLineUnit First, TimeLineUnit Second) TwoOfAGroupPlaced()
    {
        var first = Entry(100);
        var second = Entry(1000, first, 1);
        manager.Add(first);
        manager.Add(second);

        // The second rendered frame sees where the first one put the earlier marker.
        for (var frame = 0; frame < 2; frame++)
        {
            foreach (var unit in manager.Units)
            {
                unit.Place();
            }
        }
        return (manager.Get(first)!, manager.Get(second)!);
    }

    [Fact]
    public void Only_a_later_block_of_a_group_draws_a_bracket_back_to_the_previous_one()
    {
        var (firstUnit, secondUnit) = TwoOfAGroupPlaced();
        Assert.False(firstUnit.GroupLabel!.ActiveSelf);
        Assert.True(secondUnit.GroupLabel!.ActiveSelf);
        Assert.Same(firstUnit, secondUnit.left);
        // The earlier marker has 100 left and so stands at 60. The later one, with 1000 left,
        // stands near 146.5, which makes the bracket about 147.5 wide.
        var expected = (Placement.Of(secondUnit.GameObject).LocalPosition.X - 60f) * 1.428f + 24f;
        Assert.Equal(expected, Placement.Of(secondUnit.GroupLabel).Size.X, 0.01f);

        // As both turns near, the bracket follows both ends.
        LTime.matchTime = new Float(64);
        // The later marker is placed again after the earlier one has moved, since its first call
        // still measured to the old position. With 36 and 936 left they stand at 44 and about
        // 142.4.
        secondUnit.Place();
        firstUnit.Place();
        secondUnit.Place();
        var near = (Placement.Of(secondUnit.GameObject).LocalPosition.X - Placement.Of(firstUnit.GameObject).LocalPosition.X) * 1.428f + 24f;
        Assert.NotEqual(expected, near, 0.01f);
        Assert.Equal(near, Placement.Of(secondUnit.GroupLabel).Size.X, 0.01f);
    }

    public static TheoryData<string> BracketRedraws => ["label replaced", "shown again"];

    // Both ends stand still, so only the label's own change can bring the bracket to be drawn.
    [Theory]
    [MemberData(nameof(BracketRedraws))]
    public void A_bracket_that_stood_still_is_drawn_on_a_new_label_and_afresh_when_its_marker_is_shown_again(string change)
    {
        var marker = TwoOfAGroupPlaced().Second;
        var drawn = (Placement.Of(marker.GroupLabel!).Size, Placement.Of(marker.GroupLabel!).LocalPosition);
        Assert.NotEqual(0f, drawn.Size.X);

        if (change == "label replaced")
        {
            var label = new GameObject("GroupLabel");
            label.SetParent(marker.GameObject);
            marker.GroupLabel = label;
        }
        else
        {
            // Clearing the size first makes the final comparison fail unless the bracket is really
            // drawn again.
            Placement.Of(marker.GroupLabel!).Size = Vector2.Zero;
            marker.GameObject.SetActive(false);
            marker.GameObject.SetActive(true);
        }
        marker.Place();

        Assert.Equal(drawn, (Placement.Of(marker.GroupLabel!).Size, Placement.Of(marker.GroupLabel!).LocalPosition));
    }

    [Fact]
    public void A_copy_of_a_placed_marker_moves_its_own_object_and_bracket_and_leaves_the_template_where_it_was()
    {
        LTime.matchTime = new Float(1000);
        var template = (TimeLineUnit)manager.Pool!.Pair[0].unit;
        // Placed once, with a bracket, the template has looked up both its placements.
        var first = Entry(1100, Entry(1050));
        template.SetData(first);
        // The template serves as its own left neighbour here, which is enough to make it place a
        // bracket.
        template.SetLeftTimeLineUnit(template);
        template.Place();
        var templateAt = Placement.Of(template.GameObject).LocalPosition;
        var labelSize = Placement.Of(template.GroupLabel!).Size;

        var copy = GameObject.Instantiate(template.GameObject).GetComponent<TimeLineUnit>()!;
        // The template was created inactive, so the copy has to be switched on before it is
        // placed.
        copy.GameObject.SetActive(true);
        copy.SetData(Entry(1400, first));
        copy.SetLeftTimeLineUnit(template);
        copy.Place();

        // With 400 left the copy stands at 20 + 4 × 20 = 100. Its bracket reaches back to the
        // template at 60, so it is 40 × 1.428 + 24 = 81.12 wide.
        Assert.Equal(100f, Placement.Of(copy.GameObject).LocalPosition.X, 0.01f);
        Assert.Equal((100f - 60f) * 1.428f + 24f, Placement.Of(copy.GroupLabel!).Size.X, 0.01f);
        Assert.NotSame(template.GroupLabel, copy.GroupLabel);
        Assert.Equal(templateAt, Placement.Of(template.GameObject).LocalPosition);
        Assert.Equal(labelSize, Placement.Of(template.GroupLabel!).Size);
    }
}
