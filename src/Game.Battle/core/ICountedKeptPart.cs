namespace Game.Core;

/// <summary>
/// A part that counts the values it adds: folded from 0 once, its run joins any digest at the rotation its count
/// gives, so it is read once after a write and kept from that read.
/// </summary>
public interface ICountedKeptPart
{
    /// <summary>
    /// Adds the part's values as its state hash does and returns how many it added; <paramref name="covered"/>
    /// false when some value it read is not covered by <see cref="StateWrites"/>, so that it must never be kept.
    /// </summary>
    int AddCounted(StateHasher hasher, out bool covered);
}
