using Game.Core;

namespace Game.Battle.Board;

/// <summary>One cell of a grid: its block, the block's link group and the link scans' mark.</summary>
public sealed class BlockSlot
{
    // Covered by the grid's kept digest part: each write that changes a cell is noted, and a block is held
    // (its own writes noted) while a cell holds it.
    public bool Marked { get; set => StateWrites.Set(ref field, value); }

    public Block? Block
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field?.LeaveCell();
                value?.HoldInCell();
                field = value;
                StateWrites.Note();
            }
        }
    }

    public BlockGroup? Group { get; set => StateWrites.SetRef(ref field, value); }

    public bool IsEmpty() => Block is null;

    /// <summary>Forgets mark and group; the block stays.</summary>
    public void Clear()
    {
        Marked = false;
        Group = null;
    }
}
