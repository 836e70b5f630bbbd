using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// The blocks one scheduled crush took, as values, in crush order. The grid reuses one instance, so a
/// handler that keeps the values copies them.
/// </summary>
public sealed class CrushedBlocks : IStateHashed, IKeptPart
{
    // The values are copies, written only by a crush: the digest keeps what it read of them until the next.
    private readonly WriteStamp stamp = new();
    private readonly KeptDigest kept = new();

    /// <summary>The record's digest contribution is kept.</summary>
    internal bool HoldsKept => kept.Holds;

    // Room for a whole grid, so a crush never grows the list.
    private readonly List<CrushedBlock> blocks = new(BattleLayout.Puzzle.X * BattleLayout.Puzzle.Y);

    /// <summary>The crushed puzzle group; cleared by the crusher after the handlers ran.</summary>
    public BlockGroup Group { get; private set; } = null!;

    public int Count => blocks.Count;

    public CrushedBlock this[int index] => blocks[index];

    internal void Begin(BlockGroup group)
    {
        Group = group;
        blocks.Clear();
        stamp.Note();
    }

    internal void Add(PuzzleBlock block)
    {
        blocks.Add(new CrushedBlock(block.Id, block.Point, block.Position, block.Level, block.ColorDamageBonus));
        stamp.Note();
    }

    public void AddState(StateHasher hasher)
    {
        if (!hasher.KeepsParts || !kept.TryAdd(hasher, stamp, stamp))
        {
            Read(hasher);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Read(StateHasher hasher)
    {
        if (hasher.KeepsParts)
        {
            kept.Add(hasher, this, stamp);
            return;
        }
        AddValues(hasher);
    }

    public bool AddValues(StateHasher hasher)
    {
        hasher.Add(blocks.Count);
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            hasher.Add(b.Id).Add(b.Point.X).Add(b.Point.Y).Add(b.Position).Add(b.Level).Add(b.ColorDamageBonus);
        }
        return true;
    }
}
