namespace Game.Battle.Board;

/// <summary>
/// The board's checker: groups follow every save and remove, block by block, because each group change
/// moves the side's crush schedule. A split keeps the old group object on the side that scores best.
/// </summary>
public class BoardLinkChecker : BlockLinkChecker
{
    public readonly List<BlockGroup> groupList = [];

    public BoardLinkChecker(int x, int y, BlockSlotTable table, BlocksStatus status)
        : base(x, y, table, status)
    {
    }

    /// <summary>Call after the block is in the table.</summary>
    public override void UploadToStatus(Block block)
    {
        status.IncreaseBlockPoint(block.Id);
        var cell = block.Point;
        var mask = GetSameIdBlocks(cell, block.Id);
        if (mask == (int)Direction.NONE)
        {
            var single = GetEmptyGroup(block.Id);
            single.Add(block);
            table.GetSlot(cell)!.Group = single;
            status.AddGroup(single);
            return;
        }
        var dir = GetMaxDir(cell, mask);
        var n = Step(cell, dir);
        ClearBlockGroup(cell, block.Id, mask & ~(int)dir);
        ProcessGroupList();
        var group = table.GetBlockGroup(n);
        if (group is not null)
        {
            AddBlockGroup(n, group, ALL);
            status.UpdateGroup(group);
            return;
        }
        group = GetEmptyGroup(block.Id);
        AddBlockGroup(n, group, ALL);
        status.AddGroup(group);
    }

    /// <summary>Call after the block's cell was emptied.</summary>
    public override void RemoveFromStatus(Block block)
    {
        status.DecreaseBlockPoint(block.Id);
        var cell = block.Point;
        var slot = table.GetSlot(cell)!;
        var old = slot.Group;
        slot.Group = null;
        if (old is not null)
        {
            old.Remove(block);
            if (old.BlockCount > 0)
            {
                status.UpdateGroup(old);
            }
            else
            {
                status.RemoveGroup(old);
                RemoveGroup(old);
            }
        }
        var mask = GetSameIdBlocks(cell, block.Id);
        var remaining = mask & ~(int)GetMaxDir(cell, mask);
        if (remaining == (int)Direction.NONE)
        {
            return;
        }
        ClearBlockGroup(cell, block.Id, remaining);
        ProcessGroupList();
        foreach (var d in Directions)
        {
            if (!Has(remaining, d))
            {
                continue;
            }
            var q = Step(cell, d);
            var qSlot = table.GetSlot(q);
            if (qSlot?.Block is null || qSlot.Group is not null)
            {
                continue;
            }
            var group = GetEmptyGroup(block.Id);
            group.Add(qSlot.Block);
            qSlot.Group = group;
            AddBlockGroup(q, group, ALL);
            status.AddGroup(group);
        }
    }

    /// <summary>A block in a group of its own, whatever its neighbours (the shuffle places blocks this way).</summary>
    public void AddSingleBlock(Block block)
    {
        status.IncreaseBlockPoint(block.Id);
        var group = GetEmptyGroup(block.Id);
        group.Add(block);
        table.GetSlot(block.Point)!.Group = group;
        status.AddGroup(group);
    }

    public void RemoveSingleBlock(Block block)
    {
        status.DecreaseBlockPoint(block.Id);
        var slot = table.GetSlot(block.Point)!;
        var group = slot.Group;
        slot.Group = null;
        if (group is null)
        {
            return;
        }
        group.Remove(block);
        if (group.BlockCount == 0)
        {
            status.RemoveGroup(group);
            RemoveGroup(group);
        }
    }

    public override void UploadToStatusAll()
    {
        for (var i = 0; i < groupsUsing.Count; i++)
        {
            status.AddGroup(groupsUsing[i]);
        }
    }

    /// <summary><see cref="Direction.NONE"/> plus every direction whose neighbour holds a block of the kind.</summary>
    public int GetSameIdBlocks(Point cell, int kind)
    {
        var mask = (int)Direction.NONE;
        foreach (var d in Directions)
        {
            var b = table.GetBlock(Step(cell, d));
            if (b is not null && b.Id == kind)
            {
                mask |= (int)d;
            }
        }
        return mask;
    }

    /// <summary>The direction whose group scores highest from two cells out; ties go to the earlier direction.</summary>
    public Direction GetMaxDir(Point cell, int mask)
    {
        var best = Direction.NONE;
        var bestCount = 0;
        foreach (var d in Directions)
        {
            if (!Has(mask, d))
            {
                continue;
            }
            var n = Step(cell, d);
            var group = table.GetBlockGroup(n);
            table.UnMarkAll();
            var c = GetLinkedCount(Step(n, d), group, 0);
            if (c > bestCount)
            {
                best = d;
                bestCount = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The score of a group seen from a cell. Each entered cell adds one plus the running total again,
    /// so it grows faster than the block count; only its order matters.
    /// </summary>
    public int GetLinkedCount(Point p, BlockGroup? group, int c)
    {
        table.Mark(p);
        foreach (var d in Directions)
        {
            var q = Step(p, d);
            var slot = table.GetSlot(q);
            if (slot is null || slot.IsEmpty() || slot.Marked || slot.Group is null || !ReferenceEquals(slot.Group, group))
            {
                continue;
            }
            c = c + 1 + GetLinkedCount(q, group, c + 1);
        }
        return c;
    }

    public void ClearBlockGroup(Point cell, int kind, int mask)
    {
        foreach (var d in Directions)
        {
            if (!Has(mask, d))
            {
                continue;
            }
            var q = Step(cell, d);
            var slot = table.GetSlot(q);
            var group = slot?.Group;
            if (slot is null || group is null || slot.Block is null || group.Id != kind)
            {
                continue;
            }
            group.Remove(slot.Block);
            slot.Group = null;
            if (group.BlockCount > 0)
            {
                if (!groupList.Contains(group))
                {
                    groupList.Add(group);
                }
            }
            else
            {
                status.RemoveGroup(group);
                RemoveGroup(group);
            }
            ClearBlockGroup(q, kind, ALL);
        }
    }

    public void ProcessGroupList()
    {
        for (var i = 0; i < groupList.Count; i++)
        {
            status.UpdateGroup(groupList[i]);
        }
        groupList.Clear();
    }

    /// <summary>Takes every groupless block around the cell; on the board those are exactly the kind's blocks just dissolved.</summary>
    public void AddBlockGroup(Point cell, BlockGroup group, int mask)
    {
        foreach (var d in Directions)
        {
            if (!Has(mask, d))
            {
                continue;
            }
            var q = Step(cell, d);
            var slot = table.GetSlot(q);
            if (slot?.Block is null || slot.Group is not null)
            {
                continue;
            }
            group.Add(slot.Block);
            slot.Group = group;
            AddBlockGroup(q, group, ALL);
        }
    }
}
