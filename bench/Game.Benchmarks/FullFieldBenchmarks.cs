using BenchmarkDotNet.Attributes;
using Engine;
using Game.Cli;

namespace Game.Benchmarks;

/// <summary>
/// Steps of a battle late in its course, with a full field: both sides' monsters, bullets in flight and the
/// special units of the sample decks (see <see cref="FullFieldBattle.All"/>). Every iteration builds the
/// battle afresh and plays it, AI and all, past its warm-up, so each measures the same stretch of the same
/// battle. `Frame` is the whole rendered frame the game runs, the AI's turn included; `Step` is the same
/// frame with both AIs switched off after the warm-up, so it shows the simulation (and the display it
/// drives) without the AI's share. Figures are per step.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(2)]
[IterationCount(15)]
public class FullFieldBenchmarks
{
    private const int STEPS = 1000;

    private readonly string storage = Path.Combine(Path.GetTempPath(), "full-field-bench-" + Guid.NewGuid().ToString("N"));

    [ParamsSource(nameof(Battles))]
    public FullFieldBattle Battle { get; set; } = null!;

    public static IEnumerable<FullFieldBattle> Battles => FullFieldBattle.All;

    [IterationSetup]
    public void WarmUp() => Battle.Start(storage);

    [Benchmark(OperationsPerInvoke = STEPS)]
    public int Step()
    {
        Battle.Game.AIPlayer?.GameObject.SetActive(false);
        Battle.Game.AIOpponent?.GameObject.SetActive(false);
        return Frame();
    }

    [Benchmark(OperationsPerInvoke = STEPS)]
    public int Frame()
    {
        for (var i = 0; i < STEPS; i++)
        {
            HeadlessDevice.Step();
        }
        return Battle.Updator.Frame;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetAll();
        if (Directory.Exists(storage))
        {
            Directory.Delete(storage, recursive: true);
        }
    }
}
