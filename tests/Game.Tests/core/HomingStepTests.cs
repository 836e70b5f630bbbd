using Game.Core;

namespace Game.Tests.Core;

public class HomingStepTests
{
    /// <summary>
    /// The in-line step gives the general step's move and verdict bit for bit: ways drawn (seeded) up to each
    /// bound in raw units, with steps up to theirs, both signs of both axes, and every way also taken at the
    /// step's own length and a raw unit either side, where the verdict turns. The rows reach the field's scale,
    /// sub-unit ways, the 32-bit bound of both, long ways with tiny steps and the widest values.
    /// </summary>
    [Theory]
    [InlineData(1, 4 * Float.One, 40 * Float.One)]
    [InlineData(2, 2000L * Float.One, 60 * Float.One)]
    [InlineData(3, 4000L * Float.One, 4000L * Float.One)]
    [InlineData(4, 64, 64)]
    [InlineData(5, 3000, 3000)]
    [InlineData(6, 1L << 33, 1L << 33)]
    [InlineData(7, 2000L * Float.One, 8)]
    [InlineData(8, long.MaxValue, long.MaxValue)]
    public void A_homing_step_is_the_general_step(int seed, long wayBound, long stepBound)
    {
        var random = new Random(seed);
        for (var i = 0; i < 4000; i++)
        {
            var way = new FVector(Float.FromRaw(Signed(random, wayBound)), Float.FromRaw(Signed(random, wayBound)));
            var step = Float.FromRaw(Signed(random, stepBound));
            Same(way, step);
            var reach = FVector.Distance(way, FVector.Zero).Value;
            for (var d = -1; d <= 1; d++)
            {
                Same(way, Float.FromRaw(reach + d));
            }
        }
    }

    [Theory]
    [InlineData(0, 5 * Float.One, 30 * Float.One)]
    [InlineData(-7 * Float.One, 0, 30 * Float.One)]
    [InlineData(0, 0, 30 * Float.One)]
    [InlineData(1, -1, 30 * Float.One)]
    [InlineData(3 * Float.One, 4 * Float.One, 0)]
    [InlineData(3 * Float.One, 4 * Float.One, -30 * Float.One)]
    [InlineData(1L << 32, 5, 30 * Float.One)]
    [InlineData((1L << 32) - 1, -((1L << 32) - 1), (1L << 32) - 1)]
    [InlineData(long.MinValue, 7, 30 * Float.One)]
    [InlineData(4 * Float.One, 4 * Float.One, long.MinValue)]
    public void Its_edges_are_the_general_step(long wayX, long wayY, long step) =>
        Same(new FVector(Float.FromRaw(wayX), Float.FromRaw(wayY)), Float.FromRaw(step));

    /// <summary>Ways whose raw square is a whole square or just under one, up to the 32-bit bound, where a root taken in doubles would go wrong first.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(511)]
    [InlineData(1000)]
    [InlineData(1 << 20)]
    [InlineData(3_037_000)]
    [InlineData((1 << 22) - 1)]
    public void Its_roots_beside_a_whole_square_are_the_general_step(long k)
    {
        foreach (var x in new[] { (k << 10) - 1, k << 10, (k << 10) + 1 })
        {
            foreach (var y in new[] { 1L, -1L, 1023L, -x })
            {
                foreach (var step in new[] { 1L, 30 * Float.One, k << 9, (k << 10) - 1, k << 10 })
                {
                    Same(new FVector(Float.FromRaw(x), Float.FromRaw(y)), Float.FromRaw(step));
                    Same(new FVector(Float.FromRaw(-y), Float.FromRaw(-x)), Float.FromRaw(step));
                }
            }
        }
    }

    private static void Same(FVector way, Float step)
    {
        var expected = FVector.StepAlong(way, step, out var expectedShort);
        var move = HomingStep.Toward(way, step, out var shortOfEnd);
        Assert.True(expected == move && expectedShort == shortOfEnd, $"way {way} step {step.Value}: {move} {shortOfEnd}, not {expected} {expectedShort}");
    }

    private static long Signed(Random random, long bound)
    {
        var magnitude = random.NextInt64(bound);
        return random.Next(2) == 0 ? magnitude : -magnitude;
    }
}
