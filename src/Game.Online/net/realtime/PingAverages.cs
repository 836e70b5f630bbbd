namespace Game.Net.Realtime;

/// <summary>The master's turn-length averages: trimmed means (without the smallest and largest sample) of all and of the newest samples.</summary>
public static class PingAverages
{
    public static (byte Average, byte AverageShort) Compute(IReadOnlyList<int> pings, int shortCount)
    {
        var n = pings.Count;
        if (n == 0)
        {
            return (0, 0);
        }

        if (n <= 2)
        {
            var plain = Divide(Sum(pings, 0), n);
            return (plain, plain);
        }

        var average = Trimmed(pings, 0);
        var from = n - Math.Min(shortCount, n);
        return (average, Trimmed(pings, from));
    }

    private static byte Trimmed(IReadOnlyList<int> pings, int from)
    {
        var count = pings.Count - from;
        if (count <= 2)
        {
            return Divide(Sum(pings, from), count);
        }

        int min = 0, max = 0, sum = 0;
        for (var i = from; i < pings.Count; i++)
        {
            var p = pings[i];
            if (p < min || min == 0)
            {
                min = p;
            }

            if (p > max || max == 0)
            {
                max = p;
            }

            sum += p;
        }

        return Divide(sum - max - min, count - 2);
    }

    private static int Sum(IReadOnlyList<int> pings, int from)
    {
        var sum = 0;
        for (var i = from; i < pings.Count; i++)
        {
            sum += pings[i];
        }

        return sum;
    }

    // Single precision, rounded to the nearest integer with halves to even, as the peer computes it.
    private static byte Divide(int sum, int n) => unchecked((byte)(int)MathF.Round((float)sum / n, MidpointRounding.ToEven));
}
