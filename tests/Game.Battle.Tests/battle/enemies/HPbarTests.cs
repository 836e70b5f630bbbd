/*
 * Pins ChangeString at the edges of its three formats: plain digits up to and including 1,000,000,
 * two decimals with M up to and including 1,000,000,000, and beyond that whole millions, cut
 * rather than rounded, so 999,999,999,999 reads 999999M.
 */
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class HPbarTests
{
    [Theory]
    [InlineData(999_999_999_999, "999999M")]
    [InlineData(2_000_000_000, "2000M")]
    [InlineData(1_000_000_001, "1000M")]
    [InlineData(1_000_000_000, "1000.00M")]
    [InlineData(1_500_000, "1.50M")]
    [InlineData(1_000_000, "1000000")]
    [InlineData(999_999, "999999")]
    [InlineData(10_000, "10000")]
    [InlineData(9_999, "9999")]
    [InlineData(0, "0")]
    public void Hit_points_read_as_millions_above_a_million_and_as_whole_millions_above_a_billion(long value, string text)
    {
        Engine.EngineLoop.ResetAll();
        var bar = new Engine.GameObject("Bar").AddComponent<HPbar>();

        Assert.Equal(text, bar.ChangeString(new Float16(value)));
    }
}
