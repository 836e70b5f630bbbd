using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game.Battle.Board;
using Game.Cli;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Benchmarks;

/// <summary>
/// Frames late in a live AI-against-AI duel of the sample decks (seed 7, which ends at frame 3052), as
/// `game battle` plays them: the iteration set-up builds the battle and plays it to frame 2000 outside
/// the measurement; one operation is a frame of 2000 to 2500 (bytes per frame as reported). The second
/// benchmark plays the same frames with both AIs stopped at frame 2000, so the difference is what the
/// AI's loops and scans cost; the goal for the AI is 0 bytes per frame. The third runs, on the board of
/// frame 2000, the scans under every merge choice and the summon-or-upgrade valuation of both AIs (one
/// operation: each block's earliest, lowest-link-score and highest-block-score target, and the valuation);
/// it makes no request, so the battle does not move. Each runs with and without the battle's displays.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class LiveAiFrameBenchmarks
{
    public const int LATE_FRAME = 2000;
    public const int FRAMES = 500;

    private readonly string storage = Path.Combine(Path.GetTempPath(), "live-ai-bench-" + Guid.NewGuid().ToString("N"));
    private GameManager game = null!;

    /// <summary>Whether the battle scene has its displays (hearts, readouts, panels, gauges), as every battle has.</summary>
    [Params(true, false)]
    public bool Displays { get; set; }

    [IterationSetup(Target = nameof(LateFrame))]
    public void StartLive() => Start(stopAi: false);

    [IterationSetup(Target = nameof(AiScans))]
    public void StartScans() => Start(stopAi: true);

    [IterationSetup(Target = nameof(LateFrameAiStopped))]
    public void StartStopped() => Start(stopAi: true);

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public int LateFrame() => Play();

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public int LateFrameAiStopped() => Play();

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public int AiScans()
    {
        var found = 0;
        for (var i = 0; i < FRAMES; i++)
        {
            found += Scans(game.AIPlayer!) + Scans(game.AIOpponent!);
        }
        return found;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(storage))
        {
            Directory.Delete(storage, recursive: true);
        }
    }

    private int Play()
    {
        var updator = Updator.Instance!;
        for (var i = 0; i < FRAMES && !updator.IsStopped; i++)
        {
            HeadlessDevice.Step();
        }
        return updator.Frame;
    }

    private static int Scans(AIplayer ai)
    {
        var board = ai.myBoard!;
        var found = ai.GetUpgradeValue(out _) > ai.GetSummonValue() ? 1 : 0;
        for (var i = 0; i < 15; i++)
        {
            if (board.GetBlock(i) is not { } block)
            {
                continue;
            }
            found += board.TryMerge(block) is null ? 0 : 1;
            found += board.TryMergeLinkScoreMin(block) is null ? 0 : 1;
            found += board.TryMergeBlockScoreMax(block, AiMergingType.ITEM) is null ? 0 : 1;
            found += board.GetTotalLevel(block.Id);
        }
        return found;
    }

    private void Start(bool stopAi)
    {
        Directory.CreateDirectory(storage);
        var battle = new LongDuelBattle();
        battle.Start(storage, SampleData.Resolve(null), LATE_FRAME, Displays);
        game = battle.Game;
        if (stopAi)
        {
            battle.StopAi();
        }
    }
}
