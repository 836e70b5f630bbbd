using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Touching blocks of one kind. Schedules and crushes hold it by reference, so a reused group is the same object.</summary>
public sealed class BlockGroup : IStateHashed
{
    // Where the group's writes are noted. Its kind, size and levels are read by its grid's cells and checker
    // (their groups stamp) and by the ledger that lists it (a second reader); a third reader, or a group made
    // without a grid, notes them on the stamp every kept part watches. Its members and their cells are read by
    // its checker alone (the members stamp).
    private WriteStamp fields;
    private WriteStamp? listed;
    private readonly WriteStamp membership;

    /// <summary>Where the writes of the group's kind, size and levels are noted.</summary>
    internal WriteStamp Fields => fields;

    private int id = -1;
    private int blockCount;
    private int totalLevel;

    public int Id { get => id; set => SetField(ref id, value); }

    public int BlockCount { get => blockCount; set => SetField(ref blockCount, value); }

    // Its ledger reads only the kind and size.
    public int TotalLevel { get => totalLevel; set => StateWrites.Set(fields, ref totalLevel, value); }

    // The members, written only here: each change of them or of their departures is noted, since the digest
    // keeps what it read of a grid's groups while none is written.
    private readonly List<Block> members;

    public ListView<Block> BlockList => new(members);

    /// <summary>The members listed, those gone back to their pool among them.</summary>
    internal int MemberCount => members.Count;

    public Action<BlockGroup>? OnBlockRemoved;

    // Per member: whether it went back to its pool since it joined, and the cell it left from. The
    // pool may hand that block object out again at once, so a member that left is never read through.
    // One list of both, so a link scan's joins and clears touch two lists, not three.
    private readonly List<Departure> left;

    private readonly record struct Departure(bool Gone, Point Cell);

    // The member bits of every block listed since the group was cleared: a block whose bit is missing is no
    // member, so a block going back to its pool passes most groups by without a walk of their members.
    private ulong memberMask;

    /// <summary>The group's bit among its checker's first 64 groups, or 0: a member of a group without one is looked for in every group.</summary>
    internal ulong SlotBit { get; }

    public BlockGroup()
        : this(0, StateWrites.Unowned, StateWrites.Unowned)
    {
    }

    /// <summary>
    /// A group with room for <paramref name="capacity"/> members, so filling it up to that allocates nothing,
    /// whose kind, size and levels note their writes on <paramref name="fields"/> and whose members on
    /// <paramref name="membership"/>, its checker's stamps.
    /// </summary>
    public BlockGroup(int capacity, WriteStamp fields, WriteStamp membership)
        : this(capacity, fields, membership, 0)
    {
    }

    internal BlockGroup(int capacity, WriteStamp fields, WriteStamp membership, ulong slotBit)
    {
        SlotBit = slotBit;
        members = new List<Block>(capacity);
        left = new List<Departure>(capacity);
        this.fields = fields;
        this.membership = membership;
    }

    /// <summary>
    /// A part noted on <paramref name="reader"/> reads the group's kind and size from now on. Inlined: a link scan
    /// asks it for every cell and every listed group, nearly always of a reader the group has.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void ReadBy(WriteStamp reader)
    {
        if (!ReferenceEquals(reader, fields) && !ReferenceEquals(reader, listed))
        {
            AddReader(reader);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void AddReader(WriteStamp reader)
    {
        if (listed is null)
        {
            listed = reader;
            return;
        }
        (fields, listed) = (StateWrites.Unowned, null);
    }

    private void SetField(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            fields.Note();
            listed?.Note();
        }
    }

    public void Clear()
    {
        Id = -1;
        BlockCount = 0;
        TotalLevel = 0;
        members.Clear();
        left.Clear();
        memberMask = 0;
        membership.Note();
        OnBlockRemoved = null;
    }

    /// <summary>Cleared and given kind <paramref name="kind"/> at once, as a spare handed out again: its stamps noted once each.</summary>
    internal void Reuse(int kind)
    {
        if (id != kind || blockCount != 0 || totalLevel != 0)
        {
            (id, blockCount, totalLevel) = (kind, 0, 0);
            fields.Note();
            listed?.Note();
        }
        members.Clear();
        left.Clear();
        memberMask = 0;
        membership.Note();
        OnBlockRemoved = null;
    }

    /// <summary>
    /// Handed out again holding <paramref name="block"/> alone: <see cref="Reuse"/> and <see cref="Add"/> in one, each
    /// stamp noted as the two note it. A rescan gives most blocks a group of their own.
    /// </summary>
    internal void ReuseWith(int kind, Block block)
    {
        (id, blockCount, totalLevel) = (kind, 1, block.Level);
        fields.Note();
        listed?.Note();
        // The list keeps its first slot and drops the rest, as a clear and an add would leave it.
        var n = members.Count;
        if (n != 1)
        {
            System.Runtime.InteropServices.CollectionsMarshal.SetCount(members, 1);
            System.Runtime.InteropServices.CollectionsMarshal.SetCount(left, 1);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(members)[0] = block;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(left)[0] = default;
        memberMask = block.MemberBit;
        OnBlockRemoved = null;
        block.JoinGroup(membership, SlotBit);
        membership.Note();
    }

    public void Add(Block block)
    {
        BlockCount++;
        TotalLevel += block.Level;
        // Through a span: a store into the list's array of a class with subclasses is otherwise a type-checked call.
        var n = members.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(members, n + 1);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(members)[n] = block;
        left.Add(default);
        memberMask |= block.MemberBit;
        // The group reads its member's cell from now on.
        block.JoinGroup(membership, SlotBit);
        membership.Note();
    }

    public void Remove(Block block)
    {
        BlockCount--;
        TotalLevel -= block.Level;
        var i = members.IndexOf(block);
        if (i >= 0)
        {
            members.RemoveAt(i);
            left.RemoveAt(i);
            membership.Note();
        }
        OnBlockRemoved?.Invoke(this);
    }

    /// <summary>The cell of member <paramref name="i"/>: where it is, or where it was when it went back to its pool.</summary>
    public Point CellOf(int i) => left[i].Gone ? left[i].Cell : members[i].Point;

    /// <summary>The block is a member that has not gone back to its pool since it joined.</summary>
    public bool Holds(Block block)
    {
        if ((memberMask & block.MemberBit) == 0)
        {
            return false;
        }
        for (var i = 0; i < members.Count; i++)
        {
            if (!left[i].Gone && ReferenceEquals(members[i], block))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Called as a member goes back to its pool: it keeps its cell here from now on.</summary>
    public void MemberLeft(Block block)
    {
        if ((memberMask & block.MemberBit) == 0)
        {
            return;
        }
        for (var i = 0; i < members.Count; i++)
        {
            if (!left[i].Gone && ReferenceEquals(members[i], block))
            {
                left[i] = new Departure(true, block.Point);
                membership.Note();
            }
        }
    }

    /// <summary>Ascending level; an insertion sort, so equal levels keep their order on every phone.</summary>
    public void Sort()
    {
        membership.Note();
        for (var i = 1; i < members.Count; i++)
        {
            var (b, departure) = (members[i], left[i]);
            var j = i - 1;
            while (j >= 0 && members[j].Level > b.Level)
            {
                (members[j + 1], left[j + 1]) = (members[j], left[j]);
                j--;
            }
            (members[j + 1], left[j + 1]) = (b, departure);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"BlockGroup Id :{Id} / Count : {BlockCount}");

    // The digest folds in its own copy, which asks no question of the hasher's kind per value.
    public void AddState(StateHasher hasher) =>
        _ = hasher.IsDigest ? hasher.End(AddValues(hasher.BeginDigest())) : hasher.End(AddValues(hasher.Begin()));

    internal TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(Id).Add(BlockCount).Add(TotalLevel).Add(this.members.Count);
        var members = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.members);
        var departures = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(left);
        for (var i = 0; i < members.Length; i++)
        {
            var cell = departures[i].Gone ? departures[i].Cell : members[i].Point;
            fold = fold.Add(cell.X).Add(cell.Y);
        }
        return fold;
    }
}
