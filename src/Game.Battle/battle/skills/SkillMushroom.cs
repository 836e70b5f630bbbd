using Game.Battle.Board;

namespace Game.Battle.Skills;

/// <summary>The merged block may come back a level higher.</summary>
public sealed class SkillMushroom(SkillManager manager) : SkillLevelUp(manager)
{
    public override void Execute() => LevelUp(target as BoardBlock);
}
