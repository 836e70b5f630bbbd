using System.Numerics;

namespace Game.Tests.Core;

/// <summary>
/// An independent model of the fixed-point rules in exact integers, wrapped to 64 bits where the
/// rules wrap, so that the production arithmetic can be compared with it bit for bit.
/// </summary>
internal static class FixedReference
{
    private static readonly BigInteger Two64 = BigInteger.One << 64;

    public static long Wrap(BigInteger v)
    {
        var m = ((v % Two64) + Two64) % Two64;
        return m >= (BigInteger.One << 63) ? (long)(m - Two64) : (long)m;
    }

    private static BigInteger FloorDiv(BigInteger a, BigInteger b)
    {
        var q = BigInteger.DivRem(a, b, out var r);
        return r != 0 && (r.Sign != b.Sign) ? q - 1 : q;
    }

    public static long Add(long a, long b) => Wrap((BigInteger)a + b);

    public static long Sub(long a, long b) => Wrap((BigInteger)a - b);

    public static long Mul(long a, long b, int shift)
    {
        var p = Wrap((BigInteger)a * b);
        if (p >= 1)
        {
            return Wrap(FloorDiv(p, BigInteger.One << shift));
        }
        var negated = Wrap(-(BigInteger)p);
        return Wrap(-FloorDiv(negated, BigInteger.One << shift));
    }

    /// <summary>The exact product, truncated toward zero by the shift, then wrapped: no wrap before the shift.</summary>
    public static long MulWide(long a, long b, int shift) => Wrap(BigInteger.Divide((BigInteger)a * b, BigInteger.One << shift));

    public static long Div(long a, long b, int shift)
    {
        if (b == 0)
        {
            return 0;
        }
        var dividend = Wrap((BigInteger)a << shift);
        return Wrap(BigInteger.Divide(dividend, b));
    }

    public static long Rem(long a, long b) => b == 0 ? a : Wrap(a - BigInteger.Divide(a, b) * b);

    public static int ToInt(long v, int shift) => (int)(uint)(((FloorDiv(v, BigInteger.One << shift) % (BigInteger.One << 32)) + (BigInteger.One << 32)) % (BigInteger.One << 32));

    /// <summary>floor(√v) for v ≥ 0, shifted left and wrapped.</summary>
    public static long Sqrt(long v, int resultShift)
    {
        if (v == 0)
        {
            return 0;
        }
        BigInteger lo = 0, hi = (BigInteger)v + 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (mid * mid <= v)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return Wrap(lo << resultShift);
    }
}
