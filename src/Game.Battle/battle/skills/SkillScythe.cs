using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>A chance to kill the monster hit outright, better once it is low; bosses are never touched.</summary>
public sealed class SkillScythe(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (target is not Monster monster || monster.Data.IsBoss)
        {
            NoEffect();
            return;
        }
        var c = chance;
        if (Monster.Ratio(monster.actualHP, monster.HP) <= new Float16(value1) / new Float16(10000))
        {
            c += value2;
        }
        if (!SkillDraw.Chance(randFac, c))
        {
            NoEffect();
            return;
        }
        EffectManager.Instance?.ShowInstantKill(monster.Player, SkillDraw.At(monster.Position));
        monster.ActualDamage(monster.HP);
        monster.DisplayDamage(monster.HP);
    }
}
