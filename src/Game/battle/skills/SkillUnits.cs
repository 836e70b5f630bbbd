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
        SkillEffectType.INSTALLATION_BRICK or SkillEffectType.INSTALLATION_BRICK_BONUS => new SkillToyBrick(manager),
        SkillEffectType.BOOMERANG_ATTACK or SkillEffectType.BOOMERANG_ATTACK_SUPER => new SkillBoomerang(manager),
        SkillEffectType.LUMINUS_ATTACK or SkillEffectType.LUMINUS_LINK_COMBINE => new SkillLuminous(manager),
        SkillEffectType.ONE_PUNCH or SkillEffectType.CRITICAL_ONE_PUNCH => new SkillOnePunch(manager),
        SkillEffectType.TESLA_ELECTRIC_CURRENT or SkillEffectType.TESLA_OVER_CHARGE or SkillEffectType.TESLA_ATTACK => new SkillTesla(manager),
        SkillEffectType.MANAPUMP_BATTLE or SkillEffectType.MANAPUMP_PARTY => new SkillManaPump(manager),
        _ => null,
    };
}
