using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>A board block's merge strategy: whether it may be dragged onto another block and what the merge does.</summary>
public class BoardBlockMerger
{
    /// <summary>Highest level a pair of one kind merges from; level 7 is the top for all but one kind.</summary>
    public const int MAX_MERGE_LEVEL = 6;

    public Action? OnBlockMerged;
    public BoardManager? boardManager;

    public BoardBlockMerger()
    {
    }

    public BoardBlockMerger(BoardManager board) => boardManager = board;

    public void SetManager(BoardManager board) => boardManager = board;

    /// <summary>Same object, or two equal-level blocks up to level 6 of one kind (any kind when the dragged kind merges with anything).</summary>
    public virtual bool CanMerge(BoardBlock from, BoardBlock to) =>
        ReferenceEquals(from, to)
        || (from.Level <= MAX_MERGE_LEVEL && from.Level == to.Level && (MergesWithAnything(from) || from.Id == to.Id));

    public virtual void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random)
    {
    }

    public virtual void AfterMerge() => OnBlockMerged?.Invoke();

    public virtual MergerType GetMergerType() => MergerType.NORMAL;

    public void Merge(BoardBlock from, BoardBlock to, RandomFactory random)
    {
        DoMerge(from, to, random);
        AfterMerge();
    }

    protected bool MergesWithAnything(BoardBlock block) =>
        boardManager?.GetKindInfo(block.Id).MergingType == MergingType.ANYTHING;

    /// <summary>Both go and a random kind one level higher takes the target's cell; the dragged block's cell is free again.</summary>
    protected static void MergeUp(BoardManager board, BoardBlock from, BoardBlock to)
    {
        var level = to.Level + 1;
        var cell = to.Point;
        board.RemoveBlock(from, true);
        board.RemoveBlock(to, false);
        board.CreateBlock(level, cell, true, 0);
    }

    /// <summary>
    /// The shape shared by mergers that change the dragged block: with its own kind it merges up,
    /// otherwise it becomes <paramref name="kind"/> (0: a random deck kind) at its level, in its cell.
    /// Either way one freeze layer breaks.
    /// </summary>
    protected void MergeUpOrTurn(BoardBlock from, BoardBlock to, bool showFx, int kind)
    {
        if (boardManager is null)
        {
            return;
        }
        if (from.Id == to.Id)
        {
            MergeUp(boardManager, from, to);
            RaiseRemoved(from, to);
        }
        else
        {
            var level = from.Level;
            var cell = from.Point;
            boardManager.RemoveBlock(from, false);
            boardManager.CreateBlock(level, cell, showFx, kind);
            RaiseRemoved(from, null);
        }
        boardManager.SkillUnFreeze();
    }

    protected static void RaiseRemoved(BoardBlock from, BoardBlock? to)
    {
        from.OnRemoved?.Invoke();
        to?.OnRemoved?.Invoke();
    }
}
