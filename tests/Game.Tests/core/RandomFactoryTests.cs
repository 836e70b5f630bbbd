/*
 * Checks how RandomFactory turns its four seeds into streams of fractions. Expected rebuilds a
 * stream straight from SeededRandom, and Draws reads raw values so that comparisons are exact. The
 * summon stream takes no seed of its own: it runs from the board seed plus one, and hands out the
 * draws kept by PreSummon first.
 */
using Game.Core;

namespace Game.Tests.Core;

public class RandomFactoryTests
{
    private static long[] Draws(Func<Float> draw, int count)
    {
        var values = new long[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = draw().Value;
        }
        return values;
    }

    private static long[] Expected(int seed, int count)
    {
        var random = new SeededRandom(seed);
        return Draws(() => RandomFactory.ToFraction(random.Next(100)), count);
    }

    [Fact]
    public void Each_stream_follows_its_own_seed()
    {
        var factory = new RandomFactory(11, 12, 13, 14);
        Assert.Equal(Expected(11, 20), Draws(factory.BoardRandom, 20));
        Assert.Equal(Expected(12, 20), Draws(factory.PuzzleRandom, 20));
        Assert.Equal(Expected(13, 20), Draws(factory.SkillRandom, 20));
        Assert.Equal(Expected(14, 20), Draws(factory.MonsterRandom, 20));
        // Board seed 11 plus one gives 12, which is the puzzle seed too. The puzzle stream is
        // already 20 draws on, so summon draws that start from the first value show that the two
        // share a seed but not a generator.
        Assert.Equal(Expected(12, 20), Draws(factory.SummonRandom, 20));
    }

    [Fact]
    public void Same_seeds_give_same_draws_on_every_run()
    {
        var a = new RandomFactory(5, 6, 7, 8);
        var b = new RandomFactory(5, 6, 7, 8);
        Assert.Equal(Draws(a.BoardRandom, 20), Draws(b.BoardRandom, 20));
        // Raw values of board seed 5, worked out as n × 2^20 ÷ 100 from the seed's whole numbers, so a change of generator or conversion shows here too.
        Assert.Equal(
            [346030L, 293601, 272629, 650117, 482344, 964689, 146800, 996147, 618659, 115343, 1017118, 387973, 62914, 73400, 503316, 157286, 1006632, 94371, 849346, 262144],
            Draws(new RandomFactory(5, 0, 0, 0).BoardRandom, 20));
    }

    [Fact]
    public void Summon_stream_of_largest_board_seed_wraps_to_smallest_and_runs_as_largest()
    {
        // Adding one to int.MaxValue wraps to int.MinValue, and the generator runs both seeds
        // alike, so both comparisons below must hold.
        var factory = new RandomFactory(int.MaxValue, 0, 0, 0);
        var summon = Draws(factory.SummonRandom, 20);
        Assert.Equal(Expected(int.MinValue, 20), summon);
        Assert.Equal(Expected(int.MaxValue, 20), summon);
    }

    /// <summary>
    /// The raw value is n × 1048576 ÷ 100 with the remainder dropped: 99 gives 1038090.24, kept as
    /// 1038090, while 50 gives 524288 exactly.
    /// </summary>
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(50, 524288L)]
    [InlineData(99, 1038090L)]
    public void Whole_number_becomes_hundredths_of_one(int n, long raw) =>
        Assert.Equal(raw, RandomFactory.ToFraction(n).Value);

    [Fact]
    public void Every_draw_lies_in_range()
    {
        var factory = new RandomFactory(-123, 456, 789, -1011);
        var max = 99L * Float.One / 100;
        foreach (var draw in new Func<Float>[] { factory.BoardRandom, factory.PuzzleRandom, factory.SkillRandom, factory.MonsterRandom, factory.SummonRandom })
        {
            Assert.All(Draws(draw, 2000), v => Assert.InRange(v, 0L, max));
        }
    }

    [Fact]
    public void Kept_presummons_come_first_then_fresh_draws()
    {
        var factory = new RandomFactory(77, 0, 0, 0);
        var summon = Expected(78, 3);
        var first = factory.PreSummon();
        var second = factory.PreSummon();
        Assert.Equal([summon[0], summon[1]], new[] { first.Value, second.Value });
        Assert.Equal(2, factory.BoardPreList.Count);

        // The two kept draws come back oldest first and empty the list; the next call then goes on
        // with the stream's third value.
        Assert.Equal(first, factory.SummonRandom());
        Assert.Equal(second, factory.SummonRandom());
        Assert.Empty(factory.BoardPreList);
        Assert.Equal(summon[2], factory.SummonRandom().Value);
    }

    [Fact]
    public void Summon_draws_leave_simulation_streams_untouched()
    {
        var factory = new RandomFactory(3, 3, 3, 3);
        factory.PreSummon();
        factory.SummonRandom();
        factory.SummonRandom();
        Assert.Equal((0L, 0L, 0L, 0L), factory.SimulationDraws);
        // Compares the board values too, so the check does not rest on the counters alone.
        Assert.Equal(Expected(3, 5), Draws(factory.BoardRandom, 5));
    }
}
