using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>On a won chance, every monster of the side's route walks slower.</summary>
public sealed class SkillFrost(SkillManager manager) : SkillRunUnit(manager)
{
    public override void Execute()
    {
        if (randFac is not { } random || !(random.SkillRandom() < new Float(chance) / new Float(10000)))
        {
            NoEffect();
            return;
        }
        EffectManager.Instance?.ShowDecelerationAll(Player);
        MonsterManager?.SkillDecelerationAll(new Float(value1));
    }
}
