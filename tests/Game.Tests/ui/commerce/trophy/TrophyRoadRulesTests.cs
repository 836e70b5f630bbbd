/*
 * Checks the arithmetic behind the trophy road without any screen: TrophyBar's geometry for bars
 * and scrolling, and TrophyRoadRules' decisions on claims, premium order and wins. Most bar cases
 * share one road, levels at 600 and 800 in a 400 unit high list, so their results can be compared.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Commerce.Trophy;

namespace Game.Tests.Ui.Commerce.Trophy;

public sealed class TrophyRoadRulesTests
{
    private static List<SeasonRewardData> Road(params int[] needs) =>
        [.. needs.Select((n, i) => new SeasonRewardData { RewardLevel = i + 1, NeedPoint = n })];

    [Theory]
    [InlineData(420, 0.2875f)]
    [InlineData(400, 0.25f)]
    [InlineData(800, 1f)]
    [InlineData(0, 0.25f)]
    public void The_bar_puts_the_step_below_level_1_in_the_bottom_100_units(int trophies, float bar)
    {
        // The base lies one step below level 1: 600 - (800 - 600) = 400. The offset is 100 of 400
        // units, 0.25, and counts under the base stay at it, as 0 trophies shows.
        var geometry = TrophyBar.Of(Road(600, 800), 400f);
        Assert.Equal((400, 800, 0.25f), (geometry.Base, geometry.Top, geometry.Offset));
        Assert.Equal(bar, geometry.Trophies(trophies), 4);
    }

    [Theory]
    [InlineData(450, 0.34375f)]
    [InlineData(400, 0f)]
    [InlineData(801, 1f)]
    [InlineData(800, 1f)]
    public void The_best_mark_is_empty_at_the_base_and_full_past_the_top(int best, float mark) =>
        Assert.Equal(mark, TrophyBar.Of(Road(600, 800), 400f).Best(best), 4);

    /// <summary>
    /// The plain position is (trophies - 400) / 400, moved away from the middle by a tenth of its
    /// distance to it: 700 gives 0.75 + 0.025, and 420 gives 0.05 - 0.045.
    /// </summary>
    [Theory]
    [InlineData(600, 0.5f)]
    [InlineData(700, 0.775f)]
    [InlineData(420, 0.005f)]
    public void The_scroll_overshoots_a_little_towards_the_nearer_end(int trophies, float position) =>
        Assert.Equal(position, TrophyBar.Of(Road(600, 800), 400f).Scroll(trophies), 4);

    /// <summary>
    /// The base needs the step between the first two levels, so one level, a step of zero or a
    /// falling step is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 })]
    [InlineData(new[] { 100, 100 })]
    [InlineData(new[] { 200, 100 })]
    public void A_tier_with_one_level_or_needs_that_do_not_ascend_is_a_data_error(int[] needs) =>
        Assert.Throws<DataException>(() => TrophyBar.Of(Road(needs), 400f));

    /// <summary>
    /// The lower of both counts is the index of the next row: 3 free and 1 premium give 1. A
    /// premium of -1 is ignored, and a finished tier of 5 rows stays on its last index, 4.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 5, 0)]
    [InlineData(3, -1, 5, 3)]
    [InlineData(3, 1, 5, 1)]
    [InlineData(5, 5, 5, 4)]
    public void The_next_level_to_claim_is_the_lower_track_a_premium_not_bought_aside(int free, int premium, int rows, int index) =>
        Assert.Equal(index, TrophyRoadRules.NextToClaim(free, premium, rows));

    /// <summary>
    /// Gold with bronze at 0 and silver at -1 is missing one. Bronze has no tier below, and diamond
    /// answers false even with nothing bought.
    /// </summary>
    [Theory]
    [InlineData(SeasonType.TROPHYBRONZE, new[] { -1, -1, -1 }, false)]
    [InlineData(SeasonType.TROPHYSILVER, new[] { 0, -1, -1 }, false)]
    [InlineData(SeasonType.TROPHYGOLD, new[] { 0, -1, -1 }, true)]
    [InlineData(SeasonType.TROPHYGOLD, new[] { 2, 0, -1 }, false)]
    [InlineData(SeasonType.TROPHYPLATINUM1, new[] { 2, 0, -1 }, true)]
    [InlineData(SeasonType.TROPHYDIAMOND, new[] { -1, -1, -1 }, false)]
    public void A_premium_track_wants_every_lower_one_bought(SeasonType tier, int[] premium, bool missing) =>
        Assert.Equal(missing, TrophyRoadRules.LowerPremiumMissing(tier, t => (int)t < premium.Length ? premium[(int)t] : null));

    [Theory]
    [InlineData(600, 565, 2)]
    [InlineData(600, 580, 1)]
    [InlineData(600, 579, 2)]
    [InlineData(600, 599, 1)]
    public void A_win_is_20_trophies_and_a_part_of_one_counts_whole(int need, int trophies, int wins) =>
        Assert.Equal(wins, TrophyRoadRules.WinsTo(need, trophies));
}
