/*
 * Stores the run's values on the owner meteor block, where the meteor command reads them when it
 * drops the strike.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The meteor block's strike and blow-back values, and its charge.</summary>
public sealed class SkillMeteor(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (owner is not BoardBlockMeteor meteor)
        {
            NoEffect();
            return;
        }
        // Any type but the attack goes on to the blow-back values, where duration becomes BlowTime
        // instead of the animation's length.
        if (type == SkillEffectType.METEOR_ATTACK)
        {
            (meteor.DamageRate, meteor.MaxDamage) = (value1, value2);
            meteor.SkillAnimation(LTime.time, duration);
            return;
        }
        (meteor.BlowChance, meteor.BlowMinDistance, meteor.BlowMaxDistance, meteor.BlowTime) = (chance, value1, value2, duration);
    }
}
