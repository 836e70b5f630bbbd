using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The monster takes more damage while it lasts. The bonus goes back when it ends however it ends, but
/// only to the life it was given to: a pooled monster that already started a new life keeps its own.
/// </summary>
public class Weakening : SkillState
{
    public Monster? monster;
    public Float16 bonus;
    private int life;

    /// <summary>False when the monster refuses it; the caller then gives no bonus.</summary>
    public bool On(Monster target, Float16 bonus, Float duration, SkillEffects? effects)
    {
        if (!AttachTo(target, BuffDebuff.WEAKENING))
        {
            return false;
        }
        (monster, this.bonus, life) = (target, bonus, target.Life);
        endTime = LTime.time + duration;
        Begin(effects);
        return true;
    }

    public override void DoUpdate(Float interval)
    {
        if (!Running || monster is not { } m)
        {
            return;
        }
        if (m.IsVisuallyDead() || LTime.time >= endTime)
        {
            m.RemoveOwnObject(BuffDebuff.WEAKENING);
            if (Running)
            {
                Return();
            }
        }
    }

    protected override void Ended()
    {
        if (monster is { } m && m.Life == life)
        {
            m.DamageBonus -= bonus;
        }
        monster = null;
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(monster?.Index ?? -1).Add(bonus);
    }
}
