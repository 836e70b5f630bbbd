namespace Engine;

/// <summary>Engine clocks: scaled frame time and unscaled real time. Never read by simulation code.</summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Scaled seconds of the current rendered frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static double TimeAsDouble { get; private set; }

    public static double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float Now => (float)TimeAsDouble;

    public static float UnscaledNow => (float)UnscaledTimeAsDouble;

    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal static void Advance(float seconds, float realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        DeltaTime = seconds * timeScale;
        UnscaledTimeAsDouble += realSeconds;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        FrameCount = 0;
    }
}
