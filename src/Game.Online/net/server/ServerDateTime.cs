using System.Globalization;
using Engine;

namespace Game.Net.Server;

/// <summary>
/// The server's date-time texts ("yyyy-MM-dd HH:mm:ss", in UTC: server clock, ban end, expiry times),
/// read in the invariant culture whatever the device's culture.
/// </summary>
public static class ServerDateTime
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The text as a date-time without a zone; false for any other form.</summary>
    public static bool TryParseUtc(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value))
        {
            utc = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
            return true;
        }
        utc = default;
        return false;
    }

    /// <summary>A UTC text in the device's local time.</summary>
    public static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTime(new DateTimeOffset(utc, TimeSpan.Zero), Clock.LocalZone).DateTime;
}
