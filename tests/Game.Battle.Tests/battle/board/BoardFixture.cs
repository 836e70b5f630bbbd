/*
 * Builds a board of 5 by 3 cells for tests of block groups and links. Place and Remove go through
 * the BlockManager, whose slot table is shared with the link checker, and the group changes reach
 * Notices through the events of Status. The constructor wires all of this before the first block
 * is placed.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>A side's board wired as the board manager wires it, with the group notices recorded in order.</summary>
internal sealed class BoardFixture
{
    public static readonly int[] Deck = [101, 102, 103, 104, 105];

    public readonly BlockManager Manager;
    public readonly BlocksStatus Status = new();
    public readonly BoardLinkChecker Checker;
    public readonly List<(string Notice, BlockGroup Group)> Notices = [];

    public BoardFixture()
    {
        var obj = new GameObject("Board");
        Manager = obj.AddComponent<BlockManager>();
        Manager.Grid = obj.AddComponent<GridEditor>();
        Manager.Grid.Apply(BattleLayout.Board);
        Manager.slotTable = new BlockSlotTable();
        Manager.slotTable.Initialize(5, 3);
        // Done for the Deck kinds alone; a block of another kind has had no InitializeDicts call.
        foreach (var kind in Deck)
        {
            Status.InitializeDicts(kind);
        }
        Checker = new BoardLinkChecker(5, 3, Manager.slotTable, Status);
        Manager.linkChecker = Checker;
        // The list holds the group objects themselves, so a group read later shows its present
        // blocks, not those at the time of the notice.
        Status.OnGroupAdded += g => Notices.Add(("added", g));
        Status.OnGroupRemoved += g => Notices.Add(("removed", g));
        Status.OnGroupUpdated += g => Notices.Add(("updated", g));
    }

    public BlockSlotTable Table => Manager.slotTable;

    public Block Place(int id, int x, int y, int level = 1)
    {
        var block = new GameObject("Block").AddComponent<Block>();
        block.Manager = Manager;
        block.Id = id;
        block.Level = level;
        // The point has to be set before SaveBlock, which gets nothing but the block to tell it
        // the cell.
        block.Point = new Point(x, y);
        Manager.SaveBlock(block);
        return block;
    }

    /// <summary>
    /// The cell must hold a block, as the ! does not check for null at run time.
    /// </summary>
    public void Remove(int x, int y) => Manager.RemoveBlock(Table.GetBlock(x, y)!, false);

    public BlockGroup GroupAt(int x, int y) => Table.GetBlockGroup(x, y)!;

    /// <summary>
    /// Keeps the order of BlockList and does not sort, so an expected string must follow the
    /// group's own order.
    /// </summary>
    public static string Cells(BlockGroup g) => string.Join(" ", g.BlockList.Select(b => b.Point.ToString()));
}
