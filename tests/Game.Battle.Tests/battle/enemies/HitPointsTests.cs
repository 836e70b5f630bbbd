using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class HitPointsTests
{
    /// <summary>
    /// The product truncated toward zero, as the fixed-point product gives it while the raw product fits 64 bits
    /// (only a top beyond the largest is cut), and the true product held within the largest either way past that:
    /// around 2^31 on either side, where the short way ends, with signs, and at the far ends of the raw range.
    /// </summary>
    [Theory]
    [InlineData((1L << 31) - 1, (1L << 31) - 1)]
    [InlineData(1L << 31, (1L << 31) - 1)]
    [InlineData(-(1L << 31) + 1, (1L << 31) - 1)]
    [InlineData(-(1L << 31), 1L << 31)]
    [InlineData(-5, 3)]
    [InlineData(4096 * 100, 4096 + 2048)]
    [InlineData(3L << 40, 3L << 20)]
    [InlineData(-(3L << 40), 3L << 30)]
    [InlineData(long.MinValue + 1, 1)]
    [InlineData(long.MaxValue, -4096)]
    public void A_product_of_hit_points_is_the_truncated_product_held_within_the_largest(long a, long b)
    {
        var p = (Int128)a * b;
        var truncated = p >= 0 ? p / 4096 : -(-p / 4096);
        var max = (Int128)Float16.MaxValue.Value;
        var fits = p >= long.MinValue && p <= long.MaxValue;
        var expected = truncated > max ? max : !fits && truncated < -max ? -max : truncated;
        Assert.Equal((long)expected, HitPoints.Multiply(Float16.FromRaw(a), Float16.FromRaw(b)).Value);
    }
}
