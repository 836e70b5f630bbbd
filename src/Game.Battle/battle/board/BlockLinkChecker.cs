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

    // The groups in use and the spares, the oldest handed out first: written only here, each change noted,
    // since the digest keeps what it read of them (with their members' cells) while none is written.
    protected readonly List<BlockGroup> groupsUsing;
    private readonly GroupRing spares;

    public IReadOnlyList<BlockGroup> GroupsUsing => groupsUsing;

    /// <summary>Where the writes of the kind, size and levels of the groups made here are noted.</summary>
    public WriteStamp Groups { get; } = new();

    /// <summary>Where the writes of the groups' lists and their members (with the members' cells) are noted.</summary>
    public WriteStamp Members { get; } = new();

    /// <summary>Spare groups, the oldest handed out first.</summary>
    public IReadOnlyCollection<BlockGroup> GroupsNotUsing => spares;

    private readonly KeptDigest kept = new();
    private readonly KeptGroups keptGroups;

    /// <summary>The groups' digest contribution is kept (the ledger after it is its own part).</summary>
    internal bool HoldsKept => kept.Holds;

    // Groups made at set-up and not handed out yet: a group the checker needs for the first time comes
    // from here, not from a step. They are not spares, so the checker's state is as if each were made
    // when first needed; one per cell covers any grid.
    private readonly Stack<BlockGroup> unused;

    // The first 64 groups made here by slot: a returning block walks the groups of the slots it joined.
    private readonly BlockGroup?[] bySlot = new BlockGroup?[64];
    private int made;

    public BlockLinkChecker(int x, int y, BlockSlotTable table, BlocksStatus status)
    {
        X = x;
        Y = y;
        this.table = table;
        this.status = status;
        // The cells read their groups' kind and size, which note their writes on this checker's groups stamp.
        table.ReadGroupsBy(Groups);
        keptGroups = new KeptGroups(this);
        var cells = Math.Max(x * y, 1);
        groupsUsing = new List<BlockGroup>(cells);
        spares = new GroupRing(cells);
        unused = new Stack<BlockGroup>(cells);
        for (var i = 0; i < cells; i++)
        {
            unused.Push(MakeGroup(cells));
        }
    }

    private BlockGroup MakeGroup(int capacity)
    {
        var slot = made++;
        if (slot >= bySlot.Length)
        {
            return new BlockGroup(capacity, Groups, Members);
        }
        var group = new BlockGroup(capacity, Groups, Members, 1UL << slot);
        bySlot[slot] = group;
        return group;
    }

    public BlockGroup GetEmptyGroup(int id)
    {
        BlockGroup group;
        Members.Note();
        if (spares.TryDequeue(out var spare))
        {
            group = spare;
            group.Reuse(id);
        }
        else
        {
            group = unused.TryPop(out var fresh) ? fresh : MakeGroup(X * Y);
            group.Id = id;
        }
        groupsUsing.Add(group);
        return group;
    }

    /// <summary><see cref="GetEmptyGroup"/> of the block's kind with the block added, a spare's clear and add made as one.</summary>
    protected BlockGroup GetGroupFor(Block block)
    {
        if (spares.Count == 0)
        {
            var fresh = GetEmptyGroup(block.Id);
            fresh.Add(block);
            return fresh;
        }
        Members.Note();
        spares.TryDequeue(out var group);
        group.ReuseWith(block.Id, block);
        groupsUsing.Add(group);
        return group;
    }

    public void RemoveGroup(BlockGroup group)
    {
        Members.Note();
        spares.Enqueue(group);
        Engine.ReferenceLists.RemoveFirst(groupsUsing, group);
    }

    /// <summary>A block goes back to its pool: every group made here that still lists it keeps only its cell.</summary>
    public void MemberLeft(Block block)
    {
        if (!block.TakeJoinedSlots(Members, out var slots))
        {
            MemberLeftEverywhere(block);
            return;
        }
        // Only groups handed out ever list a block, and each stays in use or spare from then on.
        while (slots != 0)
        {
            bySlot[System.Numerics.BitOperations.TrailingZeroCount(slots)]!.MemberLeft(block);
            slots &= slots - 1;
        }
    }

    /// <summary>The same, looking at every group in use and every spare.</summary>
    internal void MemberLeftEverywhere(Block block)
    {
        for (var i = 0; i < groupsUsing.Count; i++)
        {
            groupsUsing[i].MemberLeft(block);
        }
        foreach (var spare in spares)
        {
            spare.MemberLeft(block);
        }
    }

    public void ClearSlots()
    {
        table.ClearSlots();
        RecycleGroups();
    }

    /// <summary>Every group in use goes spare, in list order, behind the spares there are.</summary>
    protected void RecycleGroups()
    {
        Members.Note();
        spares.EnqueueAll(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(groupsUsing));
        groupsUsing.Clear();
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
        if (group is null || !InUse(group))
        {
            return;
        }
        group.Remove(block);
        if (group.BlockCount <= 1)
        {
            RemoveGroup(group);
        }
    }

    private bool InUse(BlockGroup group)
    {
        foreach (var used in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(groupsUsing))
        {
            if (ReferenceEquals(used, group))
            {
                return true;
            }
        }
        return false;
    }

    protected static Point Step(Point p, Direction d) => Game.Data.Util.GetDirPoint(p, d);

    protected static bool Has(int mask, Direction d) => (mask & (int)d) != 0;

    // Not virtual: the grid's owner joins what this adds with its cells' run (see KeptGridRun).
    public void AddState(StateHasher hasher)
    {
        if (!hasher.KeepsParts || !kept.TryAdd(hasher, Members, Groups))
        {
            ReadGroups(hasher);
        }
        hasher.Add(status);
    }

    /// <summary>What <see cref="AddState"/> adds to a digest that keeps parts (the groups, then the ledger) as one kept run, if both hold.</summary>
    internal bool TryKept(out ulong run, out int rotation)
    {
        (run, rotation) = (0, -1);
        if (!kept.TryKept(Members, Groups, out var groupsRun, out var groupsTurn) || !status.TryKept(out var ledgerRun, out var ledgerTurn))
        {
            return false;
        }
        (run, rotation) = (System.Numerics.BitOperations.RotateLeft(groupsRun, ledgerTurn) ^ ledgerRun, (groupsTurn + ledgerTurn) & 63);
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReadGroups(StateHasher hasher)
    {
        if (hasher.KeepsParts)
        {
            kept.AddCounted(hasher, keptGroups, Members, Groups);
        }
        else
        {
            AddGroups(hasher);
        }
    }

    private void AddGroups(StateHasher hasher)
    {
        hasher.Add(groupsUsing.Count);
        for (var i = 0; i < groupsUsing.Count; i++)
        {
            // A group is never null here, and its own call needs no interface dispatch.
            groupsUsing[i].AddState(hasher);
        }
        hasher.Add(spares.Count);
    }

    // The digest's read of the same values in one pass that counts them as it folds (the count, each group's id,
    // size, levels, member count and cells, and the spares' count): each group folds into the running fold
    // without its own call, and the count needs no second walk.
    private int AddGroupsDigest(StateHasher hasher)
    {
        var groups = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(groupsUsing);
        var fold = hasher.BeginDigest().Add(groups.Length);
        var n = 2;
        foreach (var group in groups)
        {
            fold = group.AddValues(fold);
            n += 4 + 2 * group.MemberCount;
        }
        hasher.End(fold.Add(spares.Count));
        return n;
    }

    /// <summary>The groups' run of the state hash, which the digest keeps while none is written (the ledger after it is its own part).</summary>
    private sealed class KeptGroups(BlockLinkChecker checker) : ICountedKeptPart
    {
        // Only a digest that keeps parts asks a kept part.
        public int AddCounted(StateHasher hasher, out bool covered)
        {
            covered = true;
            return checker.AddGroupsDigest(hasher);
        }
    }
}
