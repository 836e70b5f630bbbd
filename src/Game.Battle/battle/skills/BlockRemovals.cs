using Game.Battle.Board;

namespace Game.Battle.Skills;

/// <summary>
/// A unit's removal records, one per block, made the first time the unit reaches that block; a block that
/// comes back from its pool gets its removal action again without a new closure. Looked up only, never walked.
/// </summary>
public sealed class BlockRemovals<T>(Func<T> make) where T : class
{
    private readonly Dictionary<BoardBlock, T> records = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes the block's record now (at set-up), so its first removal action makes nothing.</summary>
    public void Prepare(BoardBlock block) => For(block);

    public T For(BoardBlock block)
    {
        if (!records.TryGetValue(block, out var record))
        {
            record = make();
            records.Add(block, record);
        }
        return record;
    }
}
