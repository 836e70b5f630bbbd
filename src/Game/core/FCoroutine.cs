namespace Game.Core;

/// <summary>A fixed-time timer of the frame updater, counted in simulation milliseconds.</summary>
public sealed class FCoroutine
{
    public Action<int>? Action;
    public int Param;
    public bool Loop;

    /// <summary>The period.</summary>
    public Float Time;

    public Float RemainTime;

    internal bool InPool;
}
