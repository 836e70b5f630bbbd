using BenchmarkDotNet.Attributes;
namespace Game.Benchmarks;

/// <summary>
/// An AI-vs-AI duel of the sample decks simulated headless, as `game battle` runs it, set-up included.
/// Seed 7 ends with its result at frame 3040 (60.8 simulated seconds), inside the two-minute cap:
/// real-time factor = 60.8 s ÷ the mean; bytes per frame = the allocation ÷ 3040.
/// </summary>
[MemoryDiagnoser]
public class AiBattleBenchmarks
{
    private readonly string storage = Path.Combine(Path.GetTempPath(), "ai-battle-bench-" + Guid.NewGuid().ToString("N"));

    [Benchmark]
    public int TwoMinuteDuel() =>
        Game.Cli.CommandLine.Run(["battle", "--mode", "duel", "--seed", "7", "--seconds", "120", "--out", storage], TextWriter.Null, TextWriter.Null);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(storage))
        {
            Directory.Delete(storage, recursive: true);
        }
    }
}
