/*
 * Checks the gauge text as a plain share: 1 of 3 gives the digits of single-precision arithmetic,
 * and a maximum of 0 gives 0% instead of a division by zero.
 */
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The cheer gauges' percentage text.</summary>
public sealed class CheerPointsTests
{
    [Theory]
    [InlineData(0, 0, "0%")]
    [InlineData(5, 0, "0%")]
    [InlineData(25, 100, "25%")]
    [InlineData(1, 3, "33.333336%")]
    [InlineData(100, 100, "100%")]
    public void The_gauge_shows_its_share_of_the_maximum_and_0_without_one(int point, int max, string text) =>
        Assert.Equal(text, CheerPoints.Percent(point, max));
}
