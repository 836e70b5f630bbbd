/*
 * Maps each skill effect type to the class that carries it out and builds that unit for the given
 * manager. It is one switch expression without state of its own, so the choice depends on the type
 * alone. Related effects share a class, such as the three tesla types, and the unit then tells
 * them apart in its own Execute. SkillTemplates switches over the same effect types to list pool
 * objects, so an effect that takes an object from the skill pool needs an entry there as well as
 * one here. Without it the unit is built, but its pool lookup finds nothing to launch or place.
 */
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The unit class of each effect type; a type without a built unit has none yet.</summary>
public static class SkillUnits
{
    /// <summary>
    /// Each call builds a new unit, also for types that share a class: TESLA_OVER_CHARGE and
    /// TESLA_ATTACK give two separate SkillTesla objects. Fields of a unit therefore can't carry
    /// values from one effect to another; such values go through something both reach, as the
    /// charge does through the board's tesla and the wave's boss count through its owner block.
    /// Only the manager is handed over here, not the type, so the unit's own type has to be set
    /// before Execute reads it. A type without an arm, NONE for instance, gives null, which the
    /// caller has to handle. A new class stays unreachable through this method until its types are
    /// listed.
    /// </summary>
    public static SkillRunUnit? Create(SkillEffectType type, SkillManager manager) => type switch
    {
        SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS => new SkillSuperMatchProjectileBonus(manager),
        SkillEffectType.DAMAGE_RADIUS_60 => new SkillFire(manager),
        SkillEffectType.DECELERATION or SkillEffectType.DAMAGE_MINIMUM_SPEED_ENEMY => new SkillIcicle(manager),
        SkillEffectType.DECELERATION_ALL => new SkillFrost(manager),
        SkillEffectType.CLOCK_MATCH_COUNT or SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION => new SkillClock(manager),
        SkillEffectType.GAIN_ACTION_POINT => new SkillGailActionPoint(manager),
        SkillEffectType.BUFF_BOMB or SkillEffectType.BLOCK_ATTACK_DAMAGE_BONUS
            or SkillEffectType.BLOCK_SUPER_MATCH_ATTACK_DAMAGE_BONUS => new SkillBomb(manager),
        SkillEffectType.CHANGE_TARGET_NEAR_GOAL => new SkillShuriken(manager),
        SkillEffectType.ENEMY_ACTION_POINT_BONUS => new SkillMana(manager),
        SkillEffectType.GAIN_CHEER_SONG_POINT or SkillEffectType.USE_CHEER_SONG_POINT => new SkillCourage(manager),
        SkillEffectType.GAIN_CHEER_SHOUT_POINT or SkillEffectType.USE_CHEER_SHOUT_POINT => new SkillHaste(manager),
        SkillEffectType.LINK_LEVEL_SUPER_MATCH_CHANCE_BONUS => new SkillLucky7(manager),
        SkillEffectType.METEOR_ATTACK or SkillEffectType.METEOR_BLOW => new SkillMeteor(manager),
        SkillEffectType.RELOCATION_PUZZLE_BOTTOM => new SkillMagnet(manager),
        SkillEffectType.MERGING_TARGET_COPY => new SkillImitator(manager),
        SkillEffectType.MERGING_TARGET_LEVELUP => new SkillMushroom(manager),
        SkillEffectType.MERGING_TARGET_EXORTION => new SkillKumiho(manager),
        SkillEffectType.MERGING_TARGET_PUZZLE_CHANGE => new SkillPaint(manager),
        SkillEffectType.WORLD_TREE_GROWTH or SkillEffectType.WORLD_TREE_ACTIVE => new SkillWorldTree(manager),
        SkillEffectType.REINCARNATION or SkillEffectType.REINCARNATION_BONUS
            or SkillEffectType.REINCARNATION_BUFF => new SkillReincarnation(manager),
        SkillEffectType.PETRIFICATION_PUZZLE_OR_ENEMY => new SkillChain(manager),
        SkillEffectType.INSTANT_KILL => new SkillScythe(manager),
        SkillEffectType.CHARM_WEAKENING => new SkillWeakening(manager),
        SkillEffectType.CHARM_BURNING or SkillEffectType.CHARM_BURNING_RATE => new SkillFlame(manager),
        SkillEffectType.THROW_HAMMER => new SkillHammer(manager),
        SkillEffectType.SUMMON_FOOD_TRUCK or SkillEffectType.CHARGE_FOOD_TRUCK => new SkillFoodTruck(manager),
        SkillEffectType.ALIENIZE_BATTLE or SkillEffectType.ALIENIZE_PARTY => new SkillUfo(manager),
        SkillEffectType.SUPERCAR_BATTLE or SkillEffectType.SUPERCAR_PARTY or SkillEffectType.SUPERCAR_SPEEDBUMP => new SkillSuperCar(manager),
        SkillEffectType.INSTALLATION_BRICK or SkillEffectType.INSTALLATION_BRICK_BONUS => new SkillToyBrick(manager),
        SkillEffectType.BOOMERANG_ATTACK or SkillEffectType.BOOMERANG_ATTACK_SUPER => new SkillBoomerang(manager),
        SkillEffectType.LUMINUS_ATTACK or SkillEffectType.LUMINUS_LINK_COMBINE => new SkillLuminous(manager),
        SkillEffectType.ONE_PUNCH or SkillEffectType.CRITICAL_ONE_PUNCH => new SkillOnePunch(manager),
        SkillEffectType.TESLA_ELECTRIC_CURRENT or SkillEffectType.TESLA_OVER_CHARGE or SkillEffectType.TESLA_ATTACK => new SkillTesla(manager),
        SkillEffectType.MANAPUMP_BATTLE or SkillEffectType.MANAPUMP_PARTY => new SkillManaPump(manager),
        SkillEffectType.PHOENIX_GRADE_MAX or SkillEffectType.PHOENIX_BONUS_DAMAGE => new SkillPhoenix(manager),
        SkillEffectType.NIMBUS_MAX_GRADE or SkillEffectType.NIMBUS_MAX_GUAGE_RAGE => new SkillNimbus(manager),
        SkillEffectType.FEVERMON_CONSUME_PUZZLE or SkillEffectType.FEVERMON_ACTIVATE_FEVER => new SkillFevermon(manager),
        SkillEffectType.COPYMON_STACK_CHARGE or SkillEffectType.COPYMON_BLOCK_CHANGE
            or SkillEffectType.COPYMON_BONUS_COPY => new SkillCopymon(manager),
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
