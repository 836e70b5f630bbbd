namespace Engine;

/// <summary>Waits a routine can yield. Instances carry no per-routine state, so they can be shared.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Read when a routine yields the wait, so a routine body that owns its wait may set it again before each yield.</summary>
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Read when a routine yields the wait; only the engine's own reused waits change it.</summary>
    public float Seconds { get; internal set; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
