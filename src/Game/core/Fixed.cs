using System.Numerics;

namespace Game.Core;

/// <summary>The raw 64-bit arithmetic shared by <see cref="Float"/> and <see cref="Float16"/>.</summary>
internal static class Fixed
{
    /// <summary>
    /// Wrapping product, truncated toward zero: p ≥ 0 gives p >> shift, p &lt; 0 gives −((−p) >> shift),
    /// which always equals ((p − 1) >> shift) + 1 (also for long.MinValue, whose negation wraps), so
    /// the sign picks the form without a branch.
    /// </summary>
    public static long Multiply(long a, long b, int shift)
    {
        var p = unchecked(a * b);
        var sign = p >> 63;
        return unchecked(((p + sign) >> shift) - sign);
    }

    /// <summary>(a shifted) ÷ b truncated toward zero; ÷0 gives 0, and the one overflowing quotient wraps.</summary>
    public static long Divide(long a, long b, int shift)
    {
        if (b == 0)
        {
            return 0;
        }
        var dividend = unchecked(a << shift);
        return b == -1 ? unchecked(-dividend) : dividend / b;
    }

    /// <summary>Remainder with the dividend's sign; by zero gives the dividend.</summary>
    public static long Remainder(long a, long b)
    {
        if (b == 0)
        {
            return a;
        }
        return b == -1 ? 0 : a % b;
    }

    /// <summary>Newton iteration on the raw value; floor(√v) for v > 0.</summary>
    public static long IntegerSqrt(long v)
    {
        if (v == 0)
        {
            return 0;
        }
        // Newton's steps fall from any start at or above floor(√v) to exactly floor(√v); a power of two just
        // above √v gets there in a few steps instead of halving down from v / 2. A negative v keeps its old walk.
        var n = v > 0 ? 1L << ((65 - BitOperations.LeadingZeroCount((ulong)v)) >> 1) : (v >> 1) + 1;
        while (true)
        {
            var q = n == 0 ? 0 : (n == -1 ? unchecked(-v) : v / n);
            var m = unchecked(n + q) >> 1;
            if (m >= n)
            {
                return n;
            }
            n = m;
        }
    }
}
