using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Benchmarks;

/// <summary>
/// One simulation step of a battle's two sides in steady state: full boards of linked blocks taking
/// their turns, full puzzle grids crushing and refilling.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBenchmarks
{
    private static readonly int[] Deck = [101, 102, 103, 104, 105];

    private Updator updator = null!;
    private int crushes;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse("""
            {
              "BattleMatchIntervalMin": { "Value": "300" },
              "BattleItemBlockMatchDelay": { "Value": "500" },
              "BlockSupplyMultiplyFactor": { "Value": "5" },
              "BlockSupplyChangeFactor": { "Value": "10" },
              "BlockChangeMinCount": { "Value": "3" }
            }
            """);
        updator = new GameObject("Updator").AddComponent<Updator>();
        Side(PlayerType.PLAYER, 3);
        Side(PlayerType.OPPONENT, 4);
        // Groups and lists keep the largest size they ever held; this is long enough for all of them to get there.
        for (var i = 0; i < 200000; i++)
        {
            updator.UpdateInside(true);
        }
    }

    [Benchmark]
    public int Step()
    {
        updator.UpdateInside(true);
        return crushes;
    }

    private void Side(PlayerType side, int seed)
    {
        var data = new UserGameData(side);
        data.SetBlockIds(Deck);
        var boardStatus = new BlocksStatus();
        var puzzleStatus = new BlocksStatus();
        foreach (var kind in Deck)
        {
            boardStatus.InitializeDicts(kind);
            puzzleStatus.InitializeDicts(kind);
        }
        boardStatus.LoadConst();
        var random = new RandomFactory(seed, seed + 1, seed + 2, seed + 3);
        var template = new GameObject("PuzzleBlock", active: false).AddComponent<PuzzleBlock>();
        var poolObject = new GameObject("PuzzlePool", active: false);
        var pool = poolObject.AddComponent<PuzzleBlockPool>();
        pool.Pair = [.. Deck.Select(id => new ObjectPoolUnitPair(id, template))];
        poolObject.SetActive(true);
        // A grid never holds more than 36 blocks of a colour; made ahead, as a scene's pool would be.
        foreach (var id in Deck)
        {
            pool.Spawn(id, 40);
        }
        var puzzle = new GameObject("Puzzle").AddComponent<PuzzleManager>();
        puzzle.Player = side;
        puzzle.ObjectPool = pool;
        puzzle.Initialize(data, puzzleStatus, boardStatus, random);
        var rows = new CrushScheduleRows { MatchDelay = id => 2000 + 200 * (id % 5) };
        var action = puzzle.GameObject.AddComponent<PuzzleAction>();
        action.Initialize(puzzle, data, boardStatus, puzzleStatus, new CrushSchedule(data, rows));
        action.Listen(boardStatus);
        puzzle.AfterBlockCrushed = (_, crushed) => crushes += crushed.Count;
        FillBoard(boardStatus);
        puzzle.StartGame();
    }

    /// <summary>Three blocks of each kind, in linked columns of three.</summary>
    private static void FillBoard(BlocksStatus status)
    {
        var obj = new GameObject("Board");
        var board = obj.AddComponent<BlockManager>();
        board.Grid = obj.AddComponent<GridEditor>();
        board.Grid.Apply(BattleLayout.Board);
        board.slotTable = new BlockSlotTable();
        board.slotTable.Initialize(5, 3);
        board.linkChecker = new BoardLinkChecker(5, 3, board.slotTable, status);
        for (var i = 0; i < 15; i++)
        {
            var block = new GameObject("BoardBlock").AddComponent<BoardBlock>();
            block.Manager = board;
            block.Id = Deck[i / 3];
            block.Level = 1 + i % 3;
            block.Index = i;
            block.Point = board.slotTable.GetPoint(i);
            board.SaveBlock(block);
        }
    }
}
