using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Core;

/// <summary>A position or direction on the battle field in <see cref="Float"/> coordinates.</summary>
public struct FVector : IEquatable<FVector>
{
    public Float x;
    public Float y;

    public FVector(long x, long y)
    {
        this.x = new Float(x);
        this.y = new Float(y);
    }

    public FVector(Float x, Float y)
    {
        this.x = x;
        this.y = y;
    }

    public static readonly FVector Zero = default;

    public static FVector operator +(FVector p, FVector q) => new(p.x + q.x, p.y + q.y);

    public static FVector operator -(FVector p, FVector q) => new(p.x - q.x, p.y - q.y);

    public static FVector operator *(FVector p, Float f) => new(p.x * f, p.y * f);

    public static FVector operator *(FVector p, long n) => new(p.x * n, p.y * n);

    public static FVector operator /(FVector p, Float f) => new(p.x / f, p.y / f);

    public static bool operator ==(FVector p, FVector q) => p.x == q.x && p.y == q.y;

    public static bool operator !=(FVector p, FVector q) => !(p == q);

    /// <summary>x² + y² with truncating products, as the raw value of that <see cref="Float"/>.</summary>
    public readonly long SqrMagnitude() => SquareSum(x, y);

    /// <summary>
    /// a² + b², each square from a widened product: a route's coordinates (and their differences) reach a few
    /// thousand, whose raw squares would wrap in 64 bits.
    /// </summary>
    private static long SquareSum(Float a, Float b) => unchecked(Square(a) + Square(b));

    private static long Square(Float a) => Fixed.SquareWide(a.Value, Float.SHIFT_AMOUNT);

    /// <summary>The unit vector; exact on the axes.</summary>
    public readonly FVector Normalize() => x == Float.Zero || y == Float.Zero ? AxisUnit() : Divided(SquareSum(x, y));

    /// <summary>
    /// The move of <paramref name="length"/> along <paramref name="way"/> (its unit vector times the length) and
    /// whether the move stops short of the way's end, by squares: a walk's step, with the way's square taken once
    /// for both its length and the comparison.
    /// </summary>
    // Inlined: a monster's walk takes it every step, nearly always along an axis, where it is a few compares;
    // the way off the axes (a shot's flight, with its root and divisions) stays a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FVector StepAlong(FVector way, Float length, out bool shortOfEnd)
    {
        if ((way.x == Float.Zero) != (way.y == Float.Zero) && length.Value > -AxisLengthLimit && length.Value < AxisLengthLimit)
        {
            // Along an axis the unit is ±1 there and 0 across, whose products with a length under the limit are
            // ±length and 0 exactly: the move needs no product, and the squares across are 0.
            var along = way.x == Float.Zero ? way.y : way.x;
            var signed = along > Float.Zero ? length : -length;
            shortOfEnd = Square(length) < Square(along);
            return way.x == Float.Zero ? new FVector(Float.Zero, signed) : new FVector(signed, Float.Zero);
        }
        return StepOffAxis(way, length, out shortOfEnd);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static FVector StepOffAxis(FVector way, Float length, out bool shortOfEnd)
    {
        var square = way.SqrMagnitude();
        var unit = way.x == Float.Zero || way.y == Float.Zero ? way.AxisUnit() : way.Divided(square);
        var move = unit * length;
        shortOfEnd = move.SqrMagnitude() < square;
        return move;
    }

    // A length whose raw value shifted by the fraction's bits stays inside 64 bits, so ±1 times it is exact.
    private const long AxisLengthLimit = 1L << (63 - Float.SHIFT_AMOUNT);

    private readonly FVector AxisUnit()
    {
        if (x != Float.Zero)
        {
            return new FVector(x > Float.Zero ? 1 : -1, 0);
        }
        return y != Float.Zero ? new FVector(0, y > Float.Zero ? 1 : -1) : Zero;
    }

    /// <summary>Each axis over the length whose square is <paramref name="square"/>.</summary>
    // Inlined into a shot's step off the axes, its one caller every frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly FVector Divided(long square)
    {
        var length = Float.FromRaw(square).Sqrt();
        return length == Float.Zero ? Zero : new FVector(x / length, y / length);
    }

    /// <summary>Distance of two points; exact when they share an axis.</summary>
    public static Float Distance(FVector p, FVector q)
    {
        var dx = p.x - q.x;
        var dy = p.y - q.y;
        if (dx == Float.Zero)
        {
            return Float.Abs(dy);
        }
        if (dy == Float.Zero)
        {
            return Float.Abs(dx);
        }
        return Float.FromRaw(SquareSum(dx, dy)).Sqrt();
    }

    /// <summary>
    /// Whether <see cref="Distance"/> of the points is at most <paramref name="reach"/>, without the root off the
    /// axes: there the distance is ⌊√s⌋ · 2^10 (s the raw square sum), which is at most the reach exactly when
    /// s &lt; (⌊reach / 2^10⌋ + 1)².
    /// </summary>
    // Inlined: a puddle asks it of every monster of its side every frame, and nearly every answer is a point
    // farther than the bound on one axis. There that axis's square alone is at least the bound's square, so the
    // answer is no on either path below; under 2^40 on both axes the square sum cannot wrap, and on an axis the
    // distance is that magnitude, past the reach. Any other pair takes the full test.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Within(FVector p, FVector q, Float reach)
    {
        var ax = Magnitude(unchecked(p.x.Value - q.x.Value));
        var ay = Magnitude(unchecked(p.y.Value - q.y.Value));
        var r = (ulong)reach.Value;
        // One shift tests all three under 2^40 (a reach below zero is past it as unsigned); the bound
        // (⌊r / 2^10⌋ + 1) · 2^10 is r with its low ten bits set, plus one.
        if (((ax | ay | r) >> 40) == 0)
        {
            var bound = (r | LowHalfMask) + 1;
            if (ax >= bound || ay >= bound)
            {
                return false;
            }
        }
        return WithinNear(p, q, reach);
    }

    private const ulong LowHalfMask = (1UL << (Float.SHIFT_AMOUNT / 2)) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Magnitude(long v) => unchecked(v < 0 ? 0UL - (ulong)v : (ulong)v);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool WithinNear(FVector p, FVector q, Float reach)
    {
        var dx = p.x - q.x;
        var dy = p.y - q.y;
        if (dx == Float.Zero || dy == Float.Zero || reach.Value < 0 || reach.Value >= WithinReachLimit)
        {
            return Distance(p, q) <= reach;
        }
        var square = SquareSum(dx, dy);
        if (square < 0)
        {
            return Distance(p, q) <= reach;
        }
        var bound = (reach.Value >> (Float.SHIFT_AMOUNT / 2)) + 1;
        return square < bound * bound;
    }

    // Below it the bound's square stays inside 64 bits.
    private const long WithinReachLimit = 1L << 40;

    /// <summary>p + (q − p) × t per axis; t is not clamped.</summary>
    public static FVector Lerp(FVector p, FVector q, Float t) => new(p.x + (q.x - p.x) * t, p.y + (q.y - p.y) * t);

    public readonly Vector3 ToVector() => new(x.ToFloat(), y.ToFloat(), 0f);

    public readonly bool Equals(FVector other) => this == other;

    public override readonly bool Equals(object? obj) => obj is FVector v && this == v;

    public override readonly int GetHashCode() => HashCode.Combine(x.Value, y.Value);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x.Value}, {y.Value})");
}
