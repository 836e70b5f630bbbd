/*
 * Checks that PreSummon and BoardRandom of the tutorial opponent's factory consume one shared
 * scripted list in call order, before board draws fall back to the seeded stream.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class TutoriaOpponentRandomFactoryTests
{
    private static int Slot(Float draw) => (draw * new Float(5)).ToInt();

    [Fact]
    public void Point_and_block_draws_take_turns_on_the_one_list()
    {
        var factory = new TutoriaOpponentRandomFactory(1, 1, 1, 1);
        var pairs = Enumerable.Range(0, 5).Select(_ => (factory.PreSummon(), factory.BoardRandom())).ToArray();

        Assert.Equal([1, 3, 0, 1, 0], pairs.Select(p => Slot(p.Item2)));
        Assert.Equal(RandomFactory.ToFraction(41), pairs[2].Item1);
        // The five pairs took ten values; this eleventh is the last before the stream's first
        // draw.
        Assert.Equal(RandomFactory.ToFraction(35), factory.PreSummon());
        Assert.Equal(RandomFactory.ToFraction(new SeededRandom(1).Next(100)), factory.BoardRandom());
    }
}
