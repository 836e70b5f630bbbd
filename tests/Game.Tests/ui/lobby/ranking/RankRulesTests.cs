/*
 * Checks by direct calls how a placement range is titled and how many rows a ranking tab draws.
 */
using Game.Ui.Lobby.Ranking;

namespace Game.Tests.Ui.Lobby.Ranking;

public sealed class RankRulesTests
{
    [Theory]
    [InlineData(1, 1, "1")]
    [InlineData(4, 10, "4-10")]
    [InlineData(11, 100, "11-100")]
    public void A_range_of_one_place_is_titled_by_it_and_others_by_both_ends(int min, int max, string title) =>
        Assert.Equal(title, RankRules.Title(min, max));

    /// <summary>
    /// The count is the smaller of entries and limit but never below zero, so a limit of -1 gives 0
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 100)]
    [InlineData(3, 100, 3)]
    [InlineData(3, -1, 0)]
    public void A_list_shows_its_entries_up_to_the_tab_limit(int entries, int limit, int rows) =>
        Assert.Equal(rows, RankRules.Rows(entries, limit));
}
