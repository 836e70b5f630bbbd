using Game.Battle.Board;

namespace Game.Battle.Skills;

/// <summary>
/// A merged block may come back one level higher. Only the one kind that reaches level 8 goes past 7;
/// any other level-7 block, and a level-8 block of that kind, is left alone without a draw.
/// </summary>
public abstract class SkillLevelUp(SkillManager manager) : SkillRunUnit(manager)
{
    protected void LevelUp(BoardBlock? b)
    {
        if (b is null || BoardManager is not { } board)
        {
            NoEffect();
            return;
        }
        if (b.Level >= (b.Id == BoardBlockReincarnation.KIND ? 8 : 7))
        {
            NoEffect();
            return;
        }
        if (!SkillDraw.Chance(randFac, value1))
        {
            NoEffect();
            return;
        }
        var (id, level, cell) = (b.Id, b.Level, b.Point);
        board.RemoveBlock(b, false);
        b.OnRemoved?.Invoke();
        board.CreateBlock(level + 1, cell, false, id);
    }
}
