namespace GameServer;

/// <summary>
/// The duel and team seasons the stand-in runs, each with its id, kind and dates (UTC). A season runs only
/// between its start and its end, so an account loaded after the last one, or in the gap between two, hears
/// that none runs; a new account's pass of a kind belongs to the season of that kind running at its sign-in.
/// </summary>
public sealed class SeasonCalendar(IReadOnlyList<SeasonRun> runs)
{
    /// <summary>The sample season table's duel and team schedules (Season.json ids 1, 2 and 8).</summary>
    public static SeasonCalendar Sample { get; } = new(
    [
        new(1, "duel", new DateTime(2025, 12, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 1, 31, 23, 59, 59, DateTimeKind.Utc)),
        new(2, "team", new DateTime(2025, 12, 1, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 1, 31, 23, 59, 59, DateTimeKind.Utc)),
        new(8, "duel", new DateTime(2026, 2, 7, 0, 0, 0, DateTimeKind.Utc), new DateTime(2026, 3, 31, 23, 59, 59, DateTimeKind.Utc)),
    ]);

    public IReadOnlyList<SeasonRun> Runs { get; } = runs;

    public bool Running(DateTime utc) => Runs.Any(r => r.Holds(utc));

    /// <summary>The id of the season of <paramref name="kind"/> running at <paramref name="utc"/>, if one does.</summary>
    public int? Current(string kind, DateTime utc) => Runs.FirstOrDefault(r => r.Kind == kind && r.Holds(utc))?.Id;
}
