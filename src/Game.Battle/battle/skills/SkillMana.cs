using Game.Battle.Board;

namespace Game.Battle.Skills;

/// <summary>Action points for each monster the block's shots leave dead.</summary>
public sealed class SkillMana(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (owner is BoardBlock block)
        {
            block.KillAp = value1;
        }
    }
}
