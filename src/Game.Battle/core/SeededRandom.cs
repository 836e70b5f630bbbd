namespace Game.Core;

/// <summary>
/// The subtractive generator behind every seeded stream. It is our own code so that a runtime update
/// can never change a replay or split two phones in lockstep.
/// </summary>
public sealed class SeededRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public SeededRandom(int seed)
    {
        Seed = seed;
        unchecked
        {
            var t = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
            var mj = MSEED - t;
            seedArray[55] = mj;
            var mk = 1;
            for (var i = 1; i < 55; i++)
            {
                var ii = 21 * i % 55;
                seedArray[ii] = mk;
                mk = mj - mk;
                if (mk < 0)
                {
                    mk += MBIG;
                }
                mj = seedArray[ii];
            }
            for (var k = 1; k < 5; k++)
            {
                for (var i = 1; i < 56; i++)
                {
                    seedArray[i] -= seedArray[1 + (i + 30) % 55];
                    if (seedArray[i] < 0)
                    {
                        seedArray[i] += MBIG;
                    }
                }
            }
        }
        inext = 0;
        inextp = 21;
    }

    /// <summary>How many numbers this stream has produced; part of the battle's state hash.</summary>
    public long Draws { get; private set; }

    public int Seed { get; }

    /// <summary>The next whole number in [0, max).</summary>
    public int Next(int max)
    {
        Draws++;
        return (int)(Sample() * max);
    }

    private double Sample() => NextRaw() * (1.0 / MBIG);

    private int NextRaw()
    {
        unchecked
        {
            if (++inext >= 56)
            {
                inext = 1;
            }
            if (++inextp >= 56)
            {
                inextp = 1;
            }
            var v = seedArray[inext] - seedArray[inextp];
            if (v == MBIG)
            {
                v--;
            }
            if (v < 0)
            {
                v += MBIG;
            }
            seedArray[inext] = v;
            return v;
        }
    }
}
