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
        SkillEffectType.SUMMON_FOOD_TRUCK or SkillEffectType.CHARGE_FOOD_TRUCK => new SkillFoodTruck(manager),
        SkillEffectType.ALIENIZE_BATTLE or SkillEffectType.ALIENIZE_PARTY => new SkillUfo(manager),
        SkillEffectType.SUPERCAR_BATTLE or SkillEffectType.SUPERCAR_PARTY or SkillEffectType.SUPERCAR_SPEEDBUMP => new SkillSuperCar(manager),
        _ => null,
    };
}
