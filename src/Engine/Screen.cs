namespace Engine;

/// <summary>The phone's screen: pixel size and whether it may dim.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public static int Width { get; set; } = 1080;

    public static int Height { get; set; } = 1920;

    public static int SleepTimeout { get; set; } = SystemSetting;

    internal static void Reset()
    {
        Width = 1080;
        Height = 1920;
        SleepTimeout = SystemSetting;
    }
}
