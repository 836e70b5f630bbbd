using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>Splash around the monster a shot hit: every other monster nearby takes the skill's damage.</summary>
public sealed class SkillFire(SkillManager manager) : SkillRunUnit(manager)
{
    private static readonly Float BaseRadius = new(60);

    public override void Execute()
    {
        if (target is not Monster monster || MonsterManager is not { } field)
        {
            NoEffect();
            return;
        }
        var radius = BaseRadius * (new Float(1) + new Float(value2) / new Float(10000));
        field.SkillRadius(monster, new Float16(value1), radius);
        EffectManager.Instance?.ShowDamageRadius(monster.Player, new Vector2(monster.Position.x.ToFloat(), monster.Position.y.ToFloat()));
    }
}
