namespace Game.Battle.Skills;

/// <summary>The super-match shot factor: the attack pipeline sums it itself when it sizes a super match.</summary>
public sealed class SkillSuperMatchProjectileBonus(SkillManager manager) : SkillRunUnit(manager);
