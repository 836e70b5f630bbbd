/*
 * Checks the arithmetic behind the profile's level bar, bonus rates and box times, using a small
 * made-up level table instead of game data.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Lobby.Menu;

namespace Game.Tests.Ui.Lobby.Menu;

public sealed class ProfileRulesTests
{
    /// <summary>
    /// Levels 1 to 3 need 100, 200 and 300 in total; any other level has no row, which makes 3 the
    /// last.
    /// </summary>
    private static AccountLevelData? Row(int level) => level is >= 1 and <= 3 ? new AccountLevelData { Id = level, NeedPuzzleExp = level * 100 } : null;

    /// <summary>
    /// At level 2 with 150, the bar runs from 100 to 200, so it is 50 / 100 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 0.25f, "25%")]
    [InlineData(2, 150, 0.5f, "50%")]
    [InlineData(2, 133, 0.33f, "33%")]
    [InlineData(3, 999, 1f, "MAX")]
    public void Progress_runs_from_the_previous_level_to_this_one_and_the_last_level_is_full(int level, int exp, float fill, string text)
    {
        var (f, t) = ProfileRules.Progress(level, exp, Row);
        Assert.Equal((fill, text), (MathF.Round(f, 2), t));
    }

    /// <summary>
    /// Both levels need 100 here, so the span is 0 and cannot be divided by.
    /// </summary>
    [Fact]
    public void A_level_row_without_a_way_to_go_reads_full() =>
        Assert.Equal((1f, "MAX"), ProfileRules.Progress(2, 150, l => new AccountLevelData { NeedPuzzleExp = 100 }));

    [Theory]
    [InlineData(250, "2.5%")]
    [InlineData(0, "0%")]
    public void Rates_are_hundredths_of_a_percent(int rate, string text) => Assert.Equal(text, ProfileRules.Percent(rate));

    /// <summary>
    /// Hours do not roll over into days: 90061 = 25 * 3600 + 60 + 1.
    /// </summary>
    [Theory]
    [InlineData(3600, "01:00:00")]
    [InlineData(90061, "25:01:01")]
    public void Box_times_are_whole_hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, ProfileRules.Hours(seconds));
}
