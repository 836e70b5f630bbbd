namespace GameServer;

/// <summary>
/// The stand-in's copy of the sample season table's duel and team schedules (Season.json ids 1, 2 and 8):
/// a season runs only between a start and its end, so an account loaded after the last sample season, or in
/// the gap between two, hears that none runs.
/// </summary>
internal static class SeasonCalendar
{
    private static readonly (DateTime Start, DateTime End)[] Runs =
    [
        (new DateTime(2025, 12, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 1, 31, 23, 59, 59, DateTimeKind.Utc)),
        (new DateTime(2026, 2, 7, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 3, 31, 23, 59, 59, DateTimeKind.Utc)),
    ];

    public static bool Running(DateTime utc) => Runs.Any(r => r.Start <= utc && utc <= r.End);
}
