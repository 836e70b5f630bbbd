using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>Hand-out and return after warm-up; the goal is 0 bytes allocated per operation.</summary>
[MemoryDiagnoser]
public class ObjectPoolBenchmarks
{
    /// <summary>Units made ahead; a hand-out takes the oldest free one.</summary>
    [Params(4, 400)]
    public int Spawned { get; set; }

    private ObjectPool pool = null!;
    private GameObject parent = null!;
    private Updator updator = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        updator = new GameObject("Updator").AddComponent<Updator>();
        parent = new GameObject("parent");
        var template = new GameObject("Bullet_1", active: false).AddComponent<Bullet>();
        var go = new GameObject("pool", active: false);
        pool = go.AddComponent<ObjectPool>();
        pool.Pair = [new ObjectPoolUnitPair(1, template)];
        go.SetActive(true);
        pool.Spawn(1, Spawned);
        for (var i = 0; i < 100; i++)
        {
            TakeAndReturn();
        }
    }

    /// <summary>A stepped unit: listed again through a pooled 0 ms timer at the next step.</summary>
    [Benchmark]
    public int TakeAndReturn()
    {
        var unit = pool.GetObject(1, parent)!;
        unit.Return();
        updator.UpdateInside(true);
        return updator.Frame;
    }

    private sealed class Bullet : ObjectPoolUnit, IUpdate
    {
        public void DoUpdate(Float interval)
        {
        }
    }
}
