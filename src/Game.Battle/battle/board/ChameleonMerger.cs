using Game.Core;

namespace Game.Battle.Board;

/// <summary>The chameleon merges with its own kind as usual, and turns into a copy of any other kind of its level up to 7.</summary>
public class ChameleonMerger : BoardBlockMerger
{
    private const int MAX_COPY_LEVEL = 7;

    public ChameleonMerger(BoardManager board)
        : base(board)
    {
    }

    public override bool CanMerge(BoardBlock from, BoardBlock to)
    {
        if (from.Level != to.Level)
        {
            return false;
        }
        return from.Id == to.Id ? from.Level <= MAX_MERGE_LEVEL : from.Level <= MAX_COPY_LEVEL;
    }

    public override void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random) =>
        MergeUpOrTurn(from, to, false, to.Id);

    public override MergerType GetMergerType() => MergerType.COPY_TARGET;
}
