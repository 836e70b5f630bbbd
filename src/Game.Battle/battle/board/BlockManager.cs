using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Base of the board and puzzle managers: the slot table, the link checker and the cached simulation positions of the cells.</summary>
public class BlockManager : Component, IStateHashed
{
    private static readonly Float Half = new Float(1) / new Float(2);

    public GridEditor Grid = null!;
    public BlockSlotTable slotTable = null!;
    public BlockLinkChecker linkChecker = null!;
    protected readonly Dictionary<Point, FVector> positionDict = [];

    public virtual void SaveBlock(Block block)
    {
        slotTable.SaveBlock(block);
        linkChecker.UploadToStatus(block);
    }

    public virtual void RemoveBlock(Block block, bool addPoint)
    {
        block.Return();
        slotTable.RemoveBlock(block.Point);
        linkChecker.RemoveFromStatus(block);
    }

    /// <summary>
    /// A cell's position in the simulation: the grid position moved to the nearest half unit away from
    /// the whole part, cached so the cell keeps its first answer.
    /// </summary>
    public FVector GetPosition(Point point)
    {
        // A cell of the grid, or of as many rows above it where the refill starts its blocks, is looked up by its
        // index in front of the map: every landing, fall and refill asks.
        var table = slotTable;
        if (table is not null && (uint)point.X < (uint)table.X && (uint)point.Y < (uint)(2 * table.Y))
        {
            if (!ReferenceEquals(cellsFor, table.BlockSlots))
            {
                (cellsFor, cellPositions) = (table.BlockSlots, new FVector?[2 * table.BlockSlots.Length]);
            }
            ref var known = ref cellPositions[(point.X * 2 * table.Y) + point.Y];
            return known ??= Look(point);
        }
        return Look(point);
    }

    private FVector Look(Point point)
    {
        if (positionDict.TryGetValue(point, out var cached))
        {
            return cached;
        }
        var p = Grid.GetPosition(point);
        var result = new FVector(ToHalfUnits(p.X), ToHalfUnits(p.Y));
        positionDict[point] = result;
        return result;
    }

    // The positions the map gave for the cells of the table they were asked for.
    private BlockSlot[]? cellsFor;
    private FVector?[] cellPositions = [];

    /// <summary>Room for every cell's position at set-up; the positions themselves are still read at first use.</summary>
    public void ReservePositions() => positionDict.EnsureCapacity(Math.Max(64, 2 * (slotTable?.BlockSlots.Length ?? 0)));

    public bool IsSlotEmpty(Point point) => slotTable.IsSlotEmpty(point);

    public static Float ToHalfUnits(float c)
    {
        var n = (int)c;
        var fraction = c % 1f;
        if (fraction > 0f)
        {
            return new Float(n) + Half;
        }
        return fraction < 0f ? new Float(n) - Half : new Float(n);
    }

    // The cells, the link groups and the ledger, joined into one kept run for a digest that keeps parts.
    private readonly KeptGridRun keptGrid = new();

    public virtual void AddState(StateHasher hasher)
    {
        if (hasher.KeepsParts)
        {
            keptGrid.Add(hasher, slotTable, linkChecker);
            return;
        }
        hasher.Add(slotTable).Add(linkChecker);
    }

    /// <summary>The cells', groups' and ledger's digest contribution is added as one kept run.</summary>
    internal bool GridHoldsKept => keptGrid.Holds(slotTable, linkChecker);
}
