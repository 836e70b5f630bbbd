namespace Game.Battle.Board;

/// <summary>
/// The puzzle grid's checker: groups are rebuilt from scratch by a top-down, left-to-right scan, and
/// only groups of two or more reach the status.
/// </summary>
public class PuzzleLinkChecker : BlockLinkChecker
{
    // The rescan's walk: each cell's kind, the cells beside each (up, down, right, left; -1 off the grid), and a
    // stack of cells with the next neighbour each will offer.
    private readonly int[] kinds;
    private readonly int[] around;
    private readonly int[] walkCell;
    private readonly int[] walkStep;

    public PuzzleLinkChecker(int x, int y, BlockSlotTable table, BlocksStatus status)
        : base(x, y, table, status)
    {
        var cells = table.BlockSlots.Length;
        kinds = new int[cells];
        walkCell = new int[cells];
        walkStep = new int[cells];
        around = new int[4 * cells];
        for (var i = 0; i < cells; i++)
        {
            var (cx, cy) = (i / table.Y, i % table.Y);
            around[4 * i] = cy + 1 < table.Y ? i + 1 : -1;
            around[4 * i + 1] = cy > 0 ? i - 1 : -1;
            around[4 * i + 2] = cx + 1 < table.X ? i + table.Y : -1;
            around[4 * i + 3] = cx > 0 ? i - table.Y : -1;
        }
    }

    /// <summary>
    /// <see cref="BlockLinkChecker.Clear"/>, <see cref="CheckAll"/> and <see cref="UploadToStatusAll"/> in one, with
    /// the same result: the same groups handed out in the same order, their members in the same order, and each
    /// cell's mark and group as the three leave them. The walk reads each cell once, keeps its visits in a bit mask
    /// and gives each cell its group as it reaches it (nothing reads a cell's group meanwhile), and its mark at the
    /// end, where the three clear every cell first and mark it again as they reach it.
    /// </summary>
    public void Rescan()
    {
        var slots = table.BlockSlots;
        if (slots.Length > 64 || X != table.X || Y != table.Y)
        {
            Clear();
            CheckAll();
            UploadToStatusAll();
            return;
        }
        status.Clear();
        RecycleGroups();
        // Empty cells count as visited, so the walk asks only the bit and the kind.
        var visited = 0UL;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Block is { } block)
            {
                kinds[i] = block.Id;
            }
            else
            {
                visited |= 1UL << i;
            }
        }
        for (var y = Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < X; x++)
            {
                var i = x * Y + y;
                if ((visited & (1UL << i)) != 0)
                {
                    continue;
                }
                // A lone block, the most common start, needs no walk: none of its neighbours is of its kind.
                if (Linked(i, visited))
                {
                    visited = Walk(slots, i, visited);
                    continue;
                }
                visited |= 1UL << i;
                var slot = slots[i];
                slot.Group = GetGroupFor(slot.Block!);
            }
        }
        // Every cell with a block has its group now; an empty cell has none.
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var filled = slot.Block is not null;
            slot.Marked = filled;
            if (!filled)
            {
                slot.Group = null;
            }
        }
        UploadToStatusAll();
    }

    /// <summary>Whether a cell beside <paramref name="cell"/> not visited yet holds its kind; inlined in the rescan's loop.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Linked(int cell, ulong visited)
    {
        var id = kinds[cell];
        for (var step = 4 * cell; step < 4 * cell + 4; step++)
        {
            var next = around[step];
            if (next >= 0 && (visited & (1UL << next)) == 0 && kinds[next] == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The depth-first walk of <see cref="Visit"/> from <paramref name="start"/>, neighbours offered up, down, right,
    /// left: the start's group is handed out at its first link, and each cell reached joins it as it is reached.
    /// </summary>
    private ulong Walk(BlockSlot[] slots, int start, ulong visited)
    {
        var id = kinds[start];
        BlockGroup? group = null;
        visited |= 1UL << start;
        var (cell, step, depth) = (start, 0, 0);
        while (true)
        {
            if (step == 4)
            {
                if (depth == 0)
                {
                    return visited;
                }
                depth--;
                (cell, step) = (walkCell[depth], walkStep[depth]);
                continue;
            }
            var next = around[4 * cell + step++];
            if (next < 0 || (visited & (1UL << next)) != 0 || kinds[next] != id)
            {
                continue;
            }
            if (group is null)
            {
                group = GetGroupFor(slots[start].Block!);
                slots[start].Group = group;
            }
            var reached = slots[next];
            reached.Group = group;
            group.Add(reached.Block!);
            visited |= 1UL << next;
            (walkCell[depth], walkStep[depth]) = (cell, step);
            depth++;
            (cell, step) = (next, 0);
        }
    }

    public override void CheckAll()
    {
        var slots = table.BlockSlots;
        for (var y = Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < X; x++)
            {
                if (!Within(x, y))
                {
                    continue;
                }
                var slot = slots[x * table.Y + y];
                if (slot.Block is not null && !slot.Marked)
                {
                    Visit(slots, slot, x, y);
                }
                if (slot.Block is not null && slot.Group is null)
                {
                    var group = GetEmptyGroup(slot.Block.Id);
                    group.Add(slot.Block);
                    slot.Group = group;
                }
            }
        }
    }

    public override void UploadToStatusAll()
    {
        for (var i = 0; i < groupsUsing.Count; i++)
        {
            if (groupsUsing[i].BlockCount > 1)
            {
                status.AddGroup(groupsUsing[i]);
            }
        }
    }

    public void UploadToStatus(BlockGroup group) => status.AddGroup(group);

    // The scan runs at every crush turn: it walks the cell array directly, with the neighbours in the same
    // order (up, down, right, left), depth first.
    private void Visit(BlockSlot[] slots, BlockSlot slot, int x, int y)
    {
        slot.Marked = true;
        Link(slots, slot, x, y + 1);
        Link(slots, slot, x, y - 1);
        Link(slots, slot, x + 1, y);
        Link(slots, slot, x - 1, y);
    }

    private void Link(BlockSlot[] slots, BlockSlot a, int bx, int by)
    {
        if (!Within(bx, by))
        {
            return;
        }
        var b = slots[bx * table.Y + by];
        if (b.Marked || b.Block is null || b.Block.Id != a.Block!.Id)
        {
            return;
        }
        MatchGroups(a, b);
        Visit(slots, b, bx, by);
    }

    // The grid's bounds, as the table's own check, inlined: the scan asks it four times per linked cell.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Within(int x, int y) => (uint)x < (uint)table.X && (uint)y < (uint)table.Y;

    private void MatchGroups(BlockSlot a, BlockSlot b)
    {
        if (a.Group is null)
        {
            a.Group = GetEmptyGroup(a.Block!.Id);
            a.Group.Add(a.Block);
        }
        b.Group = a.Group;
        a.Group.Add(b.Block!);
    }

    /// <summary>A substitute group for a kind without links: a lone neighbour at once, else the smallest neighbouring group.</summary>
    public void ScanIsolation(int id)
    {
        BlockGroup? best = null;
        var bestCount = int.MaxValue;
        for (var y = Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < X; x++)
            {
                var block = table.GetBlock(x, y);
                if (block is null || block.Id != id)
                {
                    continue;
                }
                var g = CheckIsolationNext(id, x, y);
                if (g is null)
                {
                    continue;
                }
                if (g.BlockCount == 1)
                {
                    g.Id = id;
                    status.RemoveGroup(g);
                    status.AddGroup(g);
                    return;
                }
                if (g.BlockCount < bestCount)
                {
                    g.Id = id;
                    best = g;
                    bestCount = g.BlockCount;
                }
            }
        }
        if (best is not null)
        {
            status.RemoveGroup(best);
            status.AddGroup(best);
        }
    }

    /// <summary>Up, down, right, left: the order in which a block's neighbours are offered. Constant data in
    /// the image, so neither a scan nor the first scan of a process allocates.</summary>
    private static ReadOnlySpan<int> IsolationStepX => [0, 0, 1, -1];

    private static ReadOnlySpan<int> IsolationStepY => [1, -1, 0, 0];

    public BlockGroup? CheckIsolationNext(int id, int x, int y)
    {
        BlockGroup? best = null;
        var bestScore = int.MaxValue;
        for (var i = 0; i < IsolationStepX.Length; i++)
        {
            var cx = x + IsolationStepX[i];
            var cy = y + IsolationStepY[i];
            var slot = table.GetSlot(cx, cy);
            if (slot?.Block is null)
            {
                continue;
            }
            var score = slot.Group?.BlockCount ?? 1;
            if (score == 1)
            {
                var group = GetEmptyGroup(id);
                group.Add(slot.Block);
                status.AddGroup(group);
                return group;
            }
            if (score < bestScore)
            {
                best = slot.Group;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Unused by the battle; kept with its rule: the largest group among kinds not in <paramref name="taken"/>.</summary>
    public void ScanIsolationAdvanced(int id, KindMap<int> taken)
    {
        BlockGroup? best = null;
        for (var y = Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < X; x++)
            {
                var slot = table.GetSlot(x, y)!;
                if (slot.Block is null || slot.Group is null || (taken.Count < 5 && taken.ContainsKey(slot.Block.Id)))
                {
                    continue;
                }
                if (best is null || slot.Group.BlockCount > best.BlockCount)
                {
                    best = slot.Group;
                }
            }
        }
        if (best is null)
        {
            return;
        }
        if (best.BlockCount == 1)
        {
            var g = CheckIsolationNext(id, 0, 0);
            var corner = table.GetBlock(0, 0);
            if (g is not null && corner is not null)
            {
                g.Add(corner);
                best = g;
            }
        }
        best.Id = id;
        status.RemoveGroup(best);
        status.AddGroup(best);
    }
}
