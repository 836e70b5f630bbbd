using BenchmarkDotNet.Attributes;
namespace Game.Benchmarks;

/// <summary>
/// A two-minute AI-vs-AI duel simulated headless, as `game battle` runs it (6000 frames, set-up
/// included). Simulated seconds per wall second = 120 ÷ the mean; bytes per frame = the allocation ÷ 6000.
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
