/*
 * Checks the rules of the event board as plain calls to EventBoardRules. No screen, server or
 * shared state is set up, so every test stands alone and can run in any order. The inputs sit on
 * the edges of each rule: the level just reached, the minute before and after midnight, a goal of
 * zero, an id made only of dots.
 */
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Commerce.Events;

namespace Game.Tests.Ui.Commerce.Events;

public sealed class EventBoardRulesTests
{
    private static EventItemData Level(int level, int slots = 1) => new() { Level = level, SlotCount = slots };

    /// <summary>
    /// An entry is claimed up to the claimed level and claimable above it up to the reached one.
    /// With level 2 reached and level 1 claimed, entry 1 is claimed and also just claimed, being
    /// the last one taken. With both at 1, entry 2 is neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false, true, false)]
    [InlineData(1, 0, 2, false, false, false)]
    [InlineData(2, 1, 1, true, false, true)]
    [InlineData(1, 1, 2, false, false, false)]
    public void Claims_follow_the_reached_and_claimed_levels(int reached, int claimed, int entry, bool isClaimed, bool claimable, bool just)
    {
        var g = new NetEventScheduleGroup { Level = reached, RewardLevel = claimed };
        var e = Level(entry);
        Assert.Equal((isClaimed, claimable, just), (EventBoardRules.Claimed(g, e), EventBoardRules.Claimable(g, e), EventBoardRules.JustClaimed(g, e)));
    }

    [Fact]
    public void Cells_are_centred_with_the_header_level_taking_its_room()
    {
        Assert.Equal([4, 103, 202], EventBoardRules.CellPositions([Level(1), Level(2), Level(3, 2)], 400));
        // Three entries give two positions: the level 0 header gets none, and the other two still
        // step by 99 as one-slot cells do above.
        Assert.Equal([51, 150], EventBoardRules.CellPositions([Level(0), Level(1), Level(2)], 400));
        // Each cell starts past the right edge of the one before, as wide as its slots.
        var positions = EventBoardRules.CellPositions([Level(1, 3), Level(2, 1), Level(3, 2)], 880);
        Assert.True(positions[1] - positions[0] >= 3 * EventBoardDayCell.SLOT_WIDTH && positions[2] - positions[1] >= EventBoardDayCell.SLOT_WIDTH, string.Join(", ", positions));
    }

    [Fact]
    public void The_day_mark_holds_the_whole_date_and_opened_today_compares_local_dates()
    {
        var seventeenth = new DateTime(2026, 1, 17, 23, 30, 0);
        // The same day number a month later must give another key, which a key made of the day
        // alone would fail.
        Assert.NotEqual(EventBoardRules.DayKey("B1", seventeenth), EventBoardRules.DayKey("B1", seventeenth.AddMonths(1)));
        Assert.Equal("B1_20260117", EventBoardRules.DayKey("B1", seventeenth));
        // From 23:30, 29 minutes lead to 23:59 on the same date and 31 minutes to 00:01 on the
        // next, so the date decides and not the time passed. A null last opening counts as not
        // opened today.
        Assert.True(EventBoardRules.OpenedToday(seventeenth, seventeenth.AddMinutes(29)));
        Assert.False(EventBoardRules.OpenedToday(seventeenth, seventeenth.AddMinutes(31)));
        Assert.False(EventBoardRules.OpenedToday(seventeenth, seventeenth.AddMonths(1)));
        Assert.False(EventBoardRules.OpenedToday(null, seventeenth));
    }

    /// <summary>
    /// Points are capped at the goal and the fill at 1: 35 of 50 fills 0.7, while 80 of 50 shows
    /// 50. A goal of 0 counts as full instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(35, 50, 35, 0.7f)]
    [InlineData(80, 50, 50, 1f)]
    [InlineData(3, 0, 0, 1f)]
    public void A_point_goal_shows_points_up_to_its_goal(int point, int need, int shown, float fill)
    {
        var (s, f) = EventBoardRules.Goal(need, point);
        Assert.Equal(shown, s);
        Assert.Equal(fill, f, 4);
    }

    [Fact]
    public void Mission_area_and_step_lock()
    {
        Assert.Equal(415f, EventBoardRules.MissionHeight(3));
        // In Step progress, 2 is locked at 0 and opens at 1; Single progress does not lock even 5
        // at 0.
        Assert.True(EventBoardRules.StepLocked(EventBoardProgressType.Step, 0, 2));
        Assert.False(EventBoardRules.StepLocked(EventBoardProgressType.Step, 1, 2));
        Assert.False(EventBoardRules.StepLocked(EventBoardProgressType.Single, 0, 5));
    }

    [Theory]
    [InlineData("daily_login", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("..\\user", false)]
    [InlineData("a?b", true)]
    public void Server_ids_with_a_slash_or_dot_segments_are_refused_for_paths(string id, bool safe) =>
        Assert.Equal(safe, EventBoardRules.SafeSegment(id));
}
