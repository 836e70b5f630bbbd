using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>After a merge, puzzle blocks take the kind's colour and hit harder when crushed.</summary>
public sealed class SkillPaint(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if ((isLevelup ? owner : target) is not BoardBlock chosen || target is null)
        {
            NoEffect();
            return;
        }
        PuzzleManager?.SkillColor(target.Position, chosen.Id, value1, new Float16(value2) / new Float16(10000));
        PuzzleAction?.DelayItemBlock();
    }
}
