/*
 * Checks the arithmetic behind the count popups: the opening count with its range, the stepping,
 * the number of results and the amounts shown. A need of zero means the item is used one by one.
 */
using Game.Ui.Collection.Items;

namespace Game.Tests.Ui.Collection.Items;

public sealed class InventoryCountTests
{
    /// <summary>
    /// Seven held with a need of three give 7 / 3 = 2 whole sets: count 6, lowest 3, highest 6.
    /// Where only one choice exists, as with 3 of 3 or a single item, the lowest is 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 6, 3, 6)]
    [InlineData(3, 3, 3, 0, 3)]
    [InlineData(2, 3, 0, 0, 0)]
    [InlineData(1, 0, 1, 0, 1)]
    [InlineData(5, 0, 5, 1, 5)]
    [InlineData(0, 0, 0, 0, 0)]
    public void A_use_opens_on_all_held_in_whole_steps_of_the_need_count(int held, int need, int count, int min, int max) =>
        Assert.Equal(new InventoryCount(count, min, max), InventoryCount.ForUse(held, need));

    /// <summary>
    /// With 3 of 3 the lowest is 0, yet minus stays on 3 rather than falling to it. At int.MaxValue
    /// plus must not wrap into a negative count.
    /// </summary>
    [Theory]
    [InlineData(7, 3, -1, 3)]
    [InlineData(7, 3, +1, 6)]
    [InlineData(3, 3, -1, 3)]
    [InlineData(3, 3, +1, 3)]
    [InlineData(5, 0, -4, 1)]
    [InlineData(int.MaxValue, 0, +1, int.MaxValue)]
    [InlineData(int.MaxValue, 0, -1, int.MaxValue - 1)]
    public void The_stepper_moves_by_the_step_and_stays_in_its_range(int held, int need, int steps, int count)
    {
        var counts = InventoryCount.ForUse(held, need);
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            counts = steps < 0 ? counts.Minus() : counts.Plus();
        }
        Assert.Equal(count, counts.Count);
    }

    [Theory]
    [InlineData(6, 3, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(5, 0, 5)]
    public void The_results_are_the_count_in_whole_need_counts(int count, int need, int results) =>
        Assert.Equal(results, InventoryCount.Results(count, need));

    [Theory]
    [InlineData(6, 0, 0, "6")]
    [InlineData(0, 6, 12, "6\n~12")]
    [InlineData(3, 0, 12, "3")]
    public void A_count_text_shows_a_range_only_when_both_ends_are_above_zero(int count, int min, int max, string text) =>
        Assert.Equal(text, InventoryCount.CountText(count, min, max));

    /// <summary>
    /// 5,000,000 x 1,000 is past the int range and stops at int.MaxValue. With a need of 10 the
    /// count makes 100 results, so 500,000,000 fits, though entry times count alone would not.
    /// </summary>
    [Theory]
    [InlineData(5_000_000, 1_000, 0, int.MaxValue)]
    [InlineData(5_000_000, 1_000, 10, 500_000_000)]
    [InlineData(3, 4, 2, 6)]
    public void A_content_amount_stops_at_the_count_limit_instead_of_wrapping(int entry, int count, int need, int amount) =>
        Assert.Equal(amount, InventoryCount.Content(entry, count, need));
}
