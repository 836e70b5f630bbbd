namespace Game.Core;

/// <summary>A fixed-time timer of the frame updater, counted in simulation milliseconds.</summary>
public sealed class FCoroutine
{
    public Action<int>? Action;

    /// <summary>Run instead of <see cref="Action"/> when set: a deferred call that takes no parameter.</summary>
    public Action? Plain;

    /// <summary>Run instead of either delegate when set: a deferred call with its own values.</summary>
    public IDeferredCall? Call;
    public int Param;
    public bool Loop;

    /// <summary>The period.</summary>
    public Float Time;

    public Float RemainTime;

    internal bool InPool;
}
