using Engine;
using Game.Core;

namespace Game.Services;

/// <summary>
/// The game's idea of the server clock, taken from the last login answer: 5 seconds behind the
/// reported time, then advancing with the device clock. Before the first login it is the device clock.
/// </summary>
public static class ServerTime
{
    private static readonly TimeSpan Lag = TimeSpan.FromSeconds(5);

    /// <summary>The server's time from the last login answer, as UTC without a zone.</summary>
    public static DateTime tServer;

    /// <summary>The device time at which <see cref="tServer"/> arrived.</summary>
    public static DateTime tLocal;

    /// <summary>Local now minus server now, the server time taken 5 seconds early.</summary>
    public static TimeSpan timeBetween = TimeSpan.Zero;

    public static void SetServerUTC(DateTime t)
    {
        tServer = t;
        tLocal = Clock.Now;
    }

    /// <summary><paramref name="t"/> is the login answer's time already turned into local time.</summary>
    public static void SetServerTime(DateTime t) => timeBetween = Clock.Now - (t - Lag);

    /// <summary>The server's current time in local terms: every countdown and expiry reads it.</summary>
    public static DateTime GetServerTime() => Clock.Now - timeBetween;

    /// <summary>The weekday of <see cref="GetServerTime"/>, Monday 0 to Sunday 6.</summary>
    public static int GetDay() => Weekday(GetServerTime());

    /// <summary>The weekday of the server's own (UTC) clock, Monday 0 to Sunday 6.</summary>
    public static int GetServerDay() => Weekday(tServer + (Clock.Now - tLocal));

    internal static int Weekday(DateTime t) => ServerClock.Weekday(t);

    /// <summary>Back to the device clock, as at process start.</summary>
    internal static void Reset()
    {
        tServer = default;
        tLocal = default;
        timeBetween = TimeSpan.Zero;
    }
}
