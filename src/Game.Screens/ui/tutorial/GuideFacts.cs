namespace Game.Ui.Tutorial;

/// <summary>What a guide trigger row is tested against: the account, this device's counters and this run's new blocks.</summary>
public sealed record GuideFacts
{
    public int PuzzleLevel { get; init; }
    public int Rank { get; init; }
    public int Trophy { get; init; }

    /// <summary>Duel losses in a row on this device.</summary>
    public int LoseCount { get; init; }

    /// <summary>Duel and team battles of the account.</summary>
    public int Battles { get; init; }

    /// <summary>The class of the event's block, or null when the account does not own it.</summary>
    public int? BlockClass { get; init; }

    public IReadOnlyList<int> NewBlockIds { get; init; } = [];

    /// <summary>Times the row was shown on this device.</summary>
    public int Shown { get; init; }

    /// <summary>Minutes since the row was last shown in this run.</summary>
    public int ElapsedMinutes { get; init; }
}
