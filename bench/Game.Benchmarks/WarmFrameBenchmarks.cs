using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Benchmarks;

/// <summary>
/// A warm late frame of a long battle against the simulation alone, per frame: the long duel played to
/// frame <see cref="WARM_FRAMES"/> (600 simulated seconds) outside the measurement, then
/// <see cref="FRAMES"/> frames. `Frame` is the whole frame `game battle` plays, AI and displays included;
/// `FrameAiStopped` the same with both AIs stopped at the warm-up's end; `Simulation` the same steps as
/// `FrameAiStopped` (same state hash at the end) on a scene built without the displays and with the effects
/// skipped, stepped by the frame updater alone: no engine frame, no display timers or routines, and the
/// pools hand out only the battle's own units. The goal: `FrameAiStopped` at most 1.3x `Simulation`.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[InvocationCount(1)]
[WarmupCount(2)]
[IterationCount(30)]
public class WarmFrameBenchmarks
{
    public const int WARM_FRAMES = 30000;
    public const int FRAMES = 1000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "warm-frame-bench-" + Guid.NewGuid().ToString("N"));
    private readonly LongDuelBattle battle = new();
    private string data = "";

    [GlobalSetup]
    public void Setup() => data = LongDuelData.Write(Path.Combine(root, "data"));

    [IterationSetup(Target = nameof(Frame))]
    public void StartLive() => battle.Start(Path.Combine(root, "out"), data, WARM_FRAMES, displays: true);

    [IterationSetup(Target = nameof(FrameAiStopped))]
    public void StartStopped()
    {
        StartLive();
        battle.StopAi();
    }

    [IterationSetup(Target = nameof(Simulation))]
    public void StartBare()
    {
        battle.Start(Path.Combine(root, "out"), data, WARM_FRAMES, displays: false);
        battle.StopAi();
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public int Frame()
    {
        battle.Frames(FRAMES);
        return battle.Updator.Frame;
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public int FrameAiStopped()
    {
        battle.Frames(FRAMES);
        return battle.Updator.Frame;
    }

    [Benchmark(OperationsPerInvoke = FRAMES, Baseline = true)]
    public int Simulation()
    {
        battle.Steps(FRAMES);
        return battle.Updator.Frame;
    }

    /// <summary>
    /// Both ways of playing the measured frames reach the same state, and the steps alone make no unit
    /// (every unit they show goes back through the battle's own timers): prints the hashes and the units made.
    /// </summary>
    public static void Check(TextWriter output)
    {
        var bench = new WarmFrameBenchmarks();
        bench.Setup();
        try
        {
            bench.StartStopped();
            bench.battle.Frames(FRAMES);
            var frame = (bench.battle.Updator.Frame, bench.battle.Game.StateHash());
            bench.StartBare();
            var before = UnitsMade();
            bench.battle.Steps(FRAMES);
            var steps = (bench.battle.Updator.Frame, bench.battle.Game.StateHash());
            output.WriteLine($"frames: frame {frame.Item1} hash {frame.Item2:x16}; steps alone: frame {steps.Item1} hash {steps.Item2:x16}, {UnitsMade() - before} units made");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>
    /// For a sampling profiler: after one warm-up, <paramref name="frames"/> warm frames with both AIs stopped,
    /// or as many steps alone.
    /// </summary>
    public static void Profile(int frames, bool steps)
    {
        var bench = new WarmFrameBenchmarks();
        bench.Setup();
        try
        {
            if (steps)
            {
                bench.StartBare();
                bench.battle.Steps(frames);
            }
            else
            {
                bench.StartStopped();
                bench.battle.Frames(frames);
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static int UnitsMade()
    {
        var made = 0;
        void Walk(GameObject node)
        {
            foreach (var c in node.Components)
            {
                made += c is Game.Core.ObjectPool pool ? pool.CreatedCount : 0;
            }
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
        foreach (var root in EngineLoop.RootObjects)
        {
            Walk(root);
        }
        return made;
    }

    [GlobalCleanup]
    public void Cleanup() => LongDuelBattle.End(root);
}
