using Game.Data;

namespace Game.Battle.Skills;

/// <summary>The unit class of each effect type; a type without a built unit has none yet.</summary>
public static class SkillUnits
{
    public static SkillRunUnit? Create(SkillEffectType type, SkillManager manager) => type switch
    {
        SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS => new SkillSuperMatchProjectileBonus(manager),
        SkillEffectType.DAMAGE_RADIUS_60 => new SkillFire(manager),
        SkillEffectType.DECELERATION or SkillEffectType.DAMAGE_MINIMUM_SPEED_ENEMY => new SkillIcicle(manager),
        SkillEffectType.DECELERATION_ALL => new SkillFrost(manager),
        SkillEffectType.CLOCK_MATCH_COUNT or SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION => new SkillClock(manager),
        SkillEffectType.PHOENIX_GRADE_MAX or SkillEffectType.PHOENIX_BONUS_DAMAGE => new SkillPhoenix(manager),
        SkillEffectType.NIMBUS_MAX_GRADE or SkillEffectType.NIMBUS_MAX_GUAGE_RAGE => new SkillNimbus(manager),
        SkillEffectType.FEVERMON_CONSUME_PUZZLE or SkillEffectType.FEVERMON_ACTIVATE_FEVER => new SkillFevermon(manager),
        SkillEffectType.COPYMON_STACK_CHARGE or SkillEffectType.COPYMON_BLOCK_CHANGE
            or SkillEffectType.COPYMON_BONUS_COPY => new SkillCopymon(manager),
        _ => null,
    };
}
