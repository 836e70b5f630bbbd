using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The frames of a straight leg, worked out once. On a leg along an axis, with the step and all the stride reads
/// unchanged, the monster stands at the leg's start plus whole steps, so the frames that surely stop short of the
/// point follow from the gap left; those frames then take one add per axis. A counted write of the monster (its
/// speeds, its route index, a mark), another frame interval or a position set from outside (a push, a pull, a
/// new place) drops the plan, and the stride runs again. A cache of the step, not battle state: the frames go the
/// same with or without it.
/// </summary>
public partial class Monster
{
    // Planned frames left, and what the plan was made from: the monster's write count, the interval, the
    // position it left the monster at, the walked amount and the move of a frame.
    private long planLeft;
    private int planWrites;
    private long planInterval;
    private FVector planAt;
    private Float planStep;
    private Float planDx;
    private Float planDy;

    /// <summary>
    /// Plans the frames after one that moved by <paramref name="step"/> along an axis and left
    /// <paramref name="gap"/> to the point. A frame surely stops short while the gap is above the step and the two
    /// add up to a unit or more (the stride's first test); the frames near the point take the stride itself.
    /// A step of zero or below never comes nearer, and is not planned.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlanLeg(ulong gap, Float step, Float interval, FVector move)
    {
        if (step.Value <= 0)
        {
            return;
        }
        var length = (ulong)step.Value;
        var least = Math.Max(length + 1, length >= OneUnitRaw ? 0 : OneUnitRaw - length);
        if (gap < least)
        {
            return;
        }
        planLeft = (long)((gap - least) / length) + 1;
        planWrites = ownWrites;
        planInterval = interval.Value;
        planAt = Position;
        planStep = step;
        (planDx, planDy) = (move.x, move.y);
    }

    /// <summary>A new life walks a new route: nothing planned on the last one holds.</summary>
    private void DropWalkPlan() => planLeft = 0;
}
