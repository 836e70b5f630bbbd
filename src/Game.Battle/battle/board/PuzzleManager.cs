using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Board;

/// <summary>
/// A side's falling-block puzzle grid: the ammunition of its board. Crushed cells are refilled from the
/// top 500 ms later, with colours the board's blocks weight. Every empty cell is owed either a falling
/// block or a column's <see cref="emptyCount"/>.
/// </summary>
public partial class PuzzleManager : BlockManager, IUpdate
{
    private const int REFILL_DELAY = 500;

    public PlayerType Player;
    public PuzzleBlockPool ObjectPool = null!;
    public BulletPool? CancelBulletPool;
    public SkillManager? SkillManager;
    public FreezePuzzle? BonusPuzzle;

    /// <summary>Raised after a scheduled crush took at least one block.</summary>
    public Action<Schedule, CrushedBlocks>? AfterBlockCrushed;

    protected UserGameData gameData = null!;
    protected BlocksStatus boardStatus = null!;
    protected BlocksStatus puzzleStatus = null!;
    protected RandomFactory randFac = null!;
    protected readonly List<PuzzleBlock> droppingBlock = [];
    protected int[] waitNewDropCount = [];
    protected int[] emptyCount = [];
    protected bool[] isNewDropBusy = [];
    protected Float[] dropTime = [];
    // Cleared at every write of the four refill arrays above, so the digest may add their run as kept.
    private bool refillKept;
    // A block is slimed once, so a full grid is the most this lists; its room is made with the manager.
    protected readonly List<Block> thingsOnBlock = new(BattlePools.PUZZLE_BLOCKS);
    protected bool gameStarted;
    public BlockCountDisplay? Count;

    private Action<int, PuzzleBlock> fillNext = null!;
    private Action<PuzzleBlock> finishDrop = null!;
    private Action<int> startFill = null!;
    private Action<int> clearRandom = null!;

    public int Columns => slotTable.X;

    public int Rows => slotTable.Y;

    public IReadOnlyList<PuzzleBlock> DroppingBlocks => droppingBlock;

    public IReadOnlyList<int> EmptyCount => emptyCount;

    public IReadOnlyList<int> WaitNewDropCount => waitNewDropCount;

    public bool GameStarted => gameStarted;

    public void Initialize(UserGameData gameData, BlocksStatus puzzle, BlocksStatus board, RandomFactory random)
    {
        this.gameData = gameData;
        puzzleStatus = puzzle;
        boardStatus = board;
        randFac = random;
        Grid ??= GameObject.GetComponent<GridEditor>() ?? GameObject.AddComponent<GridEditor>();
        Grid.Apply(BattleLayout.Puzzle);
        slotTable = new BlockSlotTable();
        slotTable.Initialize(Grid.X, Grid.Y);
        linkChecker = new PuzzleLinkChecker(Grid.X, Grid.Y, slotTable, puzzle) { Player = Player };
        waitNewDropCount = new int[Grid.X];
        emptyCount = new int[Grid.X];
        isNewDropBusy = new bool[Grid.X];
        dropTime = new Float[Grid.X];
        refillKept = false;
        fillNext = FillNext;
        finishDrop = FinishDrop;
        startFill = StartFill;
        clearRandom = ClearRandom;
        arrive = Arrive;
        coloringSound = ColoringSound;
        Updator.Instance?.Add(this);
    }

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    /// <summary>Only the first call fills the grid; colours are drawn evenly until the board's weights switch on 500 ms later.</summary>
    public void StartGame()
    {
        if (gameStarted)
        {
            return;
        }
        gameStarted = true;
        refillKept = false;
        for (var x = 0; x < Columns; x++)
        {
            waitNewDropCount[x] = Rows;
            emptyCount[x] = Rows;
        }
        for (var x = 0; x < Columns; x++)
        {
            FillX(x, 0, null);
        }
        Updator.Instance?.AddCoroutine(clearRandom, 0, new Float(REFILL_DELAY), false);
    }

    private void ClearRandom(int _) => boardStatus.CalculateRandomSupply = true;

    public void DoUpdate(Float interval)
    {
        for (var x = 0; x < Columns; x++)
        {
            if (waitNewDropCount[x] > 0 && dropTime[x] <= LTime.time)
            {
                FillX(x, 0, null);
            }
        }
    }

    /// <summary>Lifts every block that hangs over a hole, bottom up, each falling onto the one below, then starts the column's new blocks.</summary>
    protected void FillX(int x, int y, PuzzleBlock? lower)
    {
        while (!isNewDropBusy[x] && waitNewDropCount[x] > 0 && dropTime[x] <= LTime.time)
        {
            if (y == Rows)
            {
                FillBlock(x, lower);
                return;
            }
            if (slotTable.GetBlock(x, y) is not PuzzleBlock b)
            {
                y++;
                continue;
            }
            if (y > 0 && slotTable.IsSlotEmpty(new Point(x, y - 1)))
            {
                slotTable.RemoveBlock(b.Point);
                linkChecker.RemoveFromStatus(b);
                DropBlock(b, lower);
            }
            lower = b;
            y++;
        }
    }

    protected void FillBlock(int x, PuzzleBlock? lower)
    {
        if (isNewDropBusy[x] || waitNewDropCount[x] == 0)
        {
            return;
        }
        refillKept = false;
        waitNewDropCount[x]--;
        emptyCount[x]--;
        isNewDropBusy[x] = true;
        var block = NewBlock(NewColour(), new Point(x, Rows));
        if (block is null)
        {
            isNewDropBusy[x] = false;
            return;
        }
        block.RequestNext = fillNext;
        DropBlock(block, lower);
    }

    private void FillNext(int x, PuzzleBlock lower)
    {
        refillKept = false;
        isNewDropBusy[x] = false;
        FillBlock(x, lower);
    }

    protected int NewColour() => boardStatus.GetCalculatedBlockIndex(randFac.PuzzleRandom());

    /// <summary>A block of <paramref name="id"/> placed at once on <paramref name="point"/>, not yet saved.</summary>
    protected PuzzleBlock? NewBlock(int id, Point point)
    {
        var block = ObjectPool.GetObject((int)Player, this, id, Grid.GetSize());
        if (block is null)
        {
            return null;
        }
        block.Point = point;
        block.MoveToOrigin(true, null);
        return block;
    }

    protected void DropBlock(PuzzleBlock block, PuzzleBlock? lower)
    {
        block.OnFinishDrop = finishDrop;
        block.Drop(Player, lower);
        droppingBlock.Add(block);
    }

    private void FinishDrop(PuzzleBlock block)
    {
        // By reference: a list's own search asks each entry's Equals.
        Engine.ReferenceLists.RemoveFirst(droppingBlock, block);
        if (!TakeRestCell(block))
        {
            return;
        }
        SaveBlock(block);
    }

    /// <summary>
    /// Two falls can end on one cell when a lower block was replaced during the fall. The later one rests
    /// on the nearest free cell of its column instead, above first; the column's count of holes is the
    /// same either way.
    /// </summary>
    private bool TakeRestCell(PuzzleBlock block)
    {
        var p = block.Point;
        if (slotTable.InRange(p.X, p.Y) && slotTable.IsSlotEmpty(p))
        {
            return true;
        }
        for (var y = Math.Max(p.Y + 1, 0); y < Rows; y++)
        {
            if (slotTable.GetBlock(p.X, y) is null)
            {
                block.Point = new Point(p.X, y);
                return true;
            }
        }
        for (var y = Math.Min(p.Y - 1, Rows - 1); y >= 0; y--)
        {
            if (slotTable.GetBlock(p.X, y) is null)
            {
                block.Point = new Point(p.X, y);
                return true;
            }
        }
        Engine.Log.Error("PuzzleManager :: no free cell for a falling block in column " + p.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        block.Return();
        return false;
    }

    public PuzzleBlock? GetLower(Point p)
    {
        if (p.Y < 0)
        {
            return null;
        }
        for (var y = Math.Min(p.Y, Rows - 1); y >= 0; y--)
        {
            if (slotTable.GetBlock(p.X, y) is PuzzleBlock b)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>Empty cells not owed to anyone; 0 whenever the grid's bookkeeping holds.</summary>
    public int CountUnownedHoles()
    {
        var holes = 0;
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (slotTable.BlockSlots[i].IsEmpty())
            {
                holes++;
            }
        }
        var owed = droppingBlock.Count;
        for (var x = 0; x < emptyCount.Length; x++)
        {
            owed += emptyCount[x];
        }
        return holes - owed;
    }
}
