using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>A burn that also takes a share of the hit points the monster has left at each tick.</summary>
public class BurningRate : Burning
{
    public Float16 rate;

    protected override BuffDebuff Kind => BuffDebuff.BURNING_RATE;

    public bool On(Monster target, Float16 damage, Float16 rate, Float duration, SkillEffects? effects)
    {
        this.rate = rate;
        return On(target, damage, duration, effects);
    }

    protected override Float16 TickDamage(Monster m) => m.actualHP * rate + damage;

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(rate);
    }
}
