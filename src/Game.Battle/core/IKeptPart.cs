namespace Game.Core;

/// <summary>A part of the battle whose digest contribution a <see cref="KeptDigest"/> may keep.</summary>
public interface IKeptPart
{
    /// <summary>
    /// Adds the part's values as its state hash does; false when some value it read is not covered by
    /// <see cref="StateWrites"/> (its writes are not noted), so that what it added must never be kept.
    /// </summary>
    bool AddValues(StateHasher hasher);
}
