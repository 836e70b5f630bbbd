using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Touching blocks of one kind. Schedules and crushes hold it by reference, so a reused group is the same object.</summary>
public class BlockGroup : IStateHashed
{
    public int Id = -1;
    public int BlockCount;
    public int TotalLevel;
    public readonly List<Block> BlockList;
    public Action<BlockGroup>? OnBlockRemoved;

    // Per member: whether it went back to its pool since it joined, and the cell it left from. The
    // pool may hand that block object out again at once, so a member that left is never read through.
    private readonly List<bool> left;
    private readonly List<Point> leftCells;

    public BlockGroup()
        : this(0)
    {
    }

    /// <summary>A group with room for <paramref name="capacity"/> members, so filling it up to that allocates nothing.</summary>
    public BlockGroup(int capacity)
    {
        BlockList = new List<Block>(capacity);
        left = new List<bool>(capacity);
        leftCells = new List<Point>(capacity);
    }

    public void Clear()
    {
        Id = -1;
        BlockCount = 0;
        TotalLevel = 0;
        BlockList.Clear();
        left.Clear();
        leftCells.Clear();
        OnBlockRemoved = null;
    }

    public void Add(Block block)
    {
        BlockCount++;
        TotalLevel += block.Level;
        BlockList.Add(block);
        left.Add(false);
        leftCells.Add(default);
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
            leftCells.RemoveAt(i);
        }
        OnBlockRemoved?.Invoke(this);
    }

    /// <summary>The cell of member <paramref name="i"/>: where it is, or where it was when it went back to its pool.</summary>
    public Point CellOf(int i) => left[i] ? leftCells[i] : BlockList[i].Point;

    /// <summary>The block is a member that has not gone back to its pool since it joined.</summary>
    public bool Holds(Block block)
    {
        for (var i = 0; i < BlockList.Count; i++)
        {
            if (!left[i] && ReferenceEquals(BlockList[i], block))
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
            if (!left[i] && ReferenceEquals(BlockList[i], block))
            {
                left[i] = true;
                leftCells[i] = block.Point;
            }
        }
    }

    /// <summary>Ascending level; an insertion sort, so equal levels keep their order on every phone.</summary>
    public void Sort()
    {
        for (var i = 1; i < BlockList.Count; i++)
        {
            var (b, gone, cell) = (BlockList[i], left[i], leftCells[i]);
            var j = i - 1;
            while (j >= 0 && BlockList[j].Level > b.Level)
            {
                (BlockList[j + 1], left[j + 1], leftCells[j + 1]) = (BlockList[j], left[j], leftCells[j]);
                j--;
            }
            (BlockList[j + 1], left[j + 1], leftCells[j + 1]) = (b, gone, cell);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"BlockGroup Id :{Id} / Count : {BlockCount}");

    public void AddState(StateHasher hasher)
    {
        hasher.Add(Id).Add(BlockCount).Add(TotalLevel).Add(BlockList.Count);
        for (var i = 0; i < BlockList.Count; i++)
        {
            var cell = CellOf(i);
            hasher.Add(cell.X).Add(cell.Y);
        }
    }
}
