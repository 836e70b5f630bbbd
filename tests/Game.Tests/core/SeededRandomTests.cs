using Game.Core;

namespace Game.Tests.Core;

public class SeededRandomTests
{
    // Captured from our generator after checking it against the seeding and stepping steps one by one.
    // Any change to the generator changes every replay: these must never be edited to make a test pass.
    private static readonly int[] Zero = [72, 81, 76, 55, 20, 55, 90, 44, 97, 27, 29, 46, 63, 46, 98, 3, 86, 99, 67, 31];

    public static TheoryData<int, int[]> Vectors => new()
    {
        { 0, Zero },
        // |seed| is reduced modulo 2^31 - 1, so the largest seed runs like 0, and the smallest like the largest.
        { int.MaxValue, Zero },
        { int.MinValue, Zero },
        { 12345, [6, 7, 77, 51, 79, 82, 16, 73, 26, 50, 23, 38, 21, 2, 13, 74, 19, 88, 86, 35] },
        { -7, [38, 87, 66, 5, 36, 67, 4, 95, 84, 85, 44, 93, 44, 11, 88, 40, 80, 33, 86, 2] },
        { 7, [38, 87, 66, 5, 36, 67, 4, 95, 84, 85, 44, 93, 44, 11, 88, 40, 80, 33, 86, 2] },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Seed_gives_its_fixed_twenty_draws(int seed, int[] expected)
    {
        var random = new SeededRandom(seed);
        var draws = new int[20];
        for (var i = 0; i < draws.Length; i++)
        {
            draws[i] = random.Next(100);
        }
        Assert.Equal(expected, draws);
        Assert.Equal(20, random.Draws);
    }

    [Fact]
    public void Draws_stay_below_the_bound()
    {
        var random = new SeededRandom(424242);
        var seen = new bool[100];
        for (var i = 0; i < 20000; i++)
        {
            var n = random.Next(100);
            Assert.InRange(n, 0, 99);
            seen[n] = true;
        }
        Assert.All(seen, Assert.True);
    }
}
