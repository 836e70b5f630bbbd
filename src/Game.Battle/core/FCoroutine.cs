namespace Game.Core;

/// <summary>A fixed-time timer of the frame updater, counted in simulation milliseconds.</summary>
public sealed class FCoroutine
{
    public Action<int>? Action;

    /// <summary>Run instead of <see cref="Action"/> when set: a deferred call that takes no parameter.</summary>
    public Action? Plain;

    /// <summary>Run instead of either delegate when set: a deferred call with its own values.</summary>
    public IDeferredCall? Call;

    private int param;
    private bool loop;
    private Float time;

    // While it runs: the updater's count and the count at which the timer ends. Otherwise its remaining time.
    // The count stays with the record after it leaves, so a record that runs again writes no reference.
    private TimerClock? clock;
    private bool counting;
    private Float end;
    private Float remain;

    public int Param
    {
        get => param;
        set
        {
            param = value;
            Resettle();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Resettle();
        }
    }

    /// <summary>The period.</summary>
    public Float Time
    {
        get => time;
        set
        {
            time = value;
            Resettle();
        }
    }

    public Float RemainTime
    {
        get => counting ? end - clock!.Elapsed : remain;
        set
        {
            if (counting)
            {
                end = value + clock!.Elapsed;
                clock.Lower(value);
            }
            else
            {
                remain = value;
            }
        }
    }

    internal bool InPool;

    /// <summary>
    /// The digest's fold from 0 of the period, loop flag and parameter, which follow the remaining time in the
    /// timer's run: kept while it runs, as they seldom change and the remaining time changes every step.
    /// </summary>
    internal ulong Settled { get; private set; }

    /// <summary>The count at which a running timer ends.</summary>
    internal Float End => end;

    /// <summary>Sets a waiting record's values at once: it runs no count, so it keeps no fold yet.</summary>
    internal void Set(int parameter, Float period, bool looping)
    {
        System.Diagnostics.Debug.Assert(!counting, "only a waiting record is set");
        (param, time, loop) = (parameter, period, looping);
    }

    /// <summary>The same with the remaining time it starts with.</summary>
    internal void Set(int parameter, Float period, bool looping, Float remaining)
    {
        Set(parameter, period, looping);
        remain = remaining;
    }

    /// <summary>Joins the running timers: from now its remaining time is counted by <paramref name="counter"/>.</summary>
    internal void Start(TimerClock counter)
    {
        end = remain + counter.Elapsed;
        if (!ReferenceEquals(clock, counter))
        {
            clock = counter;
        }
        counting = true;
        counter.Lower(remain);
        Settled = Fold();
    }

    /// <summary>Leaves them, keeping the remaining time it had.</summary>
    internal void Stop()
    {
        if (counting)
        {
            remain = end - clock!.Elapsed;
            counting = false;
        }
    }

    /// <summary>Runs again from the count <paramref name="now"/> for a whole period.</summary>
    internal void Restart(Float now) => end = now + time;

    private void Resettle()
    {
        if (counting)
        {
            Settled = Fold();
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ulong Fold() => new DigestFold(0).Add(time).Add(loop).Add(param).Value;
}
