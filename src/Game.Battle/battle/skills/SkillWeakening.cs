using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The monster hit takes more damage for a while; a stronger weakening replaces a weaker one, never the reverse.</summary>
public sealed class SkillWeakening(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (target is not Monster monster || !SkillDraw.Chance(randFac, chance))
        {
            NoEffect();
            return;
        }
        var bonus = new Float16(value1) / new Float16(10000);
        if (monster.GetEffectObject(BuffDebuff.WEAKENING) is Weakening held)
        {
            if (held.bonus <= bonus)
            {
                monster.DamageBonus += bonus - held.bonus;
                held.bonus = bonus;
                held.UpdateEndTime(new Float(duration));
            }
            else
            {
                // A stronger weakening already holds the monster.
                NoEffect();
            }
            return;
        }
        if (SkillDraw.Take<Weakening>(this) is { } weakening && weakening.On(monster, bonus, new Float(duration), SkillManager.SkillEffects))
        {
            monster.DamageBonus += bonus;
        }
    }
}
