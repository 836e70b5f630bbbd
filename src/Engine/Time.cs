namespace Engine;

/// <summary>Engine clocks: scaled frame time and unscaled real time. Never read by simulation code.</summary>
public static class Time
{
    private const float SMOOTHING = 0.2f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds of the current rendered frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The scaled delta eased over recent frames, so a single long frame does not jolt what follows it.</summary>
    public static float SmoothDeltaTime { get; private set; }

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
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SMOOTHING;
        UnscaledTimeAsDouble += realSeconds;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        SmoothDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        FrameCount = 0;
    }
}
