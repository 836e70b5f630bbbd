using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace Game.Benchmarks;

/// <summary>
/// The sample duel (seed 7) as `game battle` runs it, on tables where it never ends early
/// (<see cref="LongDuelData"/>), to each time limit: the mean ÷ <see cref="Seconds"/> is the cost of a
/// simulated second, which should stay flat however long the battle runs; real-time factor = seconds ÷ mean.
/// </summary>
[MemoryDiagnoser]
public class LongDuelBenchmarks
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "long-duel-bench-" + Guid.NewGuid().ToString("N"));
    private string data = "";
    private string storage = "";

    [Params(60, 600, 1800, 3600, 7200)]
    public int Seconds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        data = LongDuelData.Write(Path.Combine(root, "data"));
        storage = Path.Combine(root, "out");
    }

    [Benchmark]
    public int Duel() =>
        Game.Cli.CommandLine.Run(["battle", "--mode", "duel", "--seed", "7", "--seconds", Seconds.ToString(CultureInfo.InvariantCulture),
            "--data", data, "--out", storage], TextWriter.Null, TextWriter.Null);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
