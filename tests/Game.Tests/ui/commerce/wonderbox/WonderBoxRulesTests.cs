/*
 * Checks the rules behind the wonder box's look and texts: scale, time bucket, age, hour limit,
 * scroll position and fullness. Most tests hand plain numbers to one static WonderBoxRules method
 * and compare its answer, with no set-up. The fullness test first needs a fixture with sample data
 * loaded, because that rule depends on the level and the present time.
 */
using Game.Ui.Commerce.Wonderbox;

namespace Game.Tests.Ui.Commerce.Wonderbox;

public sealed class WonderBoxRulesTests
{
    /// <summary>
    /// Ten hours add 0.3, and blocks count in whole tens: 25 blocks add 0.2 to make 1.5, while 9
    /// add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(10, 25, 1.5f)]
    [InlineData(10, 9, 1.3f)]
    [InlineData(100, 0, 1.75f)]
    [InlineData(-5, 0, 1f)]
    public void The_box_grows_with_its_hours_and_each_ten_blocks_within_its_bounds(double hours, int blocks, float scale) =>
        Assert.Equal(scale, WonderBoxRules.Scale(hours, blocks), 5);

    /// <summary>
    /// A span of 59 minutes has not reached the hour, so it stays in the 30m bucket.
    /// </summary>
    [Theory]
    [InlineData(19, null)]
    [InlineData(20, "20s")]
    [InlineData(59 * 60, "30m")]
    [InlineData(3600, "01h")]
    [InlineData(9 * 3600, "09h")]
    [InlineData(100 * 3600, "72h")]
    public void An_opening_is_counted_in_the_longest_bucket_its_span_reaches(int seconds, string? bucket) =>
        Assert.Equal(bucket, WonderBoxRules.Bucket(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-30, "00:00:00")]
    [InlineData(26 * 3600 + 61, "26:01:01")]
    public void The_age_reads_hours_past_a_day(int seconds, string text) =>
        Assert.Equal(text, WonderBoxRules.Elapsed(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(5400, "1h")]
    [InlineData(3599, "0h")]
    [InlineData(7200, "2h")]
    public void A_box_limit_shows_its_whole_hours(int seconds, string text) => Assert.Equal(text, WonderBoxRules.LimitHours(seconds));

    [Theory]
    [InlineData(0, 8, 1f)]
    [InlineData(4, 8, 0.25f)]
    [InlineData(7, 8, 0.25f)]
    public void Open_all_scrolls_to_the_row_of_four_that_holds_the_cell(int cell, int cells, float position) =>
        Assert.Equal(position, WonderBoxRules.ScrollTo(cell, cells), 5);

    [Theory]
    [InlineData(3599, false)]
    [InlineData(3600, true)]
    [InlineData(3601, true)]
    public void The_box_is_full_from_the_second_its_age_reaches_the_levels_limit(int seconds, bool full)
    {
        using var device = new Game.Tests.Services.ServiceFixture();
        Game.Tests.Services.ServiceFixture.LoadSample();
        // The opening time is now minus the wanted age, in the server's text format, so 3600 lands
        // exactly on the limit of level 1.
        var opened = Engine.Clock.Now.AddSeconds(-seconds).ToString(Game.Net.Server.ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(full, WonderBoxRules.IsFull(new Game.Net.Server.NetPuzzleBox { lastopentime = opened }, 1));
    }
}
