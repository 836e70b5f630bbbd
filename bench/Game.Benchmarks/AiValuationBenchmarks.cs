/*
 * Setup clears engine and table state, loads two of the client's JSON tables from the repository's
 * data folder, and gives an AI component its deck and status. The benchmark then times only the
 * two value queries on that prepared AI, without stepping a battle.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Benchmarks;

/// <summary>
/// The AI's summon-or-upgrade valuation over a five-block deck with the sample tables, the decision its
/// summon and power-up loops make at every step; the goal is 0 bytes per operation.
/// </summary>
[MemoryDiagnoser]
public class AiValuationBenchmarks
{
    private static readonly int[] Deck = [10001, 10002, 10003, 10004, 10005];

    private AIplayer ai = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            // Climbs from the build output until a folder holds Game.slnx, so the data is found at
            // whatever depth the output lies. Past the root, dir becomes null and the path lookup
            // below throws.
            dir = dir.Parent;
        }
        var folder = Path.Combine(dir!.FullName, "data", "client");
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse(File.ReadAllText(Path.Combine(folder, "ConstValue.json")));
        DBWrapper.block = JsonTree.Parse(File.ReadAllText(Path.Combine(folder, "Block.json")));
        DBWrapper.Clear();
        var data = new UserGameData(PlayerType.PLAYER);
        data.SetBlockIds(Deck);
        var status = new BlocksStatus();
        foreach (var id in Deck)
        {
            status.InitializeDicts(id);
        }
        ai = new GameObject("AI").AddComponent<AIplayer>();
        ai.gameData = data;
        ai.status = status;
        ai.summonValueVsUpgrade = DBWrapper.GetConstIntData("SummonValueVsUpgrade");
        // One call ahead of the measurement takes the costs that only a first call has.
        Valuation();
    }

    [Benchmark]
    public float Valuation() => ai.GetUpgradeValue(out _) - ai.GetSummonValue();
}
