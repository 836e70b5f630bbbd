namespace GameServer;

/// <summary>
/// The battle code that plays a report's recording, with the last verdicts kept: a phone sends the same report
/// again while its partner's is awaited, and that costs no second replay. Without a replayer nothing is played.
/// </summary>
public sealed class ReplayChecks
{
    /// <summary>Verdicts kept for repeats, the oldest dropped first.</summary>
    public const int Kept = 64;

    private readonly Dictionary<string, Task<ReplayedBattle?>> verdicts = new(StringComparer.Ordinal);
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
    public ReplayedBattle? Check(string recording, int frame = 0, string hash = "") => CheckAsync(recording, frame, hash).GetAwaiter().GetResult();

    /// <summary>
    /// As <see cref="Check"/>, awaited: a repeat that comes while its recording still plays (its phone gave up
    /// waiting and asked again) waits for that one playing instead of starting another. The playing runs on a
    /// thread of its own, so that on a busy machine it never takes a pool thread the server's answers need.
    /// </summary>
    public Task<ReplayedBattle?> CheckAsync(string recording, int frame = 0, string hash = "")
    {
        if (Replayer is not { } replay || BattleRecording.Read(recording) is null)
        {
            return Task.FromResult<ReplayedBattle?>(null);
        }
        var key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frame} {hash} {recording}");
        lock (gate)
        {
            if (verdicts.TryGetValue(key, out var kept))
            {
                return kept;
            }
            Played++;
            var playing = Task.Factory.StartNew(() => Play(replay, key, recording, frame, hash), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
            verdicts.Add(key, playing);
            order.Enqueue(key);
            while (order.Count > Kept)
            {
                verdicts.Remove(order.Dequeue());
            }
            return playing;
        }
    }

    private ReplayedBattle? Play(Func<string, int, string, ReplayedBattle?> replay, string key, string recording, int frame, string hash)
    {
        try
        {
            return replay(recording, frame, hash);
        }
        catch
        {
            // A playing that failed is no verdict to keep: the next report plays it again.
            lock (gate)
            {
                verdicts.Remove(key);
            }
            throw;
        }
    }
}
