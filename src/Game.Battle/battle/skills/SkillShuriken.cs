using Game.Battle.Board;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The block aims at the monster nearest the goal once past a share of the route.</summary>
public sealed class SkillShuriken(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (value1 > 0 && owner is BoardBlock block)
        {
            block.TargetType = TargetType.FROM_GOAL;
            block.TargetValue = value1;
        }
    }
}
