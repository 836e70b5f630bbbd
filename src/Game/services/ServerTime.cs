using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>
/// The game's idea of the server clock, taken from the last login answer: 5 seconds behind the
/// reported time, then advancing with the device clock. Before the first login it is the device clock.
/// </summary>
public static class ServerTime
{
    /// <summary>The text form of the server's times (UTC unless a record says otherwise).</summary>
    public const string TextFormat = "yyyy-MM-dd HH:mm:ss";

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

    /// <summary>Both settings from a login answer's "server_time" text (UTC, <see cref="TextFormat"/>).</summary>
    public static void SetFromLogin(string serverTime)
    {
        var utc = ParseUtc(serverTime);
        SetServerUTC(utc);
        SetServerTime(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.LocalZone));
    }

    /// <summary>The server's current time in local terms: every countdown and expiry reads it.</summary>
    public static DateTime GetServerTime() => Clock.Now - timeBetween;

    /// <summary>The weekday of <see cref="GetServerTime"/>, Monday 0 to Sunday 6.</summary>
    public static int GetDay() => Weekday(GetServerTime());

    /// <summary>The weekday of the server's own (UTC) clock, Monday 0 to Sunday 6.</summary>
    public static int GetServerDay() => Weekday(tServer + (Clock.Now - tLocal));

    /// <summary>A server time text read in the invariant culture; a text of another form is a clear error.</summary>
    public static DateTime ParseUtc(string text)
    {
        if (!DateTime.TryParseExact(text, TextFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out t))
        {
            throw new FormatException($"server time \"{text}\" is not a date-time");
        }
        return DateTime.SpecifyKind(t, DateTimeKind.Unspecified);
    }

    internal static int Weekday(DateTime t) => ((int)t.DayOfWeek + 6) % 7;

    /// <summary>Back to the device clock, as at process start.</summary>
    internal static void Reset()
    {
        tServer = default;
        tLocal = default;
        timeBetween = TimeSpan.Zero;
    }
}
