using Game.Core;

namespace Game.Tests.Core;

public class FVectorTests
{
    [Theory]
    [InlineData(3, 7, 3, 2, 5 * Float.One)]
    [InlineData(0, 0, 3, 4, 5 * Float.One)]
    [InlineData(-4, 1, 6, 1, 10 * Float.One)]
    [InlineData(1, 1, 2, 2, 1482752)]
    public void Distance_is_exact_on_the_axes_and_truncated_otherwise(int px, int py, int qx, int qy, long expected) =>
        Assert.Equal(expected, FVector.Distance(new FVector(px, py), new FVector(qx, qy)).Value);

    [Theory]
    [InlineData(0, -5, 0, -1)]
    [InlineData(7, 0, 1, 0)]
    [InlineData(-2, 0, -1, 0)]
    [InlineData(0, 3, 0, 1)]
    [InlineData(0, 0, 0, 0)]
    public void Normalize_is_exact_on_the_axes(int x, int y, int ex, int ey) =>
        Assert.Equal(new FVector(ex, ey), new FVector(x, y).Normalize());

    [Fact]
    public void Normalize_of_a_diagonal_divides_by_the_truncated_length()
    {
        var v = new FVector(3, 4).Normalize();
        Assert.Equal((new Float(3) / new Float(5)).Value, v.x.Value);
        Assert.Equal((new Float(4) / new Float(5)).Value, v.y.Value);
    }

    /// <summary>
    /// Points a route can reach, a few thousand from the origin: the raw square of a coordinate of 2,897 and
    /// more passes 64 bits, and a shot's distance, length or direction there must be the true one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3000, 4000)]
    [InlineData(-2900, 100, 2900, -100)]
    [InlineData(100, 3100, 350, -350)]
    [InlineData(0, 0, 30000, 1)]
    [InlineData(2, 3, 5, 7)]
    public void Squares_of_far_positions_are_the_true_ones(int px, int py, int qx, int qy)
    {
        var d = new FVector(qx, qy) - new FVector(px, py);
        var exact = (System.Numerics.BigInteger)d.x.Value * d.x.Value / Float.One + (System.Numerics.BigInteger)d.y.Value * d.y.Value / Float.One;

        Assert.Equal(exact, d.SqrMagnitude());
        var distance = FVector.Distance(new FVector(px, py), new FVector(qx, qy));
        Assert.Equal(Float.FromRaw((long)exact).Sqrt(), distance);
        Assert.InRange(distance.ToFloat(), MathF.Sqrt((float)((double)(qx - px) * (qx - px) + (double)(qy - py) * (qy - py))) - 0.01f,
            MathF.Sqrt((float)((double)(qx - px) * (qx - px) + (double)(qy - py) * (qy - py))) + 0.01f);
        Assert.Equal(new FVector(d.x / distance, d.y / distance), d.Normalize());
    }

    /// <summary>
    /// A walk's step is the unit vector times the length, and it stops short when the move's square is below the
    /// way's: on the axes, off them, with lengths that wrap in the product, and ways whose truncated squares tie.
    /// </summary>
    [Theory]
    [InlineData(0, 7 * Float.One, 20971)]
    [InlineData(0, -7 * Float.One, 20971)]
    [InlineData(-5 * Float.One, 0, 20971)]
    [InlineData(5 * Float.One, 0, -20971)]
    [InlineData(3 * Float.One, 4 * Float.One, 31457)]
    [InlineData(-3 * Float.One, 1, 31457)]
    [InlineData(0, 0, 20971)]
    [InlineData(0, Float.One, Float.One)]
    [InlineData(Float.One, 0, Float.One - 1)]
    [InlineData(0, 1000, 999)]
    [InlineData(-3000 * Float.One, 0, (1L << 43) - 1)]
    [InlineData(0, 3000 * Float.One, -(1L << 43) + 1)]
    [InlineData(2 * Float.One, 0, 1L << 43)]
    [InlineData(0, -2 * Float.One, -(1L << 43))]
    [InlineData(0, 2 * Float.One, -(1L << 43))]
    [InlineData(2 * Float.One, 0, (1L << 43) + 5)]
    [InlineData(0, 2 * Float.One, long.MinValue)]
    [InlineData(long.MinValue, 0, 20971)]
    public void A_step_along_a_way_is_its_unit_vector_times_the_length(long wayX, long wayY, long length)
    {
        var way = new FVector(Float.FromRaw(wayX), Float.FromRaw(wayY));
        var step = Float.FromRaw(length);
        var expected = way.Normalize() * step;

        var move = FVector.StepAlong(way, step, out var shortOfEnd);

        Assert.Equal(expected, move);
        Assert.Equal(expected.SqrMagnitude() < way.SqrMagnitude(), shortOfEnd);
    }

    /// <summary>
    /// The reach test without a root agrees with the distance at every reach beside it: a whole, a truncated and
    /// a sub-unit distance, one on an axis, one whose raw square passes 64 bits, and reaches out of the exact range;
    /// then pairs far along one axis and near on the other, one a whole multiple of the root's step there, and
    /// pairs whose square sums wrap.
    /// </summary>
    [Theory]
    [InlineData(45 * Float.One + 5, 1)]
    [InlineData(-1, -45 * Float.One - 5)]
    [InlineData(-50 * 1024, 3)]
    [InlineData((1L << 40) - 1, 7)]
    [InlineData(1L << 40, 0)]
    [InlineData(-5, -(1L << 40) + 1)]
    [InlineData(1L << 41, 1L << 41)]
    [InlineData(3L << 40, -(5L << 39))]
    [InlineData(3 * Float.One, 4 * Float.One)]
    [InlineData(Float.One, Float.One)]
    [InlineData(-700, 300)]
    [InlineData(0, -9 * Float.One)]
    [InlineData(3000 * Float.One, -4000 * Float.One)]
    [InlineData(-123_456_789, 987_654)]
    public void Within_agrees_with_the_distance_at_every_reach_beside_it(long dx, long dy)
    {
        var p = new FVector(Float.FromRaw(17), Float.FromRaw(-5 * Float.One));
        var q = p + new FVector(Float.FromRaw(dx), Float.FromRaw(dy));
        var distance = FVector.Distance(p, q).Value;
        var reaches = new List<long> { 0, -1, long.MinValue, long.MaxValue, 1L << 40, (1L << 40) - 1 };
        for (var d = -1100; d <= 1100; d++)
        {
            reaches.Add(distance + d);
        }
        foreach (var reach in reaches)
        {
            Assert.True(FVector.Distance(p, q).Value <= reach == FVector.Within(p, q, Float.FromRaw(reach)), $"reach {reach}");
            Assert.True(FVector.Distance(q, p).Value <= reach == FVector.Within(q, p, Float.FromRaw(reach)), $"reach {reach} back");
        }
    }

    [Fact]
    public void Arithmetic_works_per_axis()
    {
        var p = new FVector(2, -3);
        var q = new FVector(5, 1);
        Assert.Equal(new FVector(7, -2), p + q);
        Assert.Equal(new FVector(-3, -4), p - q);
        Assert.Equal(new FVector(6, -9), p * 3);
        Assert.Equal(new FVector(1, -2), new FVector(2, -4) / new Float(2));
        Assert.Equal(FVector.Zero, p / Float.Zero);
        Assert.Equal(13 * Float.One, p.SqrMagnitude());
    }

    [Fact]
    public void Lerp_does_not_clamp()
    {
        var p = new FVector(0, 10);
        var q = new FVector(10, 20);
        Assert.Equal(new FVector(5, 15), FVector.Lerp(p, q, new Float(1) / 2));
        Assert.Equal(new FVector(20, 30), FVector.Lerp(p, q, new Float(2)));
    }

    [Fact]
    public void ToVector_converts_each_axis_like_ToFloat()
    {
        var v = new FVector(Float.FromRaw(Float.One / 4), new Float(-3)).ToVector();
        Assert.Equal(0.25f, v.X);
        Assert.Equal(-3f, v.Y);
        Assert.Equal(0f, v.Z);
    }
}
