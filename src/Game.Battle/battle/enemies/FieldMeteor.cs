/*
 * Runs the meteor skill from launch to blow-back. SkillMeteor records a pending meteor and queues
 * MeteorLand, which finds the record by serial and passes its values to the field's damage call.
 * DamageRadiusMeteor hurts the monsters in range and may send survivors through BlowBack, whose
 * flight ends in LandBlown. Pending meteors and the serial counter go into the state hash, and
 * ReservedMonsterCount must rise and fall once for each blown monster.
 */
using Engine;
using Game.Battle.Skills;
using Game.Battle.Board;
using Game.Core;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>The meteor: it lands on a share of the route, hits 300 ms later and may blow monsters back.</summary>
public sealed class FieldMeteor(MonsterManager field) : IKindBehaviour
{
    private static readonly Float MeteorRadius = new(70);
    /// <summary>
    /// In milliseconds, the unit the Updator's timers take.
    /// </summary>
    private static readonly Float MeteorDelay = new(300);

    /// <summary>Meteors on their way down, by serial; they are simulation state until they land.</summary>
    private readonly List<PendingMeteor> meteors = [];
    /// <summary>
    /// Only counts up, so two meteors in the air never share a serial; it is hashed even when none
    /// is pending.
    /// </summary>
    private int meteorSerial;
    private Action<int>? meteorLand;

    private readonly record struct PendingMeteor(int Serial, FVector Position, int DmgRate, Float16 MaxDmg, int MinBlow, int MaxBlow, int BlowTime, int Chance);

    /// <summary>
    /// The landing point is param2 percent of the route, so 50 gives progress 0.5. It is fixed at
    /// launch and does not follow monsters that move during the delay.
    /// </summary>
    public void SkillMeteor(int dmgRate, Float16 maxDmg, int minBlow, int maxBlow, int blowTime, int param2, int chance)
    {
        var landing = field.GetProgressPosition(new Float(param2) / new Float(100));
        EffectManager.Instance?.ShowMeteorHit(MonsterManager.Draw(landing), landing.x > Float.Zero);
        var serial = meteorSerial++;
        meteors.Add(new PendingMeteor(serial, landing, dmgRate, maxDmg, minBlow, maxBlow, blowTime, chance));
        Updator.Instance?.AddCoroutine(meteorLand ??= MeteorLand, serial, MeteorDelay, false);
    }

    private void MeteorLand(int serial)
    {
        // The timer carries only a serial, since list positions shift as earlier meteors land. The
        // loop stops at the first match because index is then no longer negative.
        var index = -1;
        for (var i = 0; i < meteors.Count && index < 0; i++)
        {
            index = meteors[i].Serial == serial ? i : -1;
        }
        if (index < 0)
        {
            return;
        }
        var m = meteors[index];
        meteors.RemoveAt(index);
        field.PlayerSound(SoundFXType.METEOR_HIT);
        field.DamageRadiusMeteor(m.Position, MeteorRadius, new Float16(m.DmgRate), m.MaxDmg, m.MinBlow, m.MaxBlow, m.BlowTime, m.Chance);
    }

    /// <summary>The blow-back distance is a share of (max − min) only: the minimum is not added.</summary>
    public void DamageRadiusMeteor(FVector position, Float radius, Float16 damageRate, Float16 maxDamage, int minBlow, int maxBlow, int blowTime, int chance)
    {
        // One roll decides the blow for the whole hit, and the distance is drawn only if it
        // succeeds. The number and order of draws shape later results from the same random source,
        // so keep both.
        var random = field.randFac!;
        var blown = random.SkillRandom() < new Float(chance) / MonsterManager.Ten000;
        var blow = Float.Zero;
        if (blown)
        {
            // With minBlow 1000, maxBlow 3000 and a roll of 0.5, the distance is 0.1 of the route,
            // shared by all monsters blown by this hit.
            blow = random.SkillRandom() * (maxBlow - minBlow) / 10000;
            Log.Write($"DamageRadiusMeteor blow {blowTime}");
        }
        // The rate is in ten-thousandths: 2500 becomes 0.25 of a monster's HP.
        var rate = Float16.FromRaw(damageRate.Value / 10000);
        // Walks backwards because BlowBack takes monsters off this list; the check inside covers a
        // hit that shortens it by more than one.
        for (var i = field.monsterList.Count - 1; i >= 0; i--)
        {
            if (i >= field.monsterList.Count)
            {
                continue;
            }
            var m = field.monsterList[i];
            if (m is SuperCar || FVector.Distance(m.Position, position) > radius)
            {
                continue;
            }
            // The cap applies before ActualDamage: HP 1000 at rate 0.25 with a cap of 200 asks for
            // 200. What ActualDamage returns is the amount shown.
            var d = m.ActualDamage(Float16.Min(m.HP * rate, maxDamage));
            m.DisplayDamage(d);
            m.UpdateHP();
            EffectManager.Instance?.ShowDamageText(m.Player, MonsterManager.Draw(m.Position), d);
            if (blown && !m.IsDead() && !m.Data.IsBoss)
            {
                BlowBack(m, blow, blowTime);
            }
        }
    }

    /// <summary>Off the route, in flight back, then on again where it lands; counted as reserved meanwhile.</summary>
    private void BlowBack(Monster m, Float blow, int blowTime)
    {
        field.SkillSpringRemove(m);
        var other = field.OpponentMonsterManager;
        if (other is not null && other.monsterList.Contains(m))
        {
            other.ForceRemove(m, m.Player != field.Player);
        }
        // Each path below must reach LandBlown exactly once, as that is where this is taken back.
        field.ReservedMonsterCount++;
        var from = m.Position;
        m.GameObject.SetActive(false);
        var target = field.GetProgress(from) - blow;
        var to = field.GetProgressPosition(target);
        // A flight of no time would never arrive and hold the wave open for good.
        if (blowTime <= 0)
        {
            LandBlown(m, target);
            return;
        }
        var landing = (blownLandings ??= new(() => new BlownLanding(this))).Take();
        (landing.Monster, landing.Target) = (m, target);
        var effects = EffectManager.Instance;
        if (effects is null)
        {
            // Without an effect manager the same landing runs on a timer, here in milliseconds;
            // the flight below takes seconds, so 500 becomes 0.5.
            Updator.Instance?.AddCoroutine(landing.Timer, 0, new Float(blowTime), false);
            return;
        }
        effects.ShowRotateMonsterBullet(m.Data.Id, from, to, 1f, landing.Land, new Float(blowTime) / 1000);
    }

    private void LandBlown(Monster m, Float target)
    {
        field.ReservedMonsterCount--;
        // Hit points are read at landing, not at launch; a monster with none left to display is
        // reported killed instead of rejoining.
        if (m.Data.Id != 0 && m.displayHP > Float16.Zero)
        {
            field.SkillSpringSummon(m, m.HP, m.actualHP, target);
        }
        else
        {
            field.RaiseKilled(m);
        }
    }

    private DeferredPool<BlownLanding>? blownLandings;

    /// <summary>A blown monster in flight and the progress it lands at; its delegates are made once per record.</summary>
    private sealed class BlownLanding
    {
        public readonly Action Land;
        public readonly Action<int> Timer;
        public Monster? Monster;
        public Float Target;

        public BlownLanding(FieldMeteor meteor)
        {
            Land = () =>
            {
                // Copies the values out and returns the record first, so a landing that starts
                // another blow can reuse it without overwriting this one.
                var (m, target) = (Monster!, Target);
                Monster = null;
                meteor.blownLandings!.Return(this);
                meteor.LandBlown(m, target);
            };
            Timer = _ => Land();
        }
    }

    // Nearly every frame has no meteor on its way: its two values go in where the field asks.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void AddState(StateHasher h)
    {
        if (meteors.Count != 0)
        {
            AddPending(h);
            return;
        }
        // Writes the same pair AddPending would start with, the serial and a count of zero.
        _ = h.IsDigest ? h.End(h.BeginDigest().Add(meteorSerial).Add(0)) : h.Add(meteorSerial).Add(0);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void AddPending(StateHasher h)
    {
        // The count precedes the entries, and list order matters to the hash. A new PendingMeteor
        // field that affects the landing belongs in this chain too.
        h.Add(meteorSerial).Add(meteors.Count);
        for (var i = 0; i < meteors.Count; i++)
        {
            var m = meteors[i];
            h.Add(m.Serial).Add(m.Position).Add(m.DmgRate).Add(m.MaxDmg).Add(m.MinBlow).Add(m.MaxBlow).Add(m.BlowTime).Add(m.Chance);
        }
    }
}
