/*
 * Does the same arithmetic as Float on a 64-bit integer scaled by 2^12, so the smallest step is
 * 1/4096 and whole numbers reach about 2^51. Fixed does the products, quotients, remainders and
 * roots for both types, told the scale by the shift passed in. Raw values of the two types must
 * not be mixed: one taken from Float would read 256 times too large here.
 */
using System.Globalization;

namespace Game.Core;

/// <summary>Signed fixed-point number with 12 fraction bits: hit points and damage, which need a larger whole range.</summary>
public readonly struct Float16 : IEquatable<Float16>, IComparable<Float16>
{
    public const int SHIFT_AMOUNT = 12;
    public const long One = 1L << SHIFT_AMOUNT;
    public const double OneD = One;

    public static readonly Float16 Zero = default;

    /// <summary>The cap of hit points, 999,999,999,999: a value to compare and assign, not to divide.</summary>
    public static readonly Float16 MaxValue = new(999_999_999_999L);

    public readonly long Value;

    public Float16(long whole) => Value = unchecked(whole << SHIFT_AMOUNT);

    private Float16(long raw, bool _) => Value = raw;

    public static Float16 FromRaw(long raw) => new(raw, true);

    /// <summary>
    /// Ignores f and takes raw as already scaled, so an int covers only values from -524,288 to
    /// just under 524,288.
    /// </summary>
    public static Float16 Convert(Float16 f, int raw) => new(raw, true);

    public static Float16 operator +(Float16 a, Float16 b) => new(unchecked(a.Value + b.Value), true);

    public static Float16 operator -(Float16 a, Float16 b) => new(unchecked(a.Value - b.Value), true);

    public static Float16 operator -(Float16 a) => new(unchecked(-a.Value), true);

    /// <summary>
    /// Wraps once the true product reaches 2^39 = 549,755,813,888, so even MaxValue times 1 does
    /// not survive.
    /// </summary>
    public static Float16 operator *(Float16 a, Float16 b) => new(Fixed.Multiply(a.Value, b.Value, SHIFT_AMOUNT), true);

    public static Float16 operator *(Float16 a, long n) => a * new Float16(n);

    /// <summary>
    /// The dividend is shifted left by 12 before the division, so a numerator beyond 2^39 wraps
    /// even when the quotient would be small.
    /// </summary>
    public static Float16 operator /(Float16 a, Float16 b) => new(Fixed.Divide(a.Value, b.Value, SHIFT_AMOUNT), true);

    public static Float16 operator /(Float16 a, long n) => a / new Float16(n);

    public static Float16 operator %(Float16 a, Float16 b) => new(Fixed.Remainder(a.Value, b.Value), true);

    public static bool operator ==(Float16 a, Float16 b) => a.Value == b.Value;

    public static bool operator !=(Float16 a, Float16 b) => a.Value != b.Value;

    public static bool operator <(Float16 a, Float16 b) => a.Value < b.Value;

    public static bool operator <=(Float16 a, Float16 b) => a.Value <= b.Value;

    public static bool operator >(Float16 a, Float16 b) => a.Value > b.Value;

    public static bool operator >=(Float16 a, Float16 b) => a.Value >= b.Value;

    public static Float16 Abs(Float16 a) => new(a.Value < 0 ? unchecked(-a.Value) : a.Value, true);

    public static Float16 Min(Float16 a, Float16 b) => a.Value <= b.Value ? a : b;

    public static Float16 Max(Float16 a, Float16 b) => a.Value >= b.Value ? a : b;

    /// <summary>
    /// Half of the 12 fraction bits survive the root, and the shift by 6 restores the rest: 2 has
    /// raw 8192, root 90, result 5760, which is 1.40625.
    /// </summary>
    public Float16 Sqrt() => new(unchecked(Fixed.IntegerSqrt(Value) << 6), true);

    /// <summary>
    /// Rounds down, unlike the truncating operators: -0.5 gives -1. Only the low 32 bits of the
    /// whole part are kept, so the value must lie within int range.
    /// </summary>
    public int ToInt() => unchecked((int)(Value >> SHIFT_AMOUNT));

    public float ToFloat() => (float)(Value * 0.000244140625);

    public bool Equals(Float16 other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is Float16 f && f.Value == Value;

    public override int GetHashCode() => Value.GetHashCode();

    public int CompareTo(Float16 other) => Value.CompareTo(other.Value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
