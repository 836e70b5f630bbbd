/*
 * Checks the season pass arithmetic without any screen, on a small table of three levels. Progress
 * finds the level reached and the point bounds around it, and Slider turns that into a text, a
 * fill and a number of over levels. Scroll and Claimable need only claimed levels and flags, so
 * they are called with plain values.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Commerce.Season;

namespace Game.Tests.Ui.Commerce.Season;

public sealed class SeasonPassRulesTests
{
    /// <summary>
    /// The points are totals from the season's start, not steps: level 2 needs 30 in all, which is
    /// 20 after level 1.
    /// </summary>
    private static readonly List<SeasonRewardData> Pass =
        [new() { RewardLevel = 1, NeedPoint = 10 }, new() { RewardLevel = 2, NeedPoint = 30 }, new() { RewardLevel = 3, NeedPoint = 60 }];

    /// <summary>
    /// With 45 points level 2 is reached, and the step runs from 30 to 60, so the slider shows 15
    /// of 30, half full. Exactly 10 points already count as level 1 reached.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10, "0 / 10", 0f)]
    [InlineData(9, 0, 0, 10, "9 / 10", 0.9f)]
    [InlineData(10, 1, 10, 30, "0 / 20", 0f)]
    [InlineData(45, 2, 30, 60, "15 / 30", 0.5f)]
    public void Below_the_last_level_the_slider_shows_the_step_in_progress(int points, int level, int lo, int hi, string text, float value)
    {
        var progress = SeasonPassRules.Progress(Pass, points);
        var slider = SeasonPassRules.Slider(progress, points, 100);
        Assert.Equal((level, lo, hi, 60), (progress.Level, progress.Lo, progress.Hi, progress.Top));
        Assert.Equal((text, 0), (slider.Text, slider.OverLevels));
        Assert.Equal(value, slider.Value, 4);
    }

    /// <summary>
    /// From the top at 60 points, 310 leaves 250: two over levels of 100 and 50 towards the third.
    /// </summary>
    [Theory]
    [InlineData(60, "0 / 100", 0)]
    [InlineData(310, "50 / 100", 2)]
    [InlineData(159, "99 / 100", 0)]
    public void From_the_last_level_on_points_fill_over_levels(int points, string text, int over)
    {
        var slider = SeasonPassRules.Slider(SeasonPassRules.Progress(Pass, points), points, 100);
        Assert.Equal((text, over, 3), (slider.Text, slider.OverLevels, SeasonPassRules.Progress(Pass, points).Level));
    }

    /// <summary>
    /// The 70 points lie past the top of 60, so the over-level size is really used here, and it
    /// must be positive.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Over_levels_of_no_points_are_a_data_error(int need) =>
        Assert.Throws<DataException>(() => SeasonPassRules.Slider(SeasonPassRules.Progress(Pass, 70), 70, need));

    /// <summary>
    /// The position is 1 minus the lower claimed level over 3, with 1 as the top. At free 2 and
    /// premium 1 the lower is 1, giving 2/3; at premium -1 only the free track counts, giving 1/3.
    /// A premium of 0 is bought and does count, so the list stays at the top.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(2, -1, 1f - (2f / 3f))]
    [InlineData(2, 1, 1f - (1f / 3f))]
    [InlineData(3, 3, 0f)]
    [InlineData(3, 0, 1f)]
    public void The_list_scrolls_to_the_lower_claimed_track_a_premium_not_bought_aside(int free, int premium, float position) =>
        Assert.Equal(position, SeasonPassRules.Scroll(free, premium, 3), 4);

    /// <summary>
    /// Level 2 is claimable when exactly level 1 was received; with 0 received, level 1 has to be
    /// taken first.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 2, true)]
    [InlineData(false, false, 0, 2, false)]
    [InlineData(true, false, 1, 2, false)]
    [InlineData(false, true, 1, 2, false)]
    public void Only_the_next_reached_level_not_yet_taken_can_be_claimed(bool locked, bool check, int received, int level, bool claimable) =>
        Assert.Equal(claimable, SeasonPassRules.Claimable(locked, check, received, level));
}
