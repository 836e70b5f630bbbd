using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Touching blocks of one kind. Schedules and crushes hold it by reference, so a reused group is the same object.</summary>
public class BlockGroup : IStateHashed
{
    // Where the group's writes are noted: the stamp of the grid whose checker made it, which its cells, its
    // checker and its ledger share; a group made elsewhere, or read by another grid's parts, notes on the stamp
    // every kept part watches.
    private WriteStamp stamp;

    // What a grid's cells read of their group; each write is noted for the grid's kept digest part.
    public int Id { get; set => StateWrites.Set(stamp, ref field, value); } = -1;

    public int BlockCount { get; set => StateWrites.Set(stamp, ref field, value); }

    public int TotalLevel { get; set => StateWrites.Set(stamp, ref field, value); }
    // The members, written only here: each change of them or of their departures is noted, since the digest
    // keeps what it read of a grid's groups while none is written.
    private readonly List<Block> members;

    public ListView<Block> BlockList => new(members);

    public Action<BlockGroup>? OnBlockRemoved;

    // Per member: whether it went back to its pool since it joined, and the cell it left from. The
    // pool may hand that block object out again at once, so a member that left is never read through.
    // One list of both, so a link scan's joins and clears touch two lists, not three.
    private readonly List<Departure> left;

    private readonly record struct Departure(bool Gone, Point Cell);

    public BlockGroup()
        : this(0, StateWrites.Unowned)
    {
    }

    /// <summary>
    /// A group with room for <paramref name="capacity"/> members, so filling it up to that allocates nothing,
    /// whose writes are noted on <paramref name="stamp"/>, its grid's.
    /// </summary>
    public BlockGroup(int capacity, WriteStamp stamp)
    {
        members = new List<Block>(capacity);
        left = new List<Departure>(capacity);
        this.stamp = stamp;
    }

    /// <summary>A part noted on <paramref name="reader"/> reads the group from now on.</summary>
    internal void ReadBy(WriteStamp reader) => stamp = StateWrites.Shared(stamp, reader);

    public void Clear()
    {
        Id = -1;
        BlockCount = 0;
        TotalLevel = 0;
        members.Clear();
        left.Clear();
        stamp.Note();
        OnBlockRemoved = null;
    }

    public void Add(Block block)
    {
        BlockCount++;
        TotalLevel += block.Level;
        members.Add(block);
        left.Add(default);
        // The group reads its member's cell from now on.
        block.JoinGroup(stamp);
        stamp.Note();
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
            stamp.Note();
        }
        OnBlockRemoved?.Invoke(this);
    }

    /// <summary>The cell of member <paramref name="i"/>: where it is, or where it was when it went back to its pool.</summary>
    public Point CellOf(int i) => left[i].Gone ? left[i].Cell : members[i].Point;

    /// <summary>The block is a member that has not gone back to its pool since it joined.</summary>
    public bool Holds(Block block)
    {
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
        for (var i = 0; i < members.Count; i++)
        {
            if (!left[i].Gone && ReferenceEquals(members[i], block))
            {
                left[i] = new Departure(true, block.Point);
                stamp.Note();
            }
        }
    }

    /// <summary>Ascending level; an insertion sort, so equal levels keep their order on every phone.</summary>
    public void Sort()
    {
        stamp.Note();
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

    public void AddState(StateHasher hasher)
    {
        var fold = hasher.Begin().Add(Id).Add(BlockCount).Add(TotalLevel).Add(this.members.Count);
        var members = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.members);
        var departures = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(left);
        for (var i = 0; i < members.Length; i++)
        {
            var cell = departures[i].Gone ? departures[i].Cell : members[i].Point;
            fold = fold.Add(cell.X).Add(cell.Y);
        }
        hasher.End(fold);
    }
}
