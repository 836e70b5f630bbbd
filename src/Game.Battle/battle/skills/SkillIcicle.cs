/*
 * Splits on the effect type: the passive only writes a damage fraction onto the owner block, while
 * any other type needs a monster as the target and slows it.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>The monster a shot hit walks slower; or, as a passive, the block hits slowest monsters harder.</summary>
public sealed class SkillIcicle(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (type == SkillEffectType.DAMAGE_MINIMUM_SPEED_ENEMY)
        {
            if (owner is BoardBlock block)
            {
                // The table value is in ten-thousandths, so a value1 of 2500 is stored as 0.25.
                block.MinSpeedMonsterDamage = new Float16(value1) / new Float16(10000);
            }
            return;
        }
        if (target is not Monster monster)
        {
            NoEffect();
            return;
        }
        monster.SetSlow(new Float(value1) / new Float(10000), true);
        EffectManager.Instance?.ShowSlowText(monster.Player, new Vector2(monster.Position.x.ToFloat(), monster.Position.y.ToFloat()));
        // The slow is set on every hit, but the flag and its visual only while the flag reads 0.
        if (monster.GetEffect(BuffDebuff.SLOW) == 0)
        {
            monster.SetEffect(BuffDebuff.SLOW, 1);
            EffectManager.Instance?.ShowSlowEffect(monster);
        }
    }
}
