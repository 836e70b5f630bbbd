namespace GameServer;

/// <summary>One running event of an account: the board it belongs to and how far the player has come.</summary>
public sealed class EventProgress
{
    public string GroupId { get; init; } = "";
    public string BoardId { get; init; } = "";
    public string EventId { get; init; } = "";
    public string ItemId { get; init; } = "";

    /// <summary>Days from the schedule's start day to its end.</summary>
    public int Days { get; init; } = 7;

    public int Level { get; set; }
    public int RewardLevel { get; set; }
    public int Point { get; set; }

    public EventProgress Copy() => (EventProgress)MemberwiseClone();
}
