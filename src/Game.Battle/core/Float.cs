/*
 * Stores a fraction as a 64-bit integer scaled by 2^20 and does the arithmetic on that integer.
 * Whole numbers enter through the public constructor, which scales them, and values already scaled
 * enter through FromRaw. Sums and comparisons work on the raw integers directly, while products,
 * quotients, remainders and roots go through Fixed, which is handed the shift where the scale has
 * to be restored. Instances are immutable; ToInt and ToFloat lead back to ordinary numbers.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// Signed fixed-point number with 20 fraction bits. All arithmetic wraps; products and quotients
/// truncate toward zero; division by zero gives zero. Two phones must agree bit for bit.
/// </summary>
public readonly struct Float : IEquatable<Float>, IComparable<Float>
{
    /// <summary>
    /// Sqrt and ToFloat hard-code figures that follow from this shift (10 is half of it,
    /// 9.5367431640625e-7 is 2^-20), so they must change with it.
    /// </summary>
    public const int SHIFT_AMOUNT = 20;
    public const long One = 1L << SHIFT_AMOUNT;
    public const double OneD = One;

    public static readonly Float Zero = default;

    public readonly long Value;

    public Float(long whole) => Value = unchecked(whole << SHIFT_AMOUNT);

    private Float(long raw, bool _) => Value = raw;

    public static Float FromRaw(long raw) => new(raw, true);

    /// <summary>A value whose raw form is <paramref name="raw"/>; the first operand is not used.</summary>
    public static Float Convert(Float f, int raw) => new(raw, true);

    public static Float operator +(Float a, Float b) => new(unchecked(a.Value + b.Value), true);

    public static Float operator -(Float a, Float b) => new(unchecked(a.Value - b.Value), true);

    public static Float operator -(Float a) => new(unchecked(-a.Value), true);

    /// <summary>
    /// The raw product carries 40 fraction bits until it is shifted, so the true result must stay
    /// under 2^23 = 8,388,608 in magnitude; past that it wraps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Float operator *(Float a, Float b) => new(Fixed.Multiply(a.Value, b.Value, SHIFT_AMOUNT), true);

    public static Float operator *(Float a, long n) => a * new Float(n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Float operator /(Float a, Float b) => new(Fixed.Divide(a.Value, b.Value, SHIFT_AMOUNT), true);

    public static Float operator /(Float a, long n) => a / new Float(n);

    public static Float operator %(Float a, Float b) => new(Fixed.Remainder(a.Value, b.Value), true);

    public static bool operator ==(Float a, Float b) => a.Value == b.Value;

    public static bool operator !=(Float a, Float b) => a.Value != b.Value;

    public static bool operator <(Float a, Float b) => a.Value < b.Value;

    public static bool operator <=(Float a, Float b) => a.Value <= b.Value;

    public static bool operator >(Float a, Float b) => a.Value > b.Value;

    public static bool operator >=(Float a, Float b) => a.Value >= b.Value;

    public static Float Abs(Float a) => new(a.Value < 0 ? unchecked(-a.Value) : a.Value, true);

    public static Float Min(Float a, Float b) => a.Value <= b.Value ? a : b;

    public static Float Max(Float a, Float b) => a.Value >= b.Value ? a : b;

    /// <summary>
    /// The raw value is x · 2^20, so its integer root is √x · 2^10 and the shift by 10 restores the
    /// scale. For 2: raw 2097152, root 1448, result 1482752, which is 1.4140625.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Float Sqrt() => new(unchecked(Fixed.IntegerSqrt(Value) << 10), true);

    /// <summary>floor(value) as a 32-bit integer (bits 20 to 51 of the raw value).</summary>
    public int ToInt() => unchecked((int)(Value >> SHIFT_AMOUNT));

    public float ToFloat() => (float)(Value * 9.5367431640625e-7);

    public bool Equals(Float other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is Float f && f.Value == Value;

    public override int GetHashCode() => Value.GetHashCode();

    public int CompareTo(Float other) => Value.CompareTo(other.Value);

    /// <summary>
    /// Prints the raw integer, not the fraction: 1.5 gives 1572864.
    /// </summary>
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
