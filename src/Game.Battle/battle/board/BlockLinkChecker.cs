using Game.Core;

namespace Game.Battle.Board;

/// <summary>Base of a grid's link checker: the groups in use and the spare groups it recycles.</summary>
public class BlockLinkChecker : IStateHashed
{
    /// <summary>The four neighbour steps in scan order.</summary>
    protected static readonly Direction[] Directions = [Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT];

    protected const int ALL = (int)(Direction.UP | Direction.DOWN | Direction.LEFT | Direction.RIGHT);

    public readonly BlockSlotTable table;
    public readonly BlocksStatus status;
    public readonly int X;
    public readonly int Y;
    public PlayerType Player;
    public readonly List<BlockGroup> GroupsUsing;
    /// <summary>Spare groups, the oldest handed out first.</summary>
    public readonly Queue<BlockGroup> GroupsNotUsing;

    // Groups made at set-up and not handed out yet: a group the checker needs for the first time comes
    // from here, not from a step. They are not spares, so the checker's state is as if each were made
    // when first needed; one per cell covers any grid.
    private readonly Stack<BlockGroup> unused;

    public BlockLinkChecker(int x, int y, BlockSlotTable table, BlocksStatus status)
    {
        X = x;
        Y = y;
        this.table = table;
        this.status = status;
        var cells = Math.Max(x * y, 1);
        GroupsUsing = new List<BlockGroup>(cells);
        GroupsNotUsing = new Queue<BlockGroup>(cells);
        unused = new Stack<BlockGroup>(cells);
        for (var i = 0; i < cells; i++)
        {
            unused.Push(new BlockGroup(cells));
        }
    }

    public BlockGroup GetEmptyGroup(int id)
    {
        BlockGroup group;
        if (GroupsNotUsing.TryDequeue(out var spare))
        {
            group = spare;
            group.Clear();
        }
        else
        {
            group = unused.TryPop(out var fresh) ? fresh : new BlockGroup(X * Y);
        }
        group.Id = id;
        GroupsUsing.Add(group);
        return group;
    }

    public void RemoveGroup(BlockGroup group)
    {
        GroupsNotUsing.Enqueue(group);
        GroupsUsing.Remove(group);
    }

    /// <summary>A block goes back to its pool: every group made here that still lists it keeps only its cell.</summary>
    public void MemberLeft(Block block)
    {
        for (var i = 0; i < GroupsUsing.Count; i++)
        {
            GroupsUsing[i].MemberLeft(block);
        }
        foreach (var spare in GroupsNotUsing)
        {
            spare.MemberLeft(block);
        }
    }

    public void ClearSlots()
    {
        table.ClearSlots();
        foreach (var group in GroupsUsing)
        {
            GroupsNotUsing.Enqueue(group);
        }
        GroupsUsing.Clear();
    }

    public virtual void Clear()
    {
        status.Clear();
        ClearSlots();
    }

    public virtual void CheckAll()
    {
    }

    public virtual void UploadToStatus(Block block) => status.IncreaseBlockPoint(block.Id);

    public virtual void RemoveFromStatus(Block block) => status.DecreaseBlockPoint(block.Id);

    public virtual void UploadToStatusAll()
    {
    }

    /// <summary>A replaced puzzle block leaves its group; a group left with one block or none goes spare, untold.</summary>
    public void RemoveBlockFromGroup(Block block)
    {
        var group = table.GetBlockGroup(block.Point);
        if (group is null || !GroupsUsing.Contains(group))
        {
            return;
        }
        group.Remove(block);
        if (group.BlockCount <= 1)
        {
            RemoveGroup(group);
        }
    }

    protected static Point Step(Point p, Direction d) => Game.Data.Util.GetDirPoint(p, d);

    protected static bool Has(int mask, Direction d) => (mask & (int)d) != 0;

    public virtual void AddState(StateHasher hasher)
    {
        hasher.Add(GroupsUsing.Count);
        for (var i = 0; i < GroupsUsing.Count; i++)
        {
            // A group is never null here, and its own call needs no interface dispatch.
            GroupsUsing[i].AddState(hasher);
        }
        hasher.Add(GroupsNotUsing.Count);
        hasher.Add(status);
    }
}
