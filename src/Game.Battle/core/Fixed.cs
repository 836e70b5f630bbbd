using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>The raw 64-bit arithmetic shared by <see cref="Float"/> and <see cref="Float16"/>.</summary>
internal static class Fixed
{
    /// <summary>
    /// Wrapping product, truncated toward zero: p ≥ 0 gives p >> shift, p &lt; 0 gives −((−p) >> shift),
    /// which always equals ((p − 1) >> shift) + 1 (also for long.MinValue, whose negation wraps), so
    /// the sign picks the form without a branch.
    /// </summary>
    // Inlined wherever the simulation multiplies or divides (unit vectors, distances, damage, timers): the
    // call cost more than the arithmetic.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Multiply(long a, long b, int shift)
    {
        var p = unchecked(a * b);
        var sign = p >> 63;
        return unchecked(((p + sign) >> shift) - sign);
    }

    /// <summary>
    /// The product as <see cref="Multiply"/> takes it, from a 128-bit product: where that one does not wrap the two
    /// agree bit for bit, and where the raw product passes 64 bits (two positions of about 2,900 and more) the
    /// shifted result is still the true one while it fits.
    /// </summary>
    // The magnitudes' product from 32-bit halves, shifted, then the sign: the 128-bit type's product and
    // shift are calls into a software fallback in the ahead-of-time build, and this runs for every distance.
    // For 0 <= shift < 64.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long MultiplyWide(long a, long b, int shift)
    {
        unchecked
        {
            var x = a < 0 ? 0UL - (ulong)a : (ulong)a;
            var y = b < 0 ? 0UL - (ulong)b : (ulong)b;
            if (((x | y) >> 32) == 0)
            {
                // Magnitudes of 32 bits multiply within 64: the common case of a route's distances, one product.
                var p = (x * y) >> shift;
                return (long)((a ^ b) < 0 ? 0UL - p : p);
            }
            ulong xl = (uint)x, xh = x >> 32, yl = (uint)y, yh = y >> 32;
            ulong ll = xl * yl, lh = xl * yh, hl = xh * yl;
            var mid = (ll >> 32) + (uint)lh + (uint)hl;
            var lo = (mid << 32) | (uint)ll;
            var hi = (xh * yh) + (lh >> 32) + (hl >> 32) + (mid >> 32);
            var q = shift == 0 ? lo : (lo >> shift) | (hi << (64 - shift));
            return (long)((a ^ b) < 0 ? 0UL - q : q);
        }
    }

    /// <summary><see cref="MultiplyWide"/> of a value by itself, which needs no sign.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long SquareWide(long a, int shift)
    {
        unchecked
        {
            var x = a < 0 ? 0UL - (ulong)a : (ulong)a;
            return (x >> 32) == 0 ? (long)((x * x) >> shift) : WideSquare(a, shift);
        }
    }

    // Out of line: the inlined square is then a multiply and a shift where a route's values fit 32 bits.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long WideSquare(long a, int shift) => MultiplyWide(a, a, shift);

    /// <summary>(a shifted) ÷ b truncated toward zero; ÷0 gives 0, and the one overflowing quotient wraps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    /// <summary>Below it a value converts to a double exactly and its correctly rounded root truncates to floor(√v).</summary>
    private const long EXACT_ROOT_LIMIT = 1L << 52;

    /// <summary>floor(√v) for v > 0, on the raw value; a negative v keeps its Newton walk.</summary>
    // Inlined into the unit vectors and distances that every homing shot takes each step; the rare negative
    // walk stays out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long IntegerSqrt(long v)
    {
        if (v <= 0)
        {
            return v == 0 ? 0 : NegativeRoot(v);
        }
        // Below 2^52, with n = floor(√v) < 2^26: √v is at least n, which the rounding cannot pass below, and at
        // most √((n + 1)² − 1), more than 1 / (2n + 2) ≥ 2^-27 under n + 1, while half a unit in the last place
        // below 2^26 is at most 2^-28: the rounded root stays under n + 1, so its truncation is n.
        var r = (long)Math.Sqrt(v);
        return v < EXACT_ROOT_LIMIT ? r : Corrected((ulong)r, (ulong)v);
    }

    // Above 2^52 the double may round the value and the root may land one off: the steps make the result exactly
    // floor(√v) from any start. The hardware root of at most 2^63 truncates to at most floor(√long.MaxValue),
    // and the squares are unsigned because (r + 1)² can pass long.MaxValue.
    private static long Corrected(ulong r, ulong v)
    {
        while (r * r > v)
        {
            r--;
        }
        while ((r + 1) * (r + 1) <= v)
        {
            r++;
        }
        return (long)r;
    }

    /// <summary>A negative raw value has no root; what it has always given is kept.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long NegativeRoot(long v)
    {
        var n = (v >> 1) + 1;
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
