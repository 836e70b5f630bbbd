namespace GameServer;

/// <summary>
/// The battle code that plays a report's recording, with the last verdicts kept: a phone sends the same report
/// again while its partner's is awaited, and that costs no second replay. Without a replayer nothing is played.
/// </summary>
public sealed class ReplayChecks
{
    /// <summary>Verdicts kept for repeats, the oldest dropped first.</summary>
    public const int Kept = 64;

    private readonly Dictionary<string, ReplayedBattle?> verdicts = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();
    private readonly object gate = new();

    /// <summary>
    /// Plays a recording to its end, given the end frame and hash its phone claims (0 and "" when none) so that a
    /// battle whose last step came after its recorded end is played that step too; null when the battle code refuses
    /// the recording or does not finish in its time.
    /// </summary>
    public Func<string, int, string, ReplayedBattle?>? Replayer { get; set; }

    public bool On => Replayer is not null;

    /// <summary>How many recordings were played (repeats answered from the kept verdicts are not counted).</summary>
    public int Played { get; private set; }

    /// <summary>The recording played, or its kept verdict; null when it cannot be read, is too long or does not replay.</summary>
    public ReplayedBattle? Check(string recording, int frame = 0, string hash = "")
    {
        if (Replayer is not { } replay || BattleRecording.Read(recording) is null)
        {
            return null;
        }
        var key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frame} {hash} {recording}");
        lock (gate)
        {
            if (verdicts.TryGetValue(key, out var kept))
            {
                return kept;
            }
        }
        var verdict = replay(recording, frame, hash);
        lock (gate)
        {
            Played++;
            if (verdicts.TryAdd(key, verdict))
            {
                order.Enqueue(key);
                while (order.Count > Kept)
                {
                    verdicts.Remove(order.Dequeue());
                }
            }
        }
        return verdict;
    }
}
