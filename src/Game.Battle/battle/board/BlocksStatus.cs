using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Board;

/// <summary>A grid's ledger per deck kind: block counts, link groups and link counts, with the group notices.</summary>
public class BlocksStatus : IStateHashed, IKeptPart, ICountedKeptPart
{
    /// <summary>
    /// Where the writes of this grid's ledger, cells, groups and held blocks are noted: the link checker hands it
    /// to its cells and groups, so a write on another grid leaves this one's kept parts kept.
    /// </summary>
    public WriteStamp Stamp { get; } = new();

    // Every value the state hash reads here notes its writes, so the digest keeps the ledger while none is
    // written; the groups' lists are written only here, and handed out to read.
    public readonly KindMap<int> BlockCount;
    private readonly KindMap<List<BlockGroup>> blockGroups;
    public readonly KindMap<int> linkCount;
    private readonly KeptDigest kept = new();

    /// <summary>The ledger's digest contribution is kept.</summary>
    internal bool HoldsKept => kept.Holds;

    public Action<BlockGroup>? OnGroupAdded;
    public Action<BlockGroup>? OnGroupRemoved;
    public Action<BlockGroup>? OnGroupUpdated;

    public bool CalculateRandomSupply { get; set => StateWrites.Set(Stamp, ref field, value); }

    public Float multiplyValue { get; set => StateWrites.Set(Stamp, ref field, value); }

    public Float changeValue { get; set => StateWrites.Set(Stamp, ref field, value); }

    public BlocksStatus()
    {
        BlockCount = new KindMap<int>(Stamp);
        blockGroups = new KindMap<List<BlockGroup>>(Stamp);
        linkCount = new KindMap<int>(Stamp);
    }

    // Room for a kind's most groups on either grid (one per board cell, or pairs over the whole puzzle),
    // so a late step that links more groups than ever before does not grow the list.
    private static readonly int GroupsPerKind = Math.Max(BattleLayout.Board.X * BattleLayout.Board.Y, BattleLayout.Puzzle.X * BattleLayout.Puzzle.Y / 2);

    public void InitializeDicts(int id)
    {
        blockGroups.TryAdd(id, new List<BlockGroup>(GroupsPerKind));
        linkCount.TryAdd(id, 0);
        BlockCount.TryAdd(id, 0);
    }

    public void ClearData()
    {
        BlockCount.Clear();
        blockGroups.Clear();
        linkCount.Clear();
    }

    /// <summary>Forgets every group without notices; block counts stay.</summary>
    public void Clear()
    {
        Stamp.Note();
        // By place, not by kind: every link scan clears the ledger first.
        for (var k = 0; k < blockGroups.Count; k++)
        {
            blockGroups.ValueAt(k).Clear();
        }
        for (var k = 0; k < linkCount.Count; k++)
        {
            linkCount.SetAt(k, 0);
        }
    }

    public virtual void LoadConst()
    {
        multiplyValue = new Float(DBWrapper.GetConstIntData("BlockSupplyMultiplyFactor"));
        changeValue = new Float(DBWrapper.GetConstIntData("BlockSupplyChangeFactor"));
    }

    public void IncreaseBlockPoint(int id, int level = 0) => CountBlocks(id, 1);

    public void DecreaseBlockPoint(int id, int level = 0) => CountBlocks(id, -1);

    // One look-up for the read and the write: every block saved or removed counts here.
    private void CountBlocks(int id, int n)
    {
        var k = BlockCount.IndexOf(id);
        if (k < 0)
        {
            throw new KeyNotFoundException("The kind is not in the map.");
        }
        BlockCount.SetAt(k, BlockCount.ValueAt(k) + n);
    }

    public void AddGroup(BlockGroup group)
    {
        // The ledger reads the group's kind and size: a group of another grid's checker notes on no one stamp.
        group.ReadBy(Stamp);
        GroupList(group.Id).Add(group);
        Stamp.Note();
        var k = linkCount.IndexOf(group.Id);
        if (k >= 0)
        {
            linkCount.SetAt(k, linkCount.ValueAt(k) + 1);
        }
        else
        {
            linkCount[group.Id] = 1;
        }
        OnGroupAdded?.Invoke(group);
    }

    public void RemoveGroup(BlockGroup group)
    {
        if (blockGroups.TryGetValue(group.Id, out var list))
        {
            list.Remove(group);
            Stamp.Note();
        }
        linkCount[group.Id] = linkCount[group.Id] - 1;
        OnGroupRemoved?.Invoke(group);
    }

    public void UpdateGroup(BlockGroup group) => OnGroupUpdated?.Invoke(group);

    public int GetBlockCount(int id) => BlockCount[id];

    public int GetAllBlockCount()
    {
        var sum = 0;
        foreach (var kind in BlockCount.Keys)
        {
            sum += BlockCount[kind];
        }
        return sum;
    }

    /// <summary>The kind's groups, to read.</summary>
    public ListView<BlockGroup> GetGroupList(int id) => new(GroupList(id));

    private List<BlockGroup> GroupList(int id)
    {
        if (!blockGroups.TryGetValue(id, out var list))
        {
            list = [];
            blockGroups[id] = list;
        }
        return list;
    }

    /// <summary>The kind of a new puzzle block for a draw r in [0, 1): even shares, or weighted by the board's counts.</summary>
    public int GetCalculatedBlockIndex(Float r)
    {
        if (!CalculateRandomSupply)
        {
            return linkCount.Keys[(r * 5).ToInt()];
        }
        // Each kind's count by its place: every new puzzle block draws here.
        var total = changeValue * 5;
        for (var k = 0; k < BlockCount.Count; k++)
        {
            total += multiplyValue * BlockCount.ValueAt(k);
        }
        var x = r * total;
        for (var k = 0; k < BlockCount.Count; k++)
        {
            total -= multiplyValue * BlockCount.ValueAt(k) + changeValue;
            if (x >= total)
            {
                return BlockCount.Keys[k];
            }
        }
        return -1;
    }

    public void Print()
    {
        Log.Write(" ================== ");
        foreach (var kind in blockGroups.Keys)
        {
            foreach (var group in blockGroups[kind])
            {
                Log.Write(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", group.Id, group.BlockCount));
                foreach (var block in group.BlockList)
                {
                    Log.Write("   " + block.Point);
                }
            }
        }
    }

    public void AddState(StateHasher hasher)
    {
        if (!hasher.KeepsParts || !kept.TryAdd(hasher, Stamp, Stamp))
        {
            Read(hasher);
        }
    }

    /// <summary>The ledger's kept contribution and its rotation, if it holds.</summary>
    internal bool TryKept(out ulong run, out int rotation) => kept.TryKept(Stamp, Stamp, out run, out rotation);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Read(StateHasher hasher)
    {
        if (hasher.KeepsParts)
        {
            kept.AddCounted(hasher, this, Stamp, Stamp);
        }
        else
        {
            AddValues(hasher);
        }
    }

    public int AddCounted(StateHasher hasher, out bool covered)
    {
        covered = AddValues(hasher);
        var n = 3 + 1 + 2 * BlockCount.Count + 1 + 2 * linkCount.Count + 1;
        for (var k = 0; k < blockGroups.Count; k++)
        {
            n += 2 + 2 * blockGroups.ValueAt(k).Count;
        }
        return n;
    }

    public bool AddValues(StateHasher hasher)
    {
        // The digest folds in its own copy, which asks no question of the hasher's kind per value.
        _ = hasher.IsDigest ? hasher.End(AddValues(hasher.BeginDigest())) : hasher.End(AddValues(hasher.Begin()));
        return true;
    }

    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(CalculateRandomSupply).Add(multiplyValue).Add(changeValue);
        fold = AddCounts(fold, BlockCount);
        fold = AddCounts(fold, linkCount);
        fold = fold.Add(blockGroups.Count);
        for (var k = 0; k < blockGroups.Count; k++)
        {
            var list = blockGroups.ValueAt(k);
            fold = fold.Add(blockGroups.Keys[k]).Add(list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                fold = fold.Add(list[i].Id).Add(list[i].BlockCount);
            }
        }
        return fold;
    }

    private static TFold AddCounts<TFold>(TFold fold, KindMap<int> map)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(map.Count);
        for (var k = 0; k < map.Count; k++)
        {
            fold = fold.Add(map.Keys[k]).Add(map.ValueAt(k));
        }
        return fold;
    }
}
