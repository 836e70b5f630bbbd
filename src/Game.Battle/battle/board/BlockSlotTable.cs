using Game.Core;

namespace Game.Battle.Board;

/// <summary>A grid's cells, stored column by column: index = X × height + Y.</summary>
public partial class BlockSlotTable : IStateHashed
{
    public BlockSlot[] BlockSlots { get; private set; } = [];

    public int X { get; private set; }

    public int Y { get; private set; }

    // One kept part per column, whose cells (and the blocks they hold) note their writes on the column's stamp:
    // a block that lands or goes leaves the other columns kept.
    private Column[] columns = [];

    // What the cells read their groups by: their checker's groups stamp, once it is made.
    private WriteStamp groups = new();

    // The stamp every column's is within: while it, the groups' and the unowned stamp stand, every column still
    // holds what it kept, and the grid adds their kept runs joined into one, without a look at each column.
    private readonly WriteStamp whole = new();
    private ulong wholeRun;
    private int wholeTurn = -1;
    private long wholeAt;
    private long wholeGroupsAt;
    private long wholeUnownedAt;
    private bool wholeMaster;
    private WriteStamp? wholeGroups;

    /// <summary>The cells' digest contribution is kept, to be added while nothing it covers is written.</summary>
    internal bool HoldsKept => Array.TrueForAll(columns, c => c.Holds(groups));

    /// <summary>Column <paramref name="x"/>'s digest contribution is kept.</summary>
    internal bool ColumnHoldsKept(int x) => columns[x].Holds(groups);

    /// <summary>The cell's block run is kept, to be added when its column is read again.</summary>
    internal bool CellHoldsKept(int x, int y) => columns[x].HoldsRun(y);

    /// <summary>The columns' runs are joined and added as one.</summary>
    internal bool WholeHoldsKept => wholeTurn >= 0 && whole.Count == wholeAt && groups.Count == wholeGroupsAt && StateWrites.Count == wholeUnownedAt;

    /// <summary>The stamp every column's is within: any write of a cell or a held block notes on it.</summary>
    internal WriteStamp Whole => whole;

    /// <summary>The stamp the cells read their groups by.</summary>
    internal WriteStamp GroupsReader => groups;

    /// <summary>The columns' joined kept run and its rotation, if it holds.</summary>
    internal bool TryKept(out ulong run, out int rotation)
    {
        (run, rotation) = (wholeRun, wholeTurn);
        return wholeTurn >= 0 && whole.Count == wholeAt && ReferenceEquals(groups, wholeGroups) && groups.Count == wholeGroupsAt
            && StateWrites.Count == wholeUnownedAt && wholeMaster == PlayerInfo.IsMaster;
    }

    /// <summary>The stamp the writes of column <paramref name="x"/>'s cells and held blocks are noted on.</summary>
    public WriteStamp ColumnStamp(int x) => columns[x].Stamp;

    public void Initialize(int x, int y)
    {
        X = x;
        Y = y;
        BlockSlots = new BlockSlot[x * y];
        columns = new Column[x];
        for (var c = 0; c < x; c++)
        {
            columns[c] = new Column(this, c * y, (c + 1) * y, whole);
            for (var i = c * y; i < (c + 1) * y; i++)
            {
                BlockSlots[i] = new BlockSlot(columns[c].Stamp, groups);
            }
        }
    }

    /// <summary>The cells read their groups by <paramref name="reader"/> from now on: their checker's groups stamp.</summary>
    public void ReadGroupsBy(WriteStamp reader)
    {
        groups = reader;
        // A run joined with the cells' kept one watches the reader it was learnt with.
        whole.Note();
        foreach (var slot in BlockSlots)
        {
            slot.ReadGroupsBy(reader);
        }
    }

    public int GetIndex(Point p) => p.X * Y + p.Y;

    public Point GetPoint(int index) => new(index / Y, index % Y);

    public bool InRange(int x, int y) => x >= 0 && x < X && y >= 0 && y < Y;

    public void SaveBlock(Block block) => BlockSlots[GetIndex(block.Point)].Block = block;

    public void RemoveBlock(Point point) => BlockSlots[GetIndex(point)].Block = null;

    public Block? GetBlock(int x, int y) => InRange(x, y) ? BlockSlots[x * Y + y].Block : null;

    public Block? GetBlock(Point point) => GetBlock(point.X, point.Y);

    public Block? GetBlock(int index) => BlockSlots[index].Block;

    public bool IsSlotEmpty(Point point) => GetBlock(point) is null;

    public BlockSlot? GetSlot(int x, int y) => InRange(x, y) ? BlockSlots[x * Y + y] : null;

    public BlockSlot? GetSlot(Point point) => GetSlot(point.X, point.Y);

    public BlockGroup? GetBlockGroup(int x, int y) => GetSlot(x, y)?.Group;

    public BlockGroup? GetBlockGroup(Point point) => GetBlockGroup(point.X, point.Y);

    public void Mark(int x, int y)
    {
        if (InRange(x, y))
        {
            BlockSlots[x * Y + y].Marked = true;
        }
    }

    public void Mark(Point p) => Mark(p.X, p.Y);

    public void UnMark(int x, int y)
    {
        if (InRange(x, y))
        {
            BlockSlots[x * Y + y].Marked = false;
        }
    }

    /// <summary>Cells outside the grid count as marked, so scans never step out.</summary>
    public bool IsMarked(int x, int y) => !InRange(x, y) || BlockSlots[x * Y + y].Marked;

    public bool IsMarked(Point p) => IsMarked(p.X, p.Y);

    public void UnMarkAll()
    {
        for (var i = 0; i < BlockSlots.Length; i++)
        {
            BlockSlots[i].Marked = false;
        }
    }

    public void ClearSlots()
    {
        for (var i = 0; i < BlockSlots.Length; i++)
        {
            BlockSlots[i].Clear();
        }
    }

    public void AddState(StateHasher hasher)
    {
        if (!hasher.KeepsParts)
        {
            AddValues(hasher);
            return;
        }
        if (wholeTurn >= 0 && whole.Count == wholeAt && ReferenceEquals(groups, wholeGroups) && groups.Count == wholeGroupsAt
            && StateWrites.Count == wholeUnownedAt && wholeMaster == PlayerInfo.IsMaster)
        {
            hasher.AddKept(wholeRun, wholeTurn);
            return;
        }
        AddColumns(hasher);
    }

    private void AddColumns(StateHasher hasher)
    {
        wholeTurn = -1;
        hasher.End(hasher.Begin().Add(X).Add(Y));
        // X and Y from 0 turn by two folds, each column's run by its own; once every column holds, their runs join.
        var run = StateHasher.FoldDigest(StateHasher.FoldDigest(0, unchecked((ulong)X)), unchecked((ulong)Y));
        var turn = 46;
        var joined = true;
        for (var c = 0; c < columns.Length; c++)
        {
            var column = columns[c];
            if (column.Holds(groups))
            {
                var (columnRun, columnTurn) = column.Kept;
                hasher.AddKept(columnRun, columnTurn);
            }
            else
            {
                column.Read(hasher, groups);
                joined &= column.Holds(groups);
            }
            if (joined)
            {
                var (columnRun, columnTurn) = column.Kept;
                run = System.Numerics.BitOperations.RotateLeft(run, columnTurn) ^ columnRun;
                turn = (turn + columnTurn) & 63;
            }
        }
        if (joined)
        {
            (wholeRun, wholeTurn, wholeAt, wholeGroups, wholeGroupsAt) = (run, turn, whole.Count, groups, groups.Count);
            (wholeUnownedAt, wholeMaster) = (StateWrites.Count, PlayerInfo.IsMaster);
        }
    }

    /// <summary>
    /// Adds every cell; true when each block on it hashes only fields that note their writes (a plain, puzzle
    /// or board block: the board's special kinds hash fields of their own, so a board with one is never kept).
    /// </summary>
    public bool AddValues(StateHasher hasher)
    {
        hasher.End(hasher.Begin().Add(X).Add(Y));
        return AddCells(hasher, 0, BlockSlots.Length);
    }

    /// <summary>Adds the cells from <paramref name="from"/> up to <paramref name="to"/>; true when every block on them notes its writes.</summary>
    private bool AddCells(StateHasher hasher, int from, int to)
    {
        var covered = true;
        var fold = hasher.Begin();
        var slots = BlockSlots;
        for (var i = from; i < to; i++)
        {
            var slot = slots[i];
            fold = fold.Add(slot.Marked);
            // Through the block's own virtual call: the interface's dispatch over the grid's block kinds took
            // the runtime's slow resolving path once per cell.
            if (slot.Block is { } block)
            {
                var kind = block.GetType();
                covered &= kind == typeof(PuzzleBlock) || kind == typeof(BoardBlock) || kind == typeof(Block);
                block.AddState(hasher.End(fold));
                fold = hasher.Begin();
            }
            else
            {
                fold = fold.Add(-1);
            }
            var group = slot.Group;
            fold = group is null ? fold.Add(-1) : fold.Add(group.Id).Add(group.BlockCount).Add(group.TotalLevel);
        }
        hasher.End(fold);
        return covered;
    }
}
