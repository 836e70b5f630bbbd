using System.Runtime.CompilerServices;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The step of a monster of no kind of its own, in one body: the rules of <see cref="DoUpdate"/>,
/// <see cref="IsVisuallyDead"/>, <see cref="RefreshHpUI"/> and <see cref="Walk"/> as this class has them, each
/// of which the frame updater otherwise reaches through the class's table for every monster in every frame.
/// </summary>
public partial class Monster
{
    // The marks that hold a monster in place: a slide, a stare, a boss's pull and a lock.
    private const int HoldingMarks = (1 << (int)BuffDebuff.SLIDE) | (1 << (int)BuffDebuff.MEDUSA)
        | (1 << (int)BuffDebuff.BOSS_PULL) | (1 << (int)BuffDebuff.WALK_LOCK);

    private const long HpBarVisibleRaw = 5000L << Float.SHIFT_AMOUNT;

    // Inlined into the updater's step, and without a call of its own on a planned frame, so that it saves no registers:
    // a change of the bar's shown state and a frame to stride take the calls below.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlainStep(Float interval)
    {
        if (GoneFromView())
        {
            return;
        }
        var show = BarShows();
        if (barShown != (show ? 1 : 0))
        {
            ShowBarThenStride(interval, show);
            return;
        }
        if (!CanWalk())
        {
            return;
        }
        // A planned frame of a straight leg takes the step the stride would take, as nothing the stride reads moved.
        // Its tests fail toward the stride's call, so that the planned frame is laid out in one run and keeps its
        // values in registers the step need not save (with the call between, it saved three).
        if (planLeft == 0 || planWrites != ownWrites || planInterval != interval.Value || Position != planAt)
        {
            UnplannedStep(interval);
            return;
        }
        planLeft--;
        MoveAmount += planStep;
        var moved = new FVector(planAt.x + planDx, planAt.y + planDy);
        planAt = moved;
        Position = moved;
        FollowTo(moved);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShowBarThenStride(Float interval, bool show)
    {
        ShowBar(show);
        if (CanWalk())
        {
            UnplannedStep(interval);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UnplannedStep(Float interval)
    {
        planLeft = 0;
        var points = route;
        var index = RouteIndex;
        // One unsigned test stands for the route's end and the bounds check of the look-up; an index past the end
        // cannot be reached by a walk, and leaves the monster standing instead of failing the frame.
        if ((uint)index < (uint)points.Length)
        {
            PlainStride(points[index], interval * PlainSpeed(), interval);
        }
    }

    /// <summary>The speed rules of <see cref="GetSpeed"/>, which with neither a bump nor a clock give the speed itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Float PlainSpeed() => (BumpSpeed.Value | AbsoluteSpeed.Value) == 0 ? Speed : GetSpeed();

    /// <summary>
    /// <see cref="Stride"/> for a leg along an axis whose gap and step fit 32 bits, nearly every step of a field, worked
    /// without the squares where the gap and the step add up to a unit or more: with 0 &lt;= l &lt; a there,
    /// a² - l² = (a - l)(a + l) is at least 2^20, so the squares cut to whole raw units differ as the magnitudes do.
    /// Any other leg takes the stride as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlainStride(FVector target, Float step, Float interval)
    {
        MoveAmount += step;
        var at = Position;
        var dx = target.x.Value - at.x.Value;
        var dy = target.y.Value - at.y.Value;
        // Exactly one of the two is zero, as branches: the compare of two tests' flags costs more.
        if (dx == 0 ? dy != 0 : dy == 0)
        {
            var along = dx | dy;
            var l = Magnitude(step.Value);
            var a = Magnitude(along);
            if (((l | a) >> 32) == 0)
            {
                if (l < a && (a + l >= OneUnitRaw || (l * l) >> Float.SHIFT_AMOUNT < (a * a) >> Float.SHIFT_AMOUNT))
                {
                    var signed = along > 0 ? step : -step;
                    var moved = dx == 0 ? new FVector(at.x, at.y + signed) : new FVector(at.x + signed, at.y);
                    Position = moved;
                    FollowTo(moved);
                    PlanLeg(a - l, step, interval, dx == 0 ? new FVector(Float.Zero, signed) : new FVector(signed, Float.Zero));
                    return;
                }
                ReachPoint(target);
                return;
            }
        }
        StrideFurther(target, step);
    }

    private const ulong OneUnitRaw = 1UL << Float.SHIFT_AMOUNT;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Magnitude(long v) => unchecked(v < 0 ? 0UL - (ulong)v : (ulong)v);

    /// <summary>The rest of <see cref="Stride"/> once the walked amount is counted: a leg off the axes, or a wide one.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StrideFurther(FVector target, Float step)
    {
        if (!MovedShortOf(target, step))
        {
            ReachPoint(target);
        }
    }

    /// <summary>
    /// A plain monster comes back from its pool only into a new life, which hides its bar: the bar is hidden as the
    /// monster goes back out of view, so the next hand-out does not wake the bar's tree for the new life to put it
    /// to sleep again.
    /// </summary>
    public override void Return()
    {
        if (GetType() == typeof(Monster) && !GameObject.ActiveSelf)
        {
            HideHpBar();
        }
        base.Return();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool GoneFromView() => !GameObject.ActiveSelf || displayHP <= Float16.Zero;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool CanWalk() => !MarkedAmong(HoldingMarks);

    /// <summary>The bar shows for five seconds after the last hit or heal it shows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshBar()
    {
        var show = BarShows();
        // The bar's own flag is read only when the shown state may have changed: a frame walks every
        // monster, and its bar is another object to touch.
        if (barShown != (show ? 1 : 0))
        {
            ShowBar(show);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool BarShows() => HPBarShowTime + Float.FromRaw(HpBarVisibleRaw) >= LTime.time;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShowBar(bool show)
    {
        if (HPbar is not null && HPbar.GameObject.ActiveSelf != show)
        {
            HPbar.GameObject.SetActive(show);
        }
        barShown = HPbar is null ? -1 : show ? 1 : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Stride(Float interval)
    {
        var target = route[RouteIndex];
        var step = interval * GetSpeed();
        MoveAmount += step;
        if (!MovedShortOf(target, step))
        {
            ReachPoint(target);
        }
    }

    /// <summary>Moves by the length toward the point when that stops short of it, and tells whether it did.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool MovedShortOf(FVector target, Float length)
    {
        var at = Position;
        var move = FVector.StepAlong(target - at, length, out var shortOfPoint);
        if (shortOfPoint)
        {
            Position = at + move;
            FollowPosition();
        }
        return shortOfPoint;
    }
}
