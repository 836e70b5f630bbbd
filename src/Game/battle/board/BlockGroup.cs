using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>Touching blocks of one kind. Schedules and crushes hold it by reference, so a reused group is the same object.</summary>
public class BlockGroup : IStateHashed
{
    public int Id = -1;
    public int BlockCount;
    public int TotalLevel;
    public readonly List<Block> BlockList = [];
    public Action<BlockGroup>? OnBlockRemoved;

    public void Clear()
    {
        Id = -1;
        BlockCount = 0;
        TotalLevel = 0;
        BlockList.Clear();
        OnBlockRemoved = null;
    }

    public void Add(Block block)
    {
        BlockCount++;
        TotalLevel += block.Level;
        BlockList.Add(block);
    }

    public void Remove(Block block)
    {
        BlockCount--;
        TotalLevel -= block.Level;
        BlockList.Remove(block);
        OnBlockRemoved?.Invoke(this);
    }

    /// <summary>Ascending level; an insertion sort, so equal levels keep their order on every phone.</summary>
    public void Sort()
    {
        for (var i = 1; i < BlockList.Count; i++)
        {
            var b = BlockList[i];
            var j = i - 1;
            while (j >= 0 && BlockList[j].Level > b.Level)
            {
                BlockList[j + 1] = BlockList[j];
                j--;
            }
            BlockList[j + 1] = b;
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"BlockGroup Id :{Id} / Count : {BlockCount}");

    public void AddState(StateHasher hasher)
    {
        hasher.Add(Id).Add(BlockCount).Add(TotalLevel).Add(BlockList.Count);
        for (var i = 0; i < BlockList.Count; i++)
        {
            hasher.Add(BlockList[i].Point.X).Add(BlockList[i].Point.Y);
        }
    }
}
