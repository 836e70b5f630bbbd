/*
 * Checks how the rank's gold and the parsed reward items become a row of cells, with each plan
 * flattened to a short string for comparison.
 */
using Game.Data.Tables;
using Game.Ui.Battle.Result;

namespace Game.Tests.Ui.Battle.Result;

public sealed class ResultRewardCellsTests
{
    private static Item Of(ItemType type, int count) => new() { Type = type, Count = count };

    /// <summary>
    /// With a bonus of 3 the rank's 100 gold leads, so 150 gold adds 50 and 100 gold adds 0, which
    /// is hidden, while 5 gems stay 5. Without a bonus the 150 stays whole.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, 150, 3, "100b 50")]
    [InlineData(ItemType.GOLD, 100, 3, "100b 0h")]
    [InlineData(ItemType.GEM, 5, 3, "100b 5")]
    [InlineData(ItemType.GOLD, 150, 0, "150")]
    [InlineData(ItemType.NONE, 0, 3, "100b")]
    [InlineData(ItemType.NONE, 0, 0, "")]
    public void The_rank_s_gold_comes_first_with_bonus_points_and_an_item_of_its_kind_shows_only_what_it_adds(ItemType type, int count, int bonus, string cells)
    {
        Item[]? parsed = type == ItemType.NONE ? null : [Of(type, count)];

        var plan = ResultRewardCells.Plan(parsed, Of(ItemType.GOLD, 100), bonus);

        // A "b" marks a bonus cell and an "h" one that is planned but not shown.
        Assert.Equal(cells, string.Join(' ', plan.Select(c => c.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (c.Bonus ? "b" : "") + (c.Shown ? "" : "h"))));
    }
}
