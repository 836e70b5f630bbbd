using Engine;

namespace Game.Core;

/// <summary>Base of every scene object with a simulated position.</summary>
public class FixedBehaviour : Component
{
    // How many grid cells hold the object, and the stamp of their owner. A kept digest part reads a block's
    // fields through its cell, so a block's writes are noted on its grid's stamp while a cell holds it; a block
    // that falls between cells, and monsters and bullets, which move every frame, note nothing.
    private int holders;
    private WriteStamp? cellStamp;

    /// <summary>Where the object's covered writes are noted: its cells' owner, or none while no cell holds it.</summary>
    protected WriteStamp? cellWrites => cellStamp;

    /// <summary>As <see cref="cellWrites"/>, for the grid part that keeps the run of a block only its own cell holds.</summary>
    internal WriteStamp? CellWrites => cellStamp;

    /// <summary>A cell of <paramref name="owner"/>'s grid takes the object; the cell notes the change of its own block.</summary>
    internal void HoldInCell(WriteStamp owner)
    {
        cellStamp = holders++ == 0 || cellStamp is null ? owner : Both(cellStamp, owner);
    }

    // Two cells of one column (each a stamp within the column's) note on the column's: it and the grid are the
    // parts that read both, and a cell keeps its block's run only while the block notes on that cell's stamp alone.
    // Any other pair is read by parts of two owners, and notes where every part sees it.
    private static WriteStamp Both(WriteStamp held, WriteStamp owner) =>
        ReferenceEquals(held, owner) ? owner
        : owner.Wider is { } column && (ReferenceEquals(held, column) || ReferenceEquals(held.Wider, column)) ? column
        : StateWrites.Unowned;

    internal void LeaveCell()
    {
        if (--holders == 0)
        {
            cellStamp = null;
        }
    }

    /// <summary>A clone is in no cell, whatever its original was.</summary>
    private protected void ForgetCells() => (holders, cellStamp) = (0, null);

    public FVector Position { get; set => StateWrites.Set(cellWrites, ref field, value); }
}
