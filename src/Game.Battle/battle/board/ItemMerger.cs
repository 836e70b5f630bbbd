using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// Item kinds: a pair of one kind merges as usual up to level 6; dropped onto another kind of its
/// level, the item re-rolls itself in its own cell and the target stays.
/// </summary>
public class ItemMerger : BoardBlockMerger
{
    public ItemMerger(BoardManager board)
        : base(board)
    {
    }

    public override bool CanMerge(BoardBlock from, BoardBlock to)
    {
        if (from.Id != to.Id || (from.Level <= MAX_MERGE_LEVEL && to.Level <= MAX_MERGE_LEVEL))
        {
            return from.Level == to.Level && (MergesWithAnything(from) || from.Id == to.Id);
        }
        return false;
    }

    public override void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random) =>
        MergeUpOrTurn(from, to, true, 0);

    public override MergerType GetMergerType() => MergerType.CHANGE_SELF;
}
