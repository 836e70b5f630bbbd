namespace Game.Battle.Skills;

/// <summary>A unit that no effect type dispatches to; it does nothing.</summary>
public sealed class SkillPotion(SkillManager manager) : SkillRunUnit(manager);
