using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Burns on the monster hit. A flat burn never joins a rate burn, not even to draw; a rate burn puts out
/// a flat one and never touches a boss. A second burn of a kind refreshes the first.
/// </summary>
public sealed class SkillFlame(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (target is not Monster monster)
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.CHARM_BURNING_RATE)
        {
            Rate(monster);
        }
        else
        {
            Flat(monster);
        }
    }

    private void Flat(Monster monster)
    {
        if (monster.GetEffectObject(BuffDebuff.BURNING_RATE) is not null || !SkillDraw.Chance(randFac, chance))
        {
            NoEffect();
            return;
        }
        var damage = new Float16(value1);
        if (monster.GetEffectObject(BuffDebuff.BURNING_DOT) is Burning held)
        {
            if (damage >= held.damage)
            {
                held.damage = damage;
            }
            held.UpdateEndTime(new Float(duration));
            return;
        }
        SkillDraw.Take<Burning>(this)?.On(monster, damage, new Float(duration), SkillManager.SkillEffects);
    }

    private void Rate(Monster monster)
    {
        if (monster.Data.IsBoss || !SkillDraw.Chance(randFac, chance))
        {
            NoEffect();
            return;
        }
        var rate = new Float16(value2) / new Float16(10000);
        monster.RemoveOwnObject(BuffDebuff.BURNING_DOT);
        if (monster.GetEffectObject(BuffDebuff.BURNING_RATE) is BurningRate held)
        {
            if (rate >= held.rate)
            {
                held.rate = rate;
            }
            held.UpdateEndTime(new Float(duration));
            return;
        }
        SkillDraw.Take<BurningRate>(this)?.On(monster, new Float16(value1), rate, new Float(duration), SkillManager.SkillEffects);
    }
}
