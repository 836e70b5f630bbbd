/*
 * Times one UpdateInside(true) call on an Updator that Setup fills with objects and looping
 * timers, then steps ten times before measuring. Each measured step carries on from the state the
 * last one left.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>One frame-updater step with 200 registered objects and 50 running timers.</summary>
[MemoryDiagnoser]
public class UpdatorBenchmarks
{
    private Updator updator = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        updator = new GameObject("Updator").AddComponent<Updator>();
        for (var i = 0; i < 200; i++)
        {
            updator.Add(new Counter());
        }
        var sink = new Counter();
        for (var i = 0; i < 50; i++)
        {
            // The remainder spreads the time argument over 0, 20, up to 180, five timers each; i =
            // 13 gives 60.
            updator.AddCoroutine(sink.OnTimer, i, new Float(20 * (i % 10)), loop: true);
        }
        for (var i = 0; i < 10; i++)
        {
            updator.UpdateInside(true);
        }
    }

    [Benchmark]
    public int Step()
    {
        updator.UpdateInside(true);
        return updator.Frame;
    }

    private sealed class Counter : IUpdate
    {
        private Float total;

        public void DoUpdate(Float interval) => total += interval;

        public void OnTimer(int param) => total += Float.FromRaw(param);
    }
}
