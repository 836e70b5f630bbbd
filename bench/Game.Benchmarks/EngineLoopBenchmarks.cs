using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Benchmarks;

/// <summary>
/// One engine frame of a scene shaped like a battle's: many registered components, most of them
/// pooled and inactive or live without a per-frame callback, and a few live ones that update.
/// </summary>
[MemoryDiagnoser]
public class EngineLoopBenchmarks
{
    /// <summary>Pooled units, inactive (half of their kinds update when live).</summary>
    [Params(400)]
    public int Pooled { get; set; }

    /// <summary>Live components with no per-frame callback (displays, data holders).</summary>
    [Params(180)]
    public int Idle { get; set; }

    /// <summary>Live components that update every frame.</summary>
    [Params(20)]
    public int Updating { get; set; }

    private Ticker[] tickers = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        var pool = new GameObject("pool", active: false);
        for (var i = 0; i < Pooled; i++)
        {
            var unit = new GameObject("unit");
            unit.SetParent(pool);
            if (i % 2 == 0)
            {
                unit.AddComponent<Ticker>();
            }
            else
            {
                unit.AddComponent<Idler>();
            }
        }
        for (var i = 0; i < Idle; i++)
        {
            new GameObject("idle").AddComponent<Idler>();
        }
        tickers = new Ticker[Updating];
        for (var i = 0; i < Updating; i++)
        {
            tickers[i] = new GameObject("ticker").AddComponent<Ticker>();
        }
        EngineLoop.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetAll();

    [Benchmark]
    public int Frame()
    {
        EngineLoop.Tick(0.02f);
        return tickers.Length == 0 ? 0 : tickers[0].Count;
    }

    /// <summary>A frame in which one pooled unit is handed out and another returned, as pools do.</summary>
    [Benchmark]
    public int FrameWithPoolTraffic()
    {
        var unit = tickers[0].GameObject;
        unit.SetActive(false);
        EngineLoop.Tick(0.02f);
        unit.SetActive(true);
        return tickers[0].Count;
    }

    private sealed class Ticker : Component
    {
        public int Count;

        protected override void Update() => Count++;
    }

    private sealed class Idler : Component
    {
        public int Value;

        protected override void OnEnable() => Value++;
    }
}
