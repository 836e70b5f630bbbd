using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A petrification: the monster stands still until it ends. It is not attached to the monster, so it
/// keeps the life it was set on and ends quietly when that life is over, never touching a later life.
/// </summary>
public class Medusa : SkillState
{
    public Monster? monster;
    private int life;

    public void Set(Float time, Monster monster, SkillEffects? effects)
    {
        (this.monster, life) = (monster, monster.Life);
        if (monster.GetEffect(BuffDebuff.MEDUSA) == 0)
        {
            EffectManager.Instance?.ShowMedusaEffect(monster);
            monster.SetEffect(BuffDebuff.MEDUSA, 1);
        }
        endTime = LTime.time + time;
        Begin(effects);
    }

    public override void DoUpdate(Float interval)
    {
        if (!Running)
        {
            return;
        }
        if (monster is not { } m || m.Life != life || !m.GameObject.ActiveSelf)
        {
            Return();
            return;
        }
        if (endTime <= LTime.time)
        {
            m.SetEffect(BuffDebuff.MEDUSA, 0);
            m.RemoveOwnObject(BuffDebuff.MEDUSA);
            Return();
        }
    }

    protected override void Ended() => monster = null;

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(monster?.Index ?? -1);
    }
}
