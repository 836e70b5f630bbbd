namespace Game.Battle.Skills;

/// <summary>A unit that no effect type dispatches to; it does nothing.</summary>
public sealed class SkillKunai(SkillManager manager) : SkillRunUnit(manager);
