using BenchmarkDotNet.Attributes;
namespace Game.Benchmarks;

/// <summary>
/// An AI-vs-AI duel of the sample decks simulated headless, as `game battle` runs it, set-up included.
/// Seed 7 ends with its result at frame 3052 (61.04 simulated seconds), inside the two-minute cap:
/// real-time factor = 61.04 s ÷ the mean (the end frame ÷ 50, never the cap); bytes per frame = the allocation ÷ 3052.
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
