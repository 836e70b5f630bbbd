namespace Game.Battle.Board;

/// <summary>One cell of a grid: its block, the block's link group and the link scans' mark.</summary>
public sealed class BlockSlot
{
    public bool Marked;
    public Block? Block;
    public BlockGroup? Group;

    public bool IsEmpty() => Block is null;

    /// <summary>Forgets mark and group; the block stays.</summary>
    public void Clear()
    {
        Marked = false;
        Group = null;
    }
}
