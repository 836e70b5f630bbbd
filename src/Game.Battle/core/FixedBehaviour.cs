using Engine;

namespace Game.Core;

/// <summary>Base of every scene object with a simulated position.</summary>
public class FixedBehaviour : Component
{
    /// <summary>
    /// Set by the objects whose fields a kept digest part covers (the grids' blocks): their writes are noted
    /// in <see cref="StateWrites"/>. Monsters and bullets move every frame and note nothing.
    /// </summary>
    protected bool notesWrites;

    public FVector Position { get; set => StateWrites.Set(notesWrites, ref field, value); }
}
