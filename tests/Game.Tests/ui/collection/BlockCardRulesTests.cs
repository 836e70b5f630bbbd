/*
 * Checks the plain arithmetic behind the block cards: the potential tier, and the scroll position
 * that brings a card into view.
 */
using Game.Ui.Collection.Cards;

namespace Game.Tests.Ui.Collection;

public class BlockCardRulesTests
{
    /// <summary>
    /// -1 gives 0, where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData(25, 2)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    [InlineData(40, 4)]
    public void The_potential_tier_is_the_tens_truncated_toward_zero(int potential, int tier) =>
        Assert.Equal(tier, BlockCardRules.PotentialTier(potential));

    /// <summary>
    /// Four cards make a row of 280, so index 5 has its row top at 280 and allows 130 to 350. A
    /// position already inside stays: index 8 allows 410 to 630 and keeps 500.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 0f)]
    [InlineData(0f, 5, 130f)]
    [InlineData(0f, 8, 410f)]
    [InlineData(900f, 0, 70f)]
    [InlineData(400f, 4, 350f)]
    [InlineData(500f, 8, 500f)]
    public void A_found_card_scrolls_within_70_above_and_150_below_its_row_top(float contentY, int index, float after) =>
        Assert.Equal(after, BlockCardRules.ScrollToFound(contentY, index));

    /// <summary>
    /// 13 found cards fill four rows and 12 fill three, one row of 280 less: 1030 becomes 750.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 13, 1030f)]
    [InlineData(2000f, 0, 13, 1330f)]
    [InlineData(0f, 0, 12, 750f)]
    [InlineData(0f, 4, 0, 190f)]
    public void A_not_found_card_counts_its_rows_after_the_last_found_row(float contentY, int index, int found, float after) =>
        Assert.Equal(after, BlockCardRules.ScrollToNotFound(contentY, index, found));
}
