using System.Diagnostics;

namespace Engine;

/// <summary>Local date-time "now" and real time, both injectable for tests.</summary>
public static class Clock
{
    private static readonly Stopwatch Watch = Stopwatch.StartNew();
    private static Func<DateTime>? now;
    private static Func<double>? realtime;
    private static TimeZoneInfo? zone;

    public static DateTime Now => now?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>The device's time zone, which turns stored UTC times into local ones.</summary>
    public static TimeZoneInfo LocalZone => zone ?? TimeZoneInfo.Local;

    /// <summary>Real seconds since start-up, independent of frames and time scale.</summary>
    public static double RealtimeSinceStartup => realtime?.Invoke() ?? Watch.Elapsed.TotalSeconds;

    public static void SetNow(Func<DateTime>? source) => now = source;

    public static void SetRealtime(Func<double>? source) => realtime = source;

    public static void SetLocalZone(TimeZoneInfo? localZone) => zone = localZone;
}
