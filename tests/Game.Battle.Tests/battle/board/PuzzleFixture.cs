/*
 * Builds one side's puzzle grid for the tests and drives it frame by frame. The constructor
 * prepares the statics and the updater, then the data, ledgers, random streams and block pool, and
 * initializes the manager last because it takes them all. Tests then either call the manager's
 * StartGame or draw a grid with Fill, and advance time through the Step methods, which check the
 * bookkeeping after each frame.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A side's puzzle grid wired as the game manager wires it, stepped by a real frame updater. Every step
/// checks the grid's bookkeeping: each empty cell is owed, and no block is lost or shares a cell.
/// </summary>
internal sealed class PuzzleFixture
{
    public static readonly int[] Deck = [101, 102, 103, 104, 105];

    public readonly Updator Updator;
    public readonly UserGameData Data;
    public readonly BlocksStatus Board = new();
    public readonly BlocksStatus Puzzle = new();
    public readonly RandomFactory Random;
    public readonly PuzzleBlockPool Pool;
    public readonly PuzzleManager Manager;

    public PuzzleFixture(int seed = 11, PlayerType side = PlayerType.PLAYER, bool reset = true)
    {
        // With reset false the fixture joins the Updator that already exists, so one must have
        // been made before; a second reset would clear the statics under the first fixture.
        if (reset)
        {
            BattleStatics.ResetAll();
            ScheduleFixture.UseConstants(ScheduleFixture.Constants);
            Updator = new GameObject("Updator").AddComponent<Updator>();
        }
        else
        {
            Updator = Updator.Instance!;
        }
        Data = new UserGameData(side);
        Data.SetBlockIds(Deck);
        foreach (var kind in Deck)
        {
            Board.InitializeDicts(kind);
            Puzzle.InitializeDicts(kind);
        }
        Board.LoadConst();
        Random = new RandomFactory(seed, seed + 1, seed + 2, seed + 3);
        var template = new GameObject("PuzzleBlock", active: false).AddComponent<PuzzleBlock>();
        // The pool object stays inactive until Pair is set, so activation finds a template for
        // each deck kind.
        var poolObject = new GameObject("PuzzlePool", active: false);
        Pool = poolObject.AddComponent<PuzzleBlockPool>();
        Pool.Pair = Deck.Select(id => new ObjectPoolUnitPair(id, template)).ToArray();
        poolObject.SetActive(true);
        Manager = new GameObject("Puzzle").AddComponent<PuzzleManager>();
        Manager.Player = side;
        Manager.ObjectPool = Pool;
        Manager.Initialize(Data, Puzzle, Board, Random);
    }

    public BlockSlotTable Table => Manager.slotTable;

    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            Updator.UpdateInside(true);
            AssertBookkeeping();
        }
    }

    /// <summary>
    /// One step stands for 20 ms, and integer division drops the rest: 1980 gives 99 steps, 30
    /// gives only one.
    /// </summary>
    public void StepMs(int ms) => Step(ms / 20);

    /// <summary>Steps while the condition holds, at most <paramref name="limit"/> steps.</summary>
    public void StepWhile(Func<bool> condition, int limit = 60)
    {
        for (var i = 0; i < limit && condition(); i++)
        {
            Step();
        }
    }

    /// <summary>Steps until nothing falls and no column owes a block.</summary>
    public void Settle()
    {
        for (var i = 0; i < 1000 && !Settled; i++)
        {
            Step();
        }
        // The loop gives up after 1000 steps, so a grid that never comes to rest fails here
        // instead of hanging the run.
        Assert.True(Settled);
    }

    public bool Settled => Manager.DroppingBlocks.Count == 0 && Manager.EmptyCount.All(c => c == 0) && Manager.WaitNewDropCount.All(c => c == 0);

    public void AssertBookkeeping()
    {
        Assert.Equal(0, Manager.CountUnownedHoles());
        var resting = 0;
        for (var i = 0; i < Table.BlockSlots.Length; i++)
        {
            if (Table.BlockSlots[i].Block is { } b)
            {
                Assert.Equal(Table.GetPoint(i), b.Point);
                resting++;
            }
        }
        // Active block children must equal resting plus dropping blocks. With 30 resting and 6
        // dropping, 37 active children would mean a block that no cell or fall accounts for.
        var inUse = Manager.GameObject.Children.Count(c => c.ActiveSelf && c.GetComponent<PuzzleBlock>() is not null);
        Assert.Equal(resting + Manager.DroppingBlocks.Count, inUse);
    }

    public PuzzleBlock Put(int id, int x, int y)
    {
        var b = Pool.GetObject((int)Manager.Player, Manager, id, 53)!;
        // Point must be set before the two calls below, since SaveBlock is given no cell of its
        // own.
        b.Point = new Point(x, y);
        b.MoveToOrigin(true, null);
        Manager.SaveBlock(b);
        return b;
    }

    /// <summary>Fills every cell from a picture of the grid: rows top first, one character per column, '1'..'5' the deck kinds.</summary>
    public void Fill(params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            // Row 0 of the picture is the top: with six rows it becomes y 5, and the last row
            // becomes y 0.
            var y = rows.Length - 1 - r;
            for (var x = 0; x < rows[r].Length; x++)
            {
                Put(Deck[rows[r][x] - '1'], x, y);
            }
        }
    }

    public PuzzleBlock At(int x, int y) => (PuzzleBlock)Table.GetBlock(x, y)!;

    /// <summary>
    /// Lists the column bottom first by each block's Index, not its kind, so tests can follow
    /// single blocks; -1 marks an empty cell.
    /// </summary>
    public int[] Column(int x) => Enumerable.Range(0, Table.Y).Select(y => Table.GetBlock(x, y)?.Index ?? -1).ToArray();
}
