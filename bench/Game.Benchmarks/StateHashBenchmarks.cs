using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Benchmarks;

/// <summary>
/// One checkpoint of the battle hash on a long duel's late field (the tables of <see cref="LongDuelData"/>,
/// played to frame <see cref="WARM_FRAMES"/>): `game battle` takes one every 250 frames, 360 in the 1800 s duel;
/// and the digest that every frame's step folds into the frame chain, 90,000 in that duel.
/// </summary>
[MemoryDiagnoser]
public class StateHashBenchmarks
{
    public const int WARM_FRAMES = 30000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "state-hash-bench-" + Guid.NewGuid().ToString("N"));
    private readonly LongDuelBattle battle = new();

    [GlobalSetup]
    public void Setup()
    {
        var data = LongDuelData.Write(Path.Combine(root, "data"));
        battle.Start(Path.Combine(root, "out"), data, WARM_FRAMES, displays: false);
    }

    [Benchmark]
    public ulong Checkpoint() => battle.Game.StateHash();

    [Benchmark]
    public ulong FrameDigest() => battle.Game.FrameDigest();

    [GlobalCleanup]
    public void Cleanup() => LongDuelBattle.End(root);
}
