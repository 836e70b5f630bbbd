namespace Game.Core;

/// <summary>
/// The frame updater's count of the time its timers have run, so a running timer keeps the time it ends at and
/// nothing is counted down each step. Its remaining time is that end less the count, in the same wrapping
/// arithmetic as a step-by-step count-down, so every value it gives is the one the count-down gave.
/// </summary>
internal sealed class TimerClock
{
    /// <summary>The time counted so far, in simulation milliseconds.</summary>
    public Float Elapsed;

    // A lower bound of the remaining time of every timer that stays running (a one-shot that ended leaves in the
    // step's timer pass): while it stays above a step, no timer ends in that step and the walk over them is skipped.
    private long margin = long.MaxValue;

    /// <summary>Counts one step; true when no running timer can end in it, which then needs no walk.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Advance(Float step)
    {
        Elapsed += step;
        // Every remaining time is at least the margin, so above a positive step none reaches 0 and none wraps.
        if (step.Value > 0 && margin > step.Value)
        {
            margin -= step.Value;
            return true;
        }
        return false;
    }

    /// <summary>The least remaining time found by a walk over the running timers.</summary>
    public void Settle(long least) => margin = least;

    /// <summary>A timer that starts or is set anew may end sooner than those walked.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Lower(Float remaining) => margin = Math.Min(margin, remaining.Value);
}
