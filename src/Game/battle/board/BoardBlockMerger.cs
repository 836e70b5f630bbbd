using Game.Core;

namespace Game.Battle.Board;

/// <summary>A board block's merge strategy: whether it may be dragged onto another block and what the merge does.</summary>
public class BoardBlockMerger
{
    public Action? OnBlockMerged;

    /// <summary>Same object, or two equal-level blocks of one kind up to level 6.</summary>
    public virtual bool CanMerge(BoardBlock from, BoardBlock to) =>
        ReferenceEquals(from, to) || (from.Level <= 6 && from.Level == to.Level && from.Id == to.Id);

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
}
