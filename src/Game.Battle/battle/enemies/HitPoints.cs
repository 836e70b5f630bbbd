using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// Products of hit points that stop at the largest hit points instead of wrapping: compounding summon
/// factors pass the fixed-point range in a long sudden death, and a wrapped product turns a strong monster
/// weak or negative. Below the cap the result is the plain product, bit for bit.
/// </summary>
public static class HitPoints
{
    public static Float16 Multiply(Float16 a, Float16 b)
    {
        // Magnitudes under 2^31 multiply within 62 bits: a summon's hit points and factors, without the wide product.
        if (((Magnitude(a.Value) | Magnitude(b.Value)) >> 31) == 0)
        {
            var product = a * b;
            return product > Float16.MaxValue ? Float16.MaxValue : product;
        }
        var high = Math.BigMul(a.Value, b.Value, out long low);
        if (high == low >> 63)
        {
            var product = a * b;
            return product > Float16.MaxValue ? Float16.MaxValue : product;
        }
        return Wide(a, b);
    }

    private static ulong Magnitude(long v) => unchecked(v < 0 ? 0UL - (ulong)v : (ulong)v);

    // Apart, so that the common case is precompiled: a method that touches a 128-bit integer is compiled at run time.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Float16 Wide(Float16 a, Float16 b)
    {
        var p = (Int128)a.Value * b.Value;
        var raw = p >= 0 ? p >> Float16.SHIFT_AMOUNT : -(-p >> Float16.SHIFT_AMOUNT);
        return raw > Float16.MaxValue.Value ? Float16.MaxValue
            : raw < -Float16.MaxValue.Value ? -Float16.MaxValue
            : Float16.FromRaw((long)raw);
    }
}
