using Game.Core;

namespace Game.Battle.Board;

/// <summary>Two equal blocks become one random block a level higher in the target's cell.</summary>
public class NormalMerger : BoardBlockMerger
{
    public NormalMerger(BoardManager board)
        : base(board)
    {
    }

    public override void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random)
    {
        if (boardManager is null)
        {
            return;
        }
        MergeUp(boardManager, from, to);
        boardManager.SkillUnFreeze();
        RaiseRemoved(from, to);
    }
}
