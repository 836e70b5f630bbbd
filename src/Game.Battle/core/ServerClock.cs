using Engine;

namespace Game.Core;

/// <summary>The server clock port: the online side hands its clock in; before that the device clock stands in, as before the first login.</summary>
public static class ServerClock
{
    public static IServerClock? Current { get; set; }

    /// <summary>The server's weekday, Monday 0 to Sunday 6; wave tables are chosen by it.</summary>
    public static int GetDay() => Current?.GetDay() ?? Weekday(Clock.Now);

    /// <summary>Monday 0 to Sunday 6.</summary>
    public static int Weekday(DateTime t) => ((int)t.DayOfWeek + 6) % 7;
}
