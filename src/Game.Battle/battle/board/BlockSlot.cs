using Game.Core;

namespace Game.Battle.Board;

/// <summary>One cell of a grid: its block, the block's link group and the link scans' mark.</summary>
public sealed class BlockSlot
{
    // Covered by the grid's kept digest parts: each write that changes a cell is noted on its column's stamp, and
    // a block is held (its own writes noted on the cell's block stamp, within the column's) while a cell holds it.
    // The cell's group notes its kind and size on the stamp the cell's parts read groups by.
    private readonly WriteStamp stamp;
    private readonly WriteStamp held;
    private WriteStamp groups;

    public BlockSlot()
        : this(StateWrites.Unowned, StateWrites.Unowned)
    {
    }

    public BlockSlot(WriteStamp stamp, WriteStamp groups) => (this.stamp, held, this.groups) = (stamp, new WriteStamp(stamp), groups);

    /// <summary>Where the writes of the cell's block, and its change of block, are noted: a column keeps each block's run while it stands.</summary>
    internal WriteStamp Held => held;

    public bool Marked { get; set => StateWrites.Set(stamp, ref field, value); }

    public Block? Block
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field?.LeaveCell();
                value?.HoldInCell(held);
                field = value;
                held.Note();
            }
        }
    }

    public BlockGroup? Group
    {
        get;
        set
        {
            value?.ReadBy(groups);
            StateWrites.SetRef(stamp, ref field, value);
        }
    }

    /// <summary>The cell reads its groups by <paramref name="reader"/> from now on.</summary>
    internal void ReadGroupsBy(WriteStamp reader)
    {
        groups = reader;
        Group?.ReadBy(reader);
        stamp.Note();
    }

    public bool IsEmpty() => Block is null;

    /// <summary>Forgets mark and group; the block stays.</summary>
    public void Clear()
    {
        Marked = false;
        Group = null;
    }
}
