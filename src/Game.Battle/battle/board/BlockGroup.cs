using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Touching blocks of one kind. Schedules and crushes hold it by reference, so a reused group is the same object.</summary>
public class BlockGroup : IStateHashed
{
    // What a grid's cells read of their group; each write is noted for the grid's kept digest part.
    public int Id { get; set => StateWrites.Set(ref field, value); } = -1;

    public int BlockCount { get; set => StateWrites.Set(ref field, value); }

    public int TotalLevel { get; set => StateWrites.Set(ref field, value); }
    public readonly List<Block> BlockList;
    public Action<BlockGroup>? OnBlockRemoved;

    // Per member: whether it went back to its pool since it joined, and the cell it left from. The
    // pool may hand that block object out again at once, so a member that left is never read through.
    // One list of both, so a link scan's joins and clears touch two lists, not three.
    private readonly List<Departure> left;

    private readonly record struct Departure(bool Gone, Point Cell);

    public BlockGroup()
        : this(0)
    {
    }

    /// <summary>A group with room for <paramref name="capacity"/> members, so filling it up to that allocates nothing.</summary>
    public BlockGroup(int capacity)
    {
        BlockList = new List<Block>(capacity);
        left = new List<Departure>(capacity);
    }

    public void Clear()
    {
        Id = -1;
        BlockCount = 0;
        TotalLevel = 0;
        BlockList.Clear();
        left.Clear();
        OnBlockRemoved = null;
    }

    public void Add(Block block)
    {
        BlockCount++;
        TotalLevel += block.Level;
        BlockList.Add(block);
        left.Add(default);
    }

    public void Remove(Block block)
    {
        BlockCount--;
        TotalLevel -= block.Level;
        var i = BlockList.IndexOf(block);
        if (i >= 0)
        {
            BlockList.RemoveAt(i);
            left.RemoveAt(i);
        }
        OnBlockRemoved?.Invoke(this);
    }

    /// <summary>The cell of member <paramref name="i"/>: where it is, or where it was when it went back to its pool.</summary>
    public Point CellOf(int i) => left[i].Gone ? left[i].Cell : BlockList[i].Point;

    /// <summary>The block is a member that has not gone back to its pool since it joined.</summary>
    public bool Holds(Block block)
    {
        for (var i = 0; i < BlockList.Count; i++)
        {
            if (!left[i].Gone && ReferenceEquals(BlockList[i], block))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Called as a member goes back to its pool: it keeps its cell here from now on.</summary>
    public void MemberLeft(Block block)
    {
        for (var i = 0; i < BlockList.Count; i++)
        {
            if (!left[i].Gone && ReferenceEquals(BlockList[i], block))
            {
                left[i] = new Departure(true, block.Point);
            }
        }
    }

    /// <summary>Ascending level; an insertion sort, so equal levels keep their order on every phone.</summary>
    public void Sort()
    {
        for (var i = 1; i < BlockList.Count; i++)
        {
            var (b, departure) = (BlockList[i], left[i]);
            var j = i - 1;
            while (j >= 0 && BlockList[j].Level > b.Level)
            {
                (BlockList[j + 1], left[j + 1]) = (BlockList[j], left[j]);
                j--;
            }
            (BlockList[j + 1], left[j + 1]) = (b, departure);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"BlockGroup Id :{Id} / Count : {BlockCount}");

    public void AddState(StateHasher hasher)
    {
        var fold = hasher.Begin().Add(Id).Add(BlockCount).Add(TotalLevel).Add(BlockList.Count);
        var members = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(BlockList);
        var departures = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(left);
        for (var i = 0; i < members.Length; i++)
        {
            var cell = departures[i].Gone ? departures[i].Cell : members[i].Point;
            fold = fold.Add(cell.X).Add(cell.Y);
        }
        hasher.End(fold);
    }
}
