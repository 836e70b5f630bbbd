using Game.Battle.Board;

namespace Game.Battle.Skills;

/// <summary>
/// The block left on the source slot takes levels: value1, and one more on a won draw. The draw is taken
/// every time, and the result stays within 1..7 even for the kind that otherwise reaches 8.
/// </summary>
public sealed class SkillKumiho(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        var won = SkillDraw.Chance(randFac, value2);
        if (after is not BoardBlock block || BoardManager is not { } board)
        {
            NoEffect();
            return;
        }
        board.ChangeLevel(block.Point, Math.Clamp(block.Level + value1 + (won ? 1 : 0), 1, 7));
    }
}
