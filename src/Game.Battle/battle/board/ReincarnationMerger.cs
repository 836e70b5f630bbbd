using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// Reincarnation pairs merge at any level; above level 6 the board stays as it is, and only the
/// merge skills, which the board runs after every merge, act.
/// </summary>
public class ReincarnationMerger : NormalMerger
{
    public ReincarnationMerger(BoardManager board)
        : base(board)
    {
    }

    public override bool CanMerge(BoardBlock from, BoardBlock to) => from.Id == to.Id && from.Level == to.Level;

    public override void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random)
    {
        if (from.Level > MAX_MERGE_LEVEL)
        {
            return;
        }
        base.DoMerge(from, to, random);
    }
}
