using Engine;

namespace Game.Core;

/// <summary>Base of every scene object with a simulated position.</summary>
public class FixedBehaviour : Component
{
    // How many grid cells hold the object. A kept digest part reads a block's fields through its cell, so a
    // block's writes are noted in StateWrites while a cell holds it; a block that falls between cells, and
    // monsters and bullets, which move every frame, note nothing.
    private protected int holders;

    /// <summary>Whether a cell holds the object, so that its writes are noted.</summary>
    protected bool notesWrites => holders > 0;

    /// <summary>A cell takes the object; the cell notes the change of its own block.</summary>
    internal void HoldInCell() => holders++;

    internal void LeaveCell() => holders--;

    public FVector Position { get; set => StateWrites.Set(notesWrites, ref field, value); }
}
