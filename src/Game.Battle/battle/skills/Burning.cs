/*
 * Damages one monster at intervals until its time runs out or it is visually dead. On attaches the
 * burn and sets both deadlines on the LTime clock, then DoUpdate either ends the burn or ticks;
 * BurningRate reuses this flow through Kind and TickDamage.
 */
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>A flat burn on one monster: a tick every 500 ms from half a second after it starts.</summary>
public class Burning : SkillState
{
    private static readonly Float TickTime = new(500);

    public Monster? monster;
    public Float damageTime;
    public Float16 damage;

    protected virtual BuffDebuff Kind => BuffDebuff.BURNING_DOT;

    /// <summary>False when the monster refuses the burn: then it is already back in its pool and never ticks.</summary>
    public bool On(Monster target, Float16 damage, Float duration, SkillEffects? effects)
    {
        this.damage = damage;
        if (!AttachTo(target, Kind))
        {
            return false;
        }
        monster = target;
        EffectManager.Instance?.ShowMonsterBurn(target);
        endTime = LTime.time + duration;
        damageTime = LTime.time + TickTime;
        Begin(effects);
        return true;
    }

    public override void DoUpdate(Float interval)
    {
        if (!Running || monster is not { } m)
        {
            return;
        }
        // The end is checked before the tick, so a 2000 ms burn ticks near 500, 1000 and 1500 but
        // not at 2000.
        if (m.IsVisuallyDead() || LTime.time >= endTime)
        {
            m.RemoveOwnObject(Kind);
            m.SetEffect(BuffDebuff.BURN, 0);
            m.RemoveOwnObject(BuffDebuff.BURN);
            // Returned here only if the removals above have not already ended it.
            if (Running)
            {
                Return();
            }
            return;
        }
        // A monster that is dead but not yet visually dead keeps the burn and takes no ticks.
        if (m.IsDead() || LTime.time < damageTime)
        {
            return;
        }
        // Counted from this update, not from the missed deadline: a tick at 520 puts the next at
        // 1020.
        damageTime = LTime.time + TickTime;
        var d = m.ActualDamage(TickDamage(m));
        m.DisplayDamage(d);
        m.UpdateHP();
        EffectManager.Instance?.ShowDotText(m.Player, SkillDraw.At(m.Position), d);
    }

    protected virtual Float16 TickDamage(Monster m) => damage;

    protected override void Ended() => monster = null;

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(monster?.Index ?? -1).Add(damageTime).Add(damage);
    }
}
