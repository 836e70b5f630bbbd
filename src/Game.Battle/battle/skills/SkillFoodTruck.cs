/*
 * Rolls the skill's chance and, on a win, has the monster field either summon the food truck or
 * charge it.
 */
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The food-truck block: one skill sends the truck, the other tops up its food.</summary>
public sealed class SkillFoodTruck(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        // The draw comes last, so a missing field or pool does not advance the skill stream; a
        // chance of 2500 wins on draws below 0.25.
        if (MonsterManager is not { } field || randFac is not { } random || skillPool is not { } pool
            || !(random.SkillRandom() < new Float(chance) / new Float(10000)))
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.SUMMON_FOOD_TRUCK)
        {
            field.SummonFoodTruck(skillId, pool, value1, value2, value3);
        }
        else
        {
            field.ChargeFoodTruck(skillId, pool, value1);
        }
    }
}
