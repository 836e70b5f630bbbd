/*
 * Checks the level preview that PuzzleLevelPreview.Of computes from a level, its total experience
 * and a gain. The tests hand it their own table through two delegates, one telling whether a level
 * has a row and one giving the total at which that level is left, so no game data is loaded.
 */
using Game.Ui.Collection.Info;

namespace Game.Tests.Ui.Collection.Info;

public sealed class PuzzleLevelPreviewTests
{
    // Levels 1 to 6 have rows; level n is left at n x 1000 experience.
    private static PuzzleLevelView Of(int level, int exp, int gain) =>
        PuzzleLevelPreview.Of(level, exp, gain, static n => n is >= 1 and <= 6, static n => n * 1000);

    /// <summary>
    /// Shares count within the current level: level 2 runs from 1000 to 2000, so 1500 is 0.5 and a
    /// gain of 250 makes 0.75, shown as +25%. A gain of zero leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(1, 950, 30, "+3%", 0.95f, 0.98f)]
    [InlineData(2, 1500, 250, "+25%", 0.5f, 0.75f)]
    [InlineData(2, 1500, 0, "", 0.5f, 0.5f)]
    public void Experience_short_of_the_next_level_shows_the_share_it_adds(int level, int exp, int gain, string text, float before, float after)
    {
        var view = Of(level, exp, gain);

        Assert.Equal((false, false, text), (view.Max, view.LevelUp, view.UpPer));
        Assert.Equal(before, view.Before, 4);
        Assert.Equal(after, view.After, 4);
    }

    /// <summary>
    /// Landing exactly on a threshold already counts as the next level: 950 + 50 = 1000 gives level
    /// 2. 500 + 3000 = 3500 passes 1000, 2000 and 3000 and gives level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 950, 50, 2)]
    [InlineData(1, 500, 3000, 4)]
    [InlineData(2, 1999, 2500, 5)]
    [InlineData(3, 2500, 100000, 6)]
    public void Experience_across_thresholds_previews_the_level_it_reaches_never_past_the_table(int level, int exp, int gain, int next)
    {
        var view = Of(level, exp, gain);

        Assert.Equal((true, next), (view.LevelUp, view.NextLevel));
    }

    [Fact]
    public void The_last_level_of_the_table_shows_the_max_mark() => Assert.True(Of(6, 5500, 10).Max);

    [Fact]
    public void At_most_seventy_levels_are_counted()
    {
        // Here the table never ends and the gain covers far more levels than MAX_COUNT, so that
        // limit is what stops the count.
        var view = PuzzleLevelPreview.Of(1, 0, int.MaxValue / 2, static _ => true, static n => n);

        Assert.Equal(1 + PuzzleLevelPreview.MAX_COUNT, view.NextLevel);
    }
}
