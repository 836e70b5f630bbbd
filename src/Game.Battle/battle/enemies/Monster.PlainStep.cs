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

    private void PlainStep(Float interval)
    {
        if (GoneFromView())
        {
            return;
        }
        RefreshBar();
        if (RouteIndex != route.Length && CanWalk())
        {
            Stride(interval);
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
        var show = HPBarShowTime + Float.FromRaw(HpBarVisibleRaw) >= LTime.time;
        // The bar's own flag is read only when the shown state may have changed: a frame walks every
        // monster, and its bar is another object to touch.
        if (barShown != (show ? 1 : 0))
        {
            ShowBar(show);
        }
    }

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
