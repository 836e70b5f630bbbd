using Game.Battle.Board;

namespace Game.Battle.Skills;

/// <summary>The block left on the source slot, or else the merged one, may come back a level higher.</summary>
public sealed class SkillImitator(SkillManager manager) : SkillLevelUp(manager)
{
    public override void Execute() => LevelUp((after ?? target) as BoardBlock);
}
