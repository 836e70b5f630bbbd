using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>
/// Area hits, slows, the phoenix strike and the clock. Lists are walked by index, last to first where
/// a hit can take monsters out of them; every draw comes from the side's own streams.
/// </summary>
public partial class MonsterManager
{
    internal static readonly Float Ten000 = new(10000);

    /// <summary>Lowers both counters at once and answers the whole number to show.</summary>
    protected int Hit(Monster monster, Float16 damage)
    {
        var d = monster.ActualDamage(damage);
        var shown = monster.DisplayDamage(d);
        monster.UpdateHP();
        return shown;
    }

    protected internal static Vector2 Draw(FVector p) => new(p.x.ToFloat(), p.y.ToFloat());

    /// <summary>Every other monster around the centre one.</summary>
    public virtual void SkillRadius(Monster monster, Float16 damage, Float radius)
    {
        for (var i = monsterList.Count - 1; i >= 0; i--)
        {
            if (i >= monsterList.Count)
            {
                continue;
            }
            var m = monsterList[i];
            if (ReferenceEquals(m, monster) || FVector.Distance(m.Position, monster.Position) > radius)
            {
                continue;
            }
            var shown = Hit(m, damage);
            EffectManager.Instance?.ShowExtraText(m.Player, Draw(m.Position), NumberText.Of(shown));
        }
    }

    /// <summary>The cloud's strike: every monster around a point.</summary>
    public virtual void SkillRadius(FVector position, Float16 damage, Float radius, int rage, int level)
    {
        for (var i = monsterList.Count - 1; i >= 0; i--)
        {
            if (i >= monsterList.Count)
            {
                continue;
            }
            var m = monsterList[i];
            if (FVector.Distance(m.Position, position) > radius)
            {
                continue;
            }
            var d = m.ActualDamage(damage);
            m.DisplayDamage(d);
            m.UpdateHP();
            EffectManager.Instance?.ShowNimbusHit(m);
            EffectManager.Instance?.ShowDamageText(m.Player, Draw(m.Position), d);
        }
    }

    public virtual void SkillRadiusSlow(Monster monster, Float slow, Float radius)
    {
        for (var i = monsterList.Count - 1; i >= 0; i--)
        {
            var m = monsterList[i];
            if (FVector.Distance(m.Position, monster.Position) <= radius)
            {
                m.SetSlow(slow, true);
                MarkSlow(m);
            }
        }
    }

    public virtual void SkillDecelerationAll(Float val)
    {
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            m.SetSlow(val / Ten000, true);
            EffectManager.Instance?.ShowSlowText(m.Player, Draw(m.Position));
            MarkSlow(m);
        }
    }

    private static void MarkSlow(Monster m)
    {
        if (m.GetEffect(BuffDebuff.SLOW) == 0)
        {
            m.SetEffect(BuffDebuff.SLOW, 1);
            EffectManager.Instance?.ShowSlowEffect(m);
        }
    }

    /// <summary>Each monster's stacks add to its own hit, up to the cap, and the strike leaves one stack more.</summary>
    public virtual void SkillPhoenix(Float16 damage, Float16 stackDamage, Float16 stackDamageMax)
    {
        for (var i = monsterList.Count - 1; i >= 0; i--)
        {
            if (i >= monsterList.Count)
            {
                continue;
            }
            var m = monsterList[i];
            if ((IsTeam && m is SuperCar) || m.IsDead())
            {
                continue;
            }
            var hit = damage + Float16.Min(Float16.FromRaw(stackDamage.Value * m.PhoenixStack), stackDamageMax);
            var d = m.ActualDamage(hit);
            m.DisplayDamage(d);
            m.UpdateHP();
            m.PhoenixStack++;
            m.SetBuff(BuffDebuff.PHOENIX, m.PhoenixStack);
            EffectManager.Instance?.ShowDamageText(m.Player, Draw(m.Position), d);
        }
    }

    /// <summary>Monsters on the field and those summoned until it ends walk slower and sleep.</summary>
    public virtual void SkillClock(int duration)
    {
        ClockSlowEndTime = LTime.time + new Float(duration);
        var factor = new Float(1) - new Float(MaxClockSlow) / Ten000;
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            if (m is SuperCar)
            {
                continue;
            }
            m.AbsoluteSpeed = m.GetSpeed() * factor;
            if (m.GetEffect(BuffDebuff.SLEEP) == 0)
            {
                EffectManager.Instance?.ShowSleep(m);
            }
            m.SetEffect(BuffDebuff.SLEEP, m.GetEffect(BuffDebuff.SLEEP) + 1);
        }
        Updator.Instance?.AddCoroutine(clockEnd ??= ClockEnd, 0, new Float(duration), false);
    }

    private Action<int>? clockEnd;

    private void ClockEnd(int _)
    {
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            if (m is SuperCar)
            {
                continue;
            }
            m.AbsoluteSpeed = Float.Zero;
            if (m.GetEffect(BuffDebuff.SLEEP) == 1)
            {
                m.RemoveOwnObject(BuffDebuff.SLEEP);
            }
            m.SetEffect(BuffDebuff.SLEEP, m.GetEffect(BuffDebuff.SLEEP) - 1);
        }
    }

    /// <summary>Plays a sound of this side only, and not while catching up.</summary>
    protected internal void PlayerSound(SoundFXType sound)
    {
        if (Player == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(sound);
        }
    }
}
