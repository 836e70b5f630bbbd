using Game.Core;

namespace Game.Battle.Board;

/// <summary>The energy kind raises its target's own kind one level; it alone lifts a level-7 reincarnation block to 8.</summary>
public class EnergyMerger : BoardBlockMerger
{
    /// <summary>The one kind that reaches level 8.</summary>
    public const int REINCARNATION_ID = 10039;

    private const int TOP_LEVEL = 7;

    public EnergyMerger(BoardManager board)
        : base(board)
    {
    }

    public override bool CanMerge(BoardBlock from, BoardBlock to) =>
        (from.Level == TOP_LEVEL && to.Level == TOP_LEVEL && to.Id == REINCARNATION_ID) || base.CanMerge(from, to);

    public override void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random)
    {
        if (boardManager is null)
        {
            return;
        }
        var level = to.Level + 1;
        var cell = to.Point;
        var kind = to.Id;
        boardManager.RemoveBlock(from, true);
        boardManager.RemoveBlock(to, false);
        boardManager.CreateBlock(level, cell, false, kind);
        boardManager.SkillUnFreeze();
        RaiseRemoved(from, to);
    }

    public override MergerType GetMergerType() => MergerType.INCREASE_TARGET;
}
