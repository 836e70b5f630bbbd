/*
 * Checks the fixed-point types Float (20 fraction bits) and Float16 (12), and the 64-bit helpers
 * in Fixed, against models that compute the same rules another way. The broad tests feed raw
 * values from EdgeValues or RandomOperand to the production operators and to FixedReference, and
 * Check gathers each mismatch into a list that must end empty, so one run shows the whole pattern
 * of a failure. Integer roots are compared with CorrectedHardwareRoot instead. The later tests pin
 * single results by hand-worked raw numbers: rounding direction, zero divisors, wrapping,
 * conversion and printing.
 */
using System.Globalization;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// A raw value is the number times One, so 1.5 is 1572864 in Float and 6144 in Float16. Expected
/// values here are raw unless a test calls ToInt, ToFloat or ToString.
/// </summary>
public class FloatTests
{
    /// <summary>Raw values around every place the rules can go wrong: signs, halves, carries, overflow.</summary>
    public static readonly long[] EdgeValues =
    [
        0, 1, -1, 2, -2, 3, -3,
        Float.One, -Float.One, Float.One / 2, -Float.One / 2, Float.One * 3 / 2, -Float.One * 3 / 2,
        Float.One - 1, Float.One + 1, -(Float.One - 1), -(Float.One + 1),
        4095, 4096, 4097, -4095, -4096, -4097,
        7 * Float.One, -7 * Float.One, 2 * Float.One,
        3_037_000_499, 3_037_000_500, -3_037_000_500, 1L << 32, -(1L << 32), 1L << 43, 1L << 51,
        long.MaxValue, long.MinValue, long.MaxValue - 1, long.MinValue + 1,
        4_095_999_999_995_904,
    ];

    /// <summary>
    /// The same list serves as both operands, so each ordered pair is tried, including a value with
    /// itself and zero as the divisor.
    /// </summary>
    [Fact]
    public void Float_arithmetic_matches_the_reference_over_every_pair_of_edge_values()
    {
        var failures = new List<string>();
        foreach (var x in EdgeValues)
        {
            foreach (var y in EdgeValues)
            {
                var a = Float.FromRaw(x);
                var b = Float.FromRaw(y);
                Check(failures, "+", x, y, (a + b).Value, FixedReference.Add(x, y));
                Check(failures, "-", x, y, (a - b).Value, FixedReference.Sub(x, y));
                // The reference wraps the product to 64 bits before it shifts. 3_037_000_499
                // squared still fits in a long, while 3_037_000_500 squared does not and turns
                // negative, so the two neighbours fall on either side of the wrap.
                Check(failures, "*", x, y, (a * b).Value, FixedReference.Mul(x, y, 20));
                // A whole number's product is the product with that number as a value, its raw form wrapped.
                Check(failures, "* whole", x, y, (a * y).Value, FixedReference.Mul(x, FixedReference.Wrap((System.Numerics.BigInteger)y << 20), 20));
                // A zero divisor must give 0. With x = 1L << 43 and y = -1 the shifted dividend is
                // 2^63, which wraps to long.MinValue; dividing by -1 gives 2^63 again and wraps
                // back to long.MinValue, a case where plain long division would overflow.
                Check(failures, "/", x, y, (a / b).Value, FixedReference.Div(x, y, 20));
                // A zero divisor must give x back unchanged. The pair long.MinValue and -1 must
                // give 0, although the built-in long remainder can throw for it.
                Check(failures, "%", x, y, (a % b).Value, FixedReference.Rem(x, y));
                Check(failures, "<", x, y, a < b ? 1 : 0, x < y ? 1 : 0);
                Check(failures, "==", x, y, a == b ? 1 : 0, x == y ? 1 : 0);
            }
            var f = Float.FromRaw(x);
            Check(failures, "ToInt", x, 0, f.ToInt(), FixedReference.ToInt(x, 20));
            // The absolute value of long.MinValue does not fit in a long, so the expected result
            // wraps back to long.MinValue.
            Check(failures, "Abs", x, 0, Float.Abs(f).Value, x < 0 ? FixedReference.Wrap(-(System.Numerics.BigInteger)x) : x);
            // The reference root is defined from zero up, so negative raw values are left out.
            if (x >= 0)
            {
                // The root of a raw value carries only half the fraction bits, hence a shift back
                // by 10 for Float and by 6 for Float16.
                Check(failures, "Sqrt", x, 0, f.Sqrt().Value, FixedReference.Sqrt(x, 10));
            }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Float16_arithmetic_matches_the_reference_over_every_pair_of_edge_values()
    {
        var failures = new List<string>();
        foreach (var x in EdgeValues)
        {
            foreach (var y in EdgeValues)
            {
                var a = Float16.FromRaw(x);
                var b = Float16.FromRaw(y);
                Check(failures, "+", x, y, (a + b).Value, FixedReference.Add(x, y));
                Check(failures, "-", x, y, (a - b).Value, FixedReference.Sub(x, y));
                Check(failures, "*", x, y, (a * b).Value, FixedReference.Mul(x, y, 12));
                // Here 1L << 51 is the dividend that reaches 2^63 once shifted by 12, so paired
                // with -1 it wraps just as 1L << 43 does for Float.
                Check(failures, "/", x, y, (a / b).Value, FixedReference.Div(x, y, 12));
                Check(failures, "%", x, y, (a % b).Value, FixedReference.Rem(x, y));
                Check(failures, ">=", x, y, a >= b ? 1 : 0, x >= y ? 1 : 0);
            }
            var f = Float16.FromRaw(x);
            Check(failures, "ToInt", x, 0, f.ToInt(), FixedReference.ToInt(x, 12));
            if (x >= 0)
            {
                Check(failures, "Sqrt", x, 0, f.Sqrt().Value, FixedReference.Sqrt(x, 6));
            }
        }
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(Float.SHIFT_AMOUNT, 0x5EED_0001UL)]
    [InlineData(Float16.SHIFT_AMOUNT, 0x5EED_0002UL)]
    public void Multiply_matches_the_reference_for_random_operands_of_every_size_and_sign(int shift, ulong seed)
    {
        // The seed is fixed per row, so a failing pair turns up again on each run.
        var state = seed;
        var failures = new List<string>();
        for (var i = 0; i < 200_000; i++)
        {
            var x = RandomOperand(ref state);
            var y = RandomOperand(ref state);
            var actual = shift == Float.SHIFT_AMOUNT
                ? (Float.FromRaw(x) * Float.FromRaw(y)).Value
                : (Float16.FromRaw(x) * Float16.FromRaw(y)).Value;
            Check(failures, "*", x, y, actual, FixedReference.Mul(x, y, shift));
            if (shift == Float.SHIFT_AMOUNT)
            {
                // The plain long y stands for a whole number, so the model first raises it to raw
                // form and wraps that, then multiplies. Large draws of y already lose their top
                // bits in that first step.
                Check(failures, "* whole", x, y, (Float.FromRaw(x) * y).Value, FixedReference.Mul(x, FixedReference.Wrap((System.Numerics.BigInteger)y << shift), shift));
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// Unlike the operators, the wide product keeps all 128 bits until after the shift. The rows
    /// include both ends of the shift: 0 leaves the low 64 bits of the product, 63 brings nearly
    /// all of it back into range.
    /// </summary>
    [Theory]
    [InlineData(Float.SHIFT_AMOUNT, 0x5EED_0011UL)]
    [InlineData(Float16.SHIFT_AMOUNT, 0x5EED_0012UL)]
    [InlineData(0, 0x5EED_0013UL)]
    [InlineData(63, 0x5EED_0014UL)]
    public void The_wide_product_matches_the_exact_one_for_random_operands_of_every_size_and_sign(int shift, ulong seed)
    {
        var state = seed;
        var failures = new List<string>();
        for (var i = 0; i < 200_000; i++)
        {
            var x = RandomOperand(ref state);
            // One round in eight multiplies a value by itself, so MultiplyWide also meets equal
            // operands, the case SquareWide handles on its own.
            var y = (i & 7) == 0 ? x : RandomOperand(ref state);
            Check(failures, "*wide", x, y, Fixed.MultiplyWide(x, y, shift), FixedReference.MulWide(x, y, shift));
            Check(failures, "square", x, x, Fixed.SquareWide(x, shift), FixedReference.MulWide(x, x, shift));
        }
        // The largest product of all is 2^126. Shifted by 63 it is 2^63, which wraps to
        // long.MinValue; shifted by 20 it is 2^106, whose low 64 bits are 0.
        Check(failures, "*wide", long.MinValue, long.MinValue, Fixed.MultiplyWide(long.MinValue, long.MinValue, shift),
            FixedReference.MulWide(long.MinValue, long.MinValue, shift));
        Check(failures, "square", long.MinValue, long.MinValue, Fixed.SquareWide(long.MinValue, shift),
            FixedReference.MulWide(long.MinValue, long.MinValue, shift));
        Assert.Empty(failures);
    }

    /// <summary>Squares and their neighbours are where a rounded hardware root lands one off.</summary>
    [Fact]
    public void Sqrt_is_exact_beside_every_size_of_square()
    {
        var failures = new List<string>();
        // 94_906_265 and 94_906_266 have squares on either side of 2^53, past which a double no
        // longer holds each integer; 3_037_000_499 is the largest root whose square fits in a
        // long.
        var roots = new List<long> { 1, 2, 3, 94_906_265, 94_906_266, 3_037_000_498, 3_037_000_499 };
        for (var bits = 2; bits < 32; bits++)
        {
            roots.Add((1L << bits) - 1);
            roots.Add(1L << bits);
            roots.Add((1L << bits) + 1);
        }
        // For each root the values run from one below its square to root * root + 2 * root, which
        // is the last value before the next square. The filter also drops the 0 that comes from
        // root 1.
        foreach (var root in roots)
        {
            // The last neighbours of the largest root pass long.MaxValue; they are left out.
            foreach (var x in new[] { root * root - 1, root * root, root * root + 1, root * root + 2 * root }.Where(x => x > 0))
            {
                Check(failures, "Sqrt", x, 0, Float.FromRaw(x).Sqrt().Value, FixedReference.Sqrt(x, 10));
                Check(failures, "Sqrt16", x, 0, Float16.FromRaw(x).Sqrt().Value, FixedReference.Sqrt(x, 6));
            }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Sqrt_matches_the_reference_for_random_operands_of_every_size()
    {
        var state = 0x5EED_0003UL;
        var failures = new List<string>();
        for (var i = 0; i < 20_000; i++)
        {
            // The mask clears the sign bit and does not negate: -1 becomes long.MaxValue and
            // long.MinValue becomes 0.
            var x = RandomOperand(ref state) & long.MaxValue;
            Check(failures, "Sqrt", x, 0, Float.FromRaw(x).Sqrt().Value, FixedReference.Sqrt(x, 10));
            Check(failures, "Sqrt16", x, 0, Float16.FromRaw(x).Sqrt().Value, FixedReference.Sqrt(x, 6));
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// The integer root takes the rounded hardware root as it is below 2^52 and corrects it above: the same answer
    /// as the hardware root corrected everywhere, at every root just under 2^26 (where the shortcut is tightest)
    /// and around it, beside every power of two, and over a million drawn values of every width.
    /// </summary>
    [Fact]
    public void The_integer_root_is_the_corrected_hardware_root_everywhere()
    {
        var values = new List<long> { long.MaxValue, long.MaxValue - 1, (1L << 52) - 1, 1L << 52, (1L << 52) + 1 };
        // The squares of these n lie around 2^52, where IntegerSqrt changes its way of working, so
        // both sides of the switch are covered closely.
        for (var n = (1L << 26) - (1L << 15); n <= (1L << 26) + (1L << 10); n++)
        {
            values.AddRange([n * n - 1, n * n, n * n + 1, n * n + 2 * n]);
        }
        for (var bits = 0; bits < 63; bits++)
        {
            values.AddRange([(1L << bits) - 1, 1L << bits, (1L << bits) + 1]);
        }
        var state = 0x5EED_0052UL;
        for (var i = 0; i < 1_000_000; i++)
        {
            values.Add(RandomOperand(ref state) & long.MaxValue);
        }
        var failures = new List<string>();
        // Zero enters the list from (1L << 0) - 1 and from masked draws, and is filtered out here.
        foreach (var v in values.Where(v => v > 0))
        {
            Check(failures, "root", v, 0, Fixed.IntegerSqrt(v), CorrectedHardwareRoot(v));
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// Starts from the double root and walks it to the exact floor, so the result r satisfies r * r
    /// &lt;= v &lt; (r + 1) * (r + 1). It needs v &gt;= 0.
    /// </summary>
    private static long CorrectedHardwareRoot(long v)
    {
        // The cap is the floor root of long.MaxValue. It keeps r * r and (r + 1) * (r + 1) within
        // a ulong in the loops below.
        var r = Math.Min((ulong)Math.Sqrt(v), 3_037_000_499UL);
        // The double root can round up to the next integer. For v = 94_906_267 squared minus 1 it
        // comes out as 94_906_267, and one step down gives the right 94_906_266.
        while (r * r > (ulong)v)
        {
            r--;
        }
        while ((r + 1) * (r + 1) <= (ulong)v)
        {
            r++;
        }
        return (long)r;
    }

    /// <summary>
    /// SplitMix64 output cut to a drawn width, so small, mid-range and wrapping products all occur;
    /// one draw in eight is a signed power of two, whose products hit exact multiples and long.MinValue.
    /// </summary>
    private static long RandomOperand(ref ulong state)
    {
        // The state moves on with each call, so the order of draws in a test decides its operands.
        state = unchecked(state + 0x9E37_79B9_7F4A_7C15UL);
        var z = state;
        z = unchecked((z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL);
        z ^= z >> 31;
        // The low six bits give a width from 0 to 63, the next bit the sign of a power of two, and
        // the three after that choose the one-in-eight power case.
        var width = (int)(z & 63);
        var negative = (z & 64) != 0;
        if ((z & 0x380) == 0)
        {
            var power = 1L << width;
            // At width 63 the power is already long.MinValue, and negating it unchecked leaves it
            // the same.
            return negative ? unchecked(-power) : power;
        }
        // The arithmetic shift keeps the sign and leaves values from -2^width to 2^width - 1.
        // Width 3 shifts by 60 and gives -8 to 7; width 0 gives only -1 or 0.
        return unchecked((long)z) >> (63 - width);
    }

    /// <summary>
    /// Checks with a single operand pass 0 or the operand again as y, so y in their message carries
    /// no meaning of its own.
    /// </summary>
    private static void Check(List<string> failures, string op, long x, long y, long actual, long expected)
    {
        if (actual != expected)
        {
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{x} {op} {y}: got {actual}, expected {expected}"));
        }
    }

    [Theory]
    [InlineData("1 / 3", 349525)]
    [InlineData("-1 / 3", -349525)]
    [InlineData("-7 % 2", -Float.One)]
    [InlineData("5 % 0", 5 * Float.One)]
    [InlineData("5 / 0", 0)]
    [InlineData("raw -1 * raw 1", 0)]
    [InlineData("-1.5 * raw 1", -1)]
    [InlineData("sqrt raw 1", 1024)]
    [InlineData("sqrt raw 3", 1024)]
    [InlineData("sqrt 0", 0)]
    [InlineData("sqrt 2", 1482752)]
    [InlineData("sqrt 4", 2 * Float.One)]
    [InlineData("5 * whole 0", 0)]
    [InlineData("6 / whole 4", Float.One * 3 / 2)]
    [InlineData("6 / whole 0", 0)]
    public void Float_named_cases(string name, long expectedRaw)
    {
        // The names must match the InlineData strings exactly, or the last arm throws. Products
        // drop their fraction toward zero: raw -1 times raw 1 gives 0, and -1572864 times 1 gives
        // -1. For the root of 2, the floor root of 2097152 is 1448, and 1448 << 10 is 1482752.
        var actual = name switch
        {
            "1 / 3" => new Float(1) / new Float(3),
            "-1 / 3" => new Float(-1) / new Float(3),
            "-7 % 2" => new Float(-7) % new Float(2),
            "5 % 0" => new Float(5) % Float.Zero,
            "5 / 0" => new Float(5) / Float.Zero,
            "raw -1 * raw 1" => Float.FromRaw(-1) * Float.FromRaw(1),
            "-1.5 * raw 1" => Float.FromRaw(-Float.One * 3 / 2) * Float.FromRaw(1),
            "sqrt raw 1" => Float.FromRaw(1).Sqrt(),
            "sqrt raw 3" => Float.FromRaw(3).Sqrt(),
            "sqrt 0" => Float.Zero.Sqrt(),
            "sqrt 2" => new Float(2).Sqrt(),
            "sqrt 4" => new Float(4).Sqrt(),
            "5 * whole 0" => new Float(5) * 0,
            "6 / whole 4" => new Float(6) / 4,
            "6 / whole 0" => new Float(6) / 0,
            _ => throw new ArgumentException(name),
        };
        Assert.Equal(expectedRaw, actual.Value);
    }

    /// <summary>
    /// Rounding goes down, not toward zero, so raw -1 gives -1 and -1.5 gives -2. Raw 1L &lt;&lt;
    /// 52 is the whole number 2^32, whose low 32 bits are 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(-Float.One * 3 / 2, -2)]
    [InlineData(Float.One * 3 / 2, 1)]
    [InlineData(Float.One - 1, 0)]
    [InlineData(1L << 52, 0)]
    public void ToInt_floors_and_keeps_32_bits(long raw, int expected) =>
        Assert.Equal(expected, Float.FromRaw(raw).ToInt());

    [Fact]
    public void Float16_named_cases()
    {
        // Raw 2 is 8192, its floor root is 90, and 90 << 6 is 5760.
        Assert.Equal(5760, new Float16(2).Sqrt().Value);
        // This is 999_999_999_999 times 4096, so the maximum is a whole number far below what a
        // long could hold.
        Assert.Equal(4_095_999_999_995_904, Float16.MaxValue.Value);
        Assert.True(Float16.MaxValue > new Float16(999_999_999_998));
        Assert.Equal(4096 / 3, (new Float16(1) / new Float16(3)).Value);
        Assert.Equal(Float16.Zero, new Float16(9) / Float16.Zero);
        Assert.Equal(new Float16(-1), new Float16(-7) % new Float16(2));
    }

    [Fact]
    public void Convert_takes_a_raw_32_bit_value()
    {
        // The second argument becomes the raw value as it stands, with no shift, and the 9 leaves
        // no trace in the result.
        Assert.Equal(-5, Float.Convert(new Float(9), -5).Value);
        Assert.Equal(int.MaxValue, Float16.Convert(Float16.Zero, int.MaxValue).Value);
    }

    [Fact]
    public void Products_past_the_exact_range_wrap_silently()
    {
        // The raw product is 9_000_000 * 2^40, above long.MaxValue, so it wraps before the shift.
        // The result stands for 9_000_000 - 2^24, that is -7_777_216.
        var big = new Float(3000) * new Float(3000);
        Assert.Equal(FixedReference.Mul(3000L << 20, 3000L << 20, 20), big.Value);
        Assert.NotEqual(9_000_000L << 20, big.Value);
    }

    [CultureTheory("de-DE", "ar-SA", "fr-FR")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("fr-FR")]
    public void ToString_prints_the_raw_integer_under_any_culture(string culture)
    {
        // The culture is put back in the finally block, so a failed assertion does not leave it
        // set for code that runs later.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("1048576", new Float(1).ToString());
            Assert.Equal("-4096", new Float16(-1).ToString());
            Assert.Equal("(1048576, -2097152)", new FVector(1, -2).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void ToFloat_goes_through_double_then_single()
    {
        Assert.Equal(1.5f, Float.FromRaw(Float.One * 3 / 2).ToFloat());
        // The factor is exactly 2^-20, so the expected value is raw / One worked in double and
        // then narrowed.
        Assert.Equal((float)(349525 * 9.5367431640625e-7), Float.FromRaw(349525).ToFloat());
        Assert.Equal(0.25f, Float16.FromRaw(1024).ToFloat());
    }
}
