using Engine;

namespace Game.Services;

/// <summary>The game's idea of the server clock: the device clock moved by the difference seen at login.</summary>
public static class ServerTime
{
    /// <summary>Local now minus server now.</summary>
    public static TimeSpan timeBetween = TimeSpan.Zero;

    public static DateTime GetServerTime() => Clock.Now - timeBetween;

    /// <summary>The server's weekday, Monday 0 to Sunday 6.</summary>
    public static int GetDay() => ((int)GetServerTime().DayOfWeek + 6) % 7;
}
