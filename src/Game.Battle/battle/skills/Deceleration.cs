using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>A one-shot slow: it slows its monster and goes straight back to its pool.</summary>
public class Deceleration : Skill
{
    public void On(SkillObject target, Float value)
    {
        if (target is Monster m)
        {
            m.SetSlow(value, true);
            EffectManager.Instance?.ShowSlowText(m.Player, SkillDraw.At(m.Position));
            if (m.GetEffect(BuffDebuff.SLOW) <= 0)
            {
                m.SetEffect(BuffDebuff.SLOW, 1);
                EffectManager.Instance?.ShowSlowEffect(m);
            }
        }
        Return();
    }
}
