using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>
/// Frame-updater steps that schedule one-shot timers, the way returned pool units are listed again,
/// after a burst has left <see cref="Pooled"/> timer records in the updater's pool.
/// </summary>
[MemoryDiagnoser]
public class UpdatorTimerBenchmarks
{
    private const int PER_STEP = 20;

    [Params(50, 500)]
    public int Pooled { get; set; }

    private Updator updator = null!;
    private Action<int> onTimer = null!;
    private int fired;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        updator = new GameObject("Updator").AddComponent<Updator>();
        onTimer = OnTimer;
        for (var i = 0; i < Pooled; i++)
        {
            updator.AddCoroutine(onTimer, i, Float.Zero, loop: false);
        }
        for (var i = 0; i < 10; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public int Step()
    {
        for (var i = 0; i < PER_STEP; i++)
        {
            updator.AddCoroutine(onTimer, i, Float.Zero, loop: false);
        }
        updator.UpdateInside(true);
        return fired;
    }

    private void OnTimer(int param) => fired += param;
}
