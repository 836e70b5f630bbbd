using Engine;

namespace Game.Services;

/// <summary>The game's idea of the server clock: the device clock moved by the difference seen at login.</summary>
public static class ServerTime
{
    /// <summary>The server's time from the last login answer (UTC, without a zone).</summary>
    public static DateTime tServer;

    /// <summary>The local time at which <see cref="tServer"/> arrived.</summary>
    public static DateTime tLocal;

    /// <summary>Local now minus server now.</summary>
    public static TimeSpan timeBetween = TimeSpan.Zero;

    public static void SetServerUTC(DateTime t)
    {
        tServer = t;
        tLocal = Clock.Now;
    }

    /// <summary>Takes the login's server time (in local terms) 5 seconds early, so countdowns never end before the server's.</summary>
    public static void SetServerTime(DateTime t) => timeBetween = Clock.Now - (t - TimeSpan.FromSeconds(5));

    public static DateTime GetServerTime() => Clock.Now - timeBetween;

    /// <summary>The server's weekday, Monday 0 to Sunday 6.</summary>
    public static int GetDay() => ((int)GetServerTime().DayOfWeek + 6) % 7;
}
