using Game.Core;

namespace Game.Battle.Board;

/// <summary>The gumiho stays as it is and drains its target to a random lower level; a level-1 target just goes.</summary>
public class GumihoMerger : BoardBlockMerger
{
    public GumihoMerger(BoardManager board)
        : base(board)
    {
    }

    public override void DoMerge(BoardBlock from, BoardBlock to, RandomFactory random)
    {
        if (boardManager is null)
        {
            return;
        }
        var fromLevel = from.Level;
        var fromCell = from.Point;
        var kind = from.Id;
        var toLevel = to.Level;
        var toCell = to.Point;
        boardManager.RemoveBlock(from, false);
        boardManager.RemoveBlock(to, toLevel < 2);
        boardManager.CreateBlock(fromLevel, fromCell, false, kind);
        if (toLevel > 1)
        {
            // The level is drawn before the kind.
            var level = (random.BoardRandom() * (toLevel - 1) + new Float(1)).ToInt();
            boardManager.CreateBlock(level, toCell, true, 0);
        }
        boardManager.SkillUnFreeze();
        RaiseRemoved(from, to);
    }

    public override MergerType GetMergerType() => MergerType.DECREASE_TARGET;
}
