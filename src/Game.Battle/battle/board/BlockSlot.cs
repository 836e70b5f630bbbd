using Game.Core;

namespace Game.Battle.Board;

/// <summary>One cell of a grid: its block, the block's link group and the link scans' mark.</summary>
public sealed class BlockSlot
{
    // Covered by the grid's kept digest part: each write that changes a cell is noted on the grid's stamp, and a
    // block is held (its own writes noted there) while a cell holds it.
    private WriteStamp stamp;

    public BlockSlot()
        : this(StateWrites.Unowned)
    {
    }

    public BlockSlot(WriteStamp stamp) => this.stamp = stamp;

    public bool Marked { get; set => StateWrites.Set(stamp, ref field, value); }

    public Block? Block
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field?.LeaveCell();
                value?.HoldInCell(stamp);
                field = value;
                stamp.Note();
            }
        }
    }

    public BlockGroup? Group
    {
        get;
        set
        {
            value?.ReadBy(stamp);
            StateWrites.SetRef(stamp, ref field, value);
        }
    }

    /// <summary>The cell belongs to the grid noted on <paramref name="owner"/> from now on; its block with it.</summary>
    internal void Own(WriteStamp owner)
    {
        stamp.Note();
        stamp = owner;
        Group?.ReadBy(owner);
        if (Block is { } block)
        {
            block.LeaveCell();
            block.HoldInCell(owner);
        }
        owner.Note();
    }

    public bool IsEmpty() => Block is null;

    /// <summary>Forgets mark and group; the block stays.</summary>
    public void Clear()
    {
        Marked = false;
        Group = null;
    }
}
