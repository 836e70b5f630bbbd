namespace GameServer;

/// <summary>One season of the calendar: its id in the season table, its kind ("duel", "team") and its dates.</summary>
public sealed record SeasonRun(int Id, string Kind, DateTime Start, DateTime End)
{
    public bool Holds(DateTime utc) => Start <= utc && utc <= End;
}
