using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// A homing shot's step toward a target that moves, so its way is new every frame: the same move and verdict as
/// <see cref="FVector.StepAlong"/>, worked in line for the usual way (off both axes, each coordinate inside 32
/// bits, a positive step under 2^32 raw), where every check of the general form falls the same way.
/// </summary>
internal static class HomingStep
{
    private const int SHIFT = Float.SHIFT_AMOUNT;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FVector Toward(FVector way, Float length, out bool shortOfEnd) =>
        TryUsual(way, length, out var move, out shortOfEnd) ? move : General(way, length, out shortOfEnd);

    /// <summary>
    /// The move and verdict of the usual way, or false for any other, which takes <see cref="General"/>. A caller
    /// that keeps the two ways apart keeps the usual one's values in registers, with no merge of the two kept aside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryUsual(FVector way, Float length, out FVector move, out bool shortOfEnd)
    {
        if (!TryUsualMove(way, length, out move, out var root, out var square))
        {
            shortOfEnd = false;
            return false;
        }
        shortOfEnd = IsShort(move, length, root, square);
        return true;
    }

    /// <summary>
    /// The usual way's move, with the way's raw square and its root for <see cref="IsShort"/>, or false for any other
    /// way. A caller that branches on the verdict at once makes no flag of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryUsualMove(FVector way, Float length, out FVector move, out long root, out long square)
    {
        unchecked
        {
            long dx = way.x.Value, dy = way.y.Value, step = length.Value;
            // long.MinValue's magnitude wraps to 2^63, which the 32-bit test sends to the general form.
            var a = (ulong)(dx < 0 ? -dx : dx);
            var b = (ulong)(dy < 0 ? -dy : dy);
            square = (long)((a * a) >> SHIFT) + (long)((b * b) >> SHIFT);
            if (dx == 0 || dy == 0 || ((a | b | (ulong)step) >> 32) != 0 || step <= 0 || square == 0)
            {
                move = default;
                root = 0;
                return false;
            }
            // The unit vector as the general form takes it: the root of the raw square, then each axis over it.
            root = Root(square);
            var divisor = root << (SHIFT / 2);
            move = new FVector(
                Float.FromRaw(Fixed.Multiply((dx << SHIFT) / divisor, step, SHIFT)),
                Float.FromRaw(Fixed.Multiply((dy << SHIFT) / divisor, step, SHIFT)));
            return true;
        }
    }

    /// <summary>Whether a usual way's move stops short of the way's end, from what <see cref="TryUsualMove"/> gave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsShort(FVector move, Float length, long root, long square) =>
        ClearlyShort(root, length.Value) || Squared(move) < square;

    /// <summary>Any way and length: the general step, out of line.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static FVector General(FVector way, Float length, out bool shortOfEnd) => FVector.StepAlong(way, length, out shortOfEnd);

    /// <summary>
    /// floor(√v) as <see cref="Fixed.IntegerSqrt"/> gives it, for 0 &lt; v &lt; 2^45 (two squares of 32-bit values
    /// shifted down): there the double's root truncates to it, and a root under 2^23 converts without the checks
    /// for values out of range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Root(long v) => double.ConvertToIntegerNative<long>(Math.Sqrt(v));

    /// <summary>
    /// Whether the move's square is below the way's without taking it. With S the way's raw square, r its root and
    /// Q the step's raw square, each unit coordinate is at most its way coordinate · 2^10 / r, so the move's
    /// truncated square is below (S + 2)(Q + 1) / r²; for r ≥ 4 (then a unit coordinate stays under 2^21 and no
    /// product wraps) and 2(Q + 1) ≤ r² that is at most S. Nearly every step of a flight is this far from its end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool ClearlyShort(long root, long step) =>
        root >= 4 && 2 * (((ulong)step * (ulong)step >> SHIFT) + 1) <= (ulong)(root * root);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Squared(FVector v) => unchecked(Fixed.SquareWide(v.x.Value, SHIFT) + Fixed.SquareWide(v.y.Value, SHIFT));
}
