using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>What both beams share: the cap on their ticks, a tick's hit and how a target joins the hash.</summary>
public static class BeamTicks
{
    /// <summary>
    /// Past the second limit the ticks are cut to that limit and each carries count ÷ limit shots (whole
    /// shots); the interval still spreads the attack time over the shots passed in, at most the first
    /// limit. A limit that is not positive caps nothing and gives no interval.
    /// </summary>
    public static (Float16 Damage, Float Interval) Cap(Float16 damage, ref int count, int limit, int secondLimit, Float attackTime)
    {
        var passed = count;
        if (secondLimit > 0 && count > secondLimit)
        {
            damage *= count / secondLimit;
            count = secondLimit;
        }
        var shots = limit > 0 ? Math.Clamp(passed, 0, limit) : 0;
        return (damage, attackTime / shots);
    }

    /// <summary>Both phases at once, with the shown number.</summary>
    public static void Hit(Monster monster, Float16 damage)
    {
        var d = monster.ActualDamage(damage);
        monster.DisplayDamage(d);
        monster.UpdateHP();
        EffectManager.Instance?.ShowDamageText(monster.Player, Placement.Of(monster.GameObject).LocalPosition, d);
    }

    public static void AddTarget(StateHasher h, Monster? target)
    {
        h.Add(target is null ? -1 : target.Index);
        if (target is not null)
        {
            h.Add(target.Player);
        }
    }
}
