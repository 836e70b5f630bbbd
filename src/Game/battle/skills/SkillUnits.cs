/*
 * Maps a skill's effect type to a new SkillRunUnit bound to the given manager, and gives null for
 * a type with no arm in the switch.
 */
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>The unit class of each effect type; a type without a built unit has none yet.</summary>
public static class SkillUnits
{
    /// <summary>
    /// Several types may share one class, and that unit then tells them apart by its own type, as
    /// SkillTimemachine does in Execute. The type is not passed to the constructor, so it has to be
    /// set on the unit before it runs. Callers must also handle the null result.
    /// </summary>
    public static SkillRunUnit? Create(SkillEffectType type, SkillManager manager) => type switch
    {
        SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS => new SkillSuperMatchProjectileBonus(manager),
        SkillEffectType.DAMAGE_RADIUS_60 => new SkillFire(manager),
        SkillEffectType.DECELERATION or SkillEffectType.DAMAGE_MINIMUM_SPEED_ENEMY => new SkillIcicle(manager),
        SkillEffectType.DECELERATION_ALL => new SkillFrost(manager),
        SkillEffectType.CLOCK_MATCH_COUNT or SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION => new SkillClock(manager),
        SkillEffectType.INSTALLATION_SLIDE_ENEMY or SkillEffectType.INSTALLATION_SLIDE_BOSS => new SkillWave(manager),
        SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE => new SkillOasis(manager),
        SkillEffectType.INSTALLATION_FLIP_ENEMY or SkillEffectType.FLIP_ENEMY_RANGE => new SkillSpring(manager),
        SkillEffectType.PUZZLE_FREEZING or SkillEffectType.SUPER_MATCH_CHANCE_BONUS => new SkillMerlion(manager),
        SkillEffectType.TIME_MACHINE_BATTLE or SkillEffectType.TIME_MACHINE_PARTY => new SkillTimemachine(manager),
        SkillEffectType.FISHING_EVADED or SkillEffectType.FISHING_BLOCK_BATTLE or SkillEffectType.FISHING_BLOCK_PARTY =>
            new SkillFishingmon(manager),
        _ => null,
    };
}
