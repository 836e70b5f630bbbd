using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The spring block lays a spring ahead of its foremost monster. A thrown monster lands on the other
/// route: in a duel somewhere along it with more hit points, the thrower taking its whole reward; in a
/// team battle at the start of the partner's route with its hit points, the thrower taking a share.
/// </summary>
public sealed class SkillSpring(SkillManager manager) : SkillRunUnit(manager), IStateHashed
{
    public const int IMAGE = 40000;
    private static readonly Float FlightSpeed = new Float(3) / new Float(2);
    private static readonly Float Ahead = new Float(3) / new Float(100);
    private static readonly Float MonsterFlight = new(2);

    private readonly RouteObjects<Spring> springs = new();
    private Action<Monster>? thrown;
    private DeferredPool<SpringLanding>? landings;
    private DeferredPool<MonsterArrival>? arrivals;
    private SkillParameter? throwRecord;

    public IReadOnlyList<Spring> Springs => springs.Live;

    public override void Execute()
    {
        if (type == SkillEffectType.FLIP_ENEMY_RANGE)
        {
            if (owner is BoardBlock block)
            {
                (block.MinSpringRange, block.MaxSpringRange) = (value1, value2);
            }
            return;
        }
        if (MonsterManager is not { } field)
        {
            NoEffect();
            return;
        }
        var progress = field.GetFirstMonster(true) is { } first ? field.GetProgress(first.Position) + Ahead : Float.Zero;
        var point = field.GetProgressPosition(progress);
        if (Player == PlayerType.PLAYER)
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.SKILL_BULLET);
        }
        var landing = (landings ??= new(() => new SpringLanding(this))).Take();
        (landing.Field, landing.Point) = (field, point);
        SkillFlight.Fly(IMAGE, target?.Position ?? from, point, FlightSpeed, 1.5f, landing);
    }

    /// <summary>A spring in flight: where it lands and on whose route.</summary>
    private sealed class SpringLanding(SkillSpring unit) : IDeferredCall
    {
        public MonsterManager? Field;
        public FVector Point;

        public void Run()
        {
            var (field, point) = (Field!, Point);
            Field = null;
            unit.landings!.Return(this);
            unit.Arm(field, point);
        }
    }

    /// <summary>The run's values at landing: a later run of this unit before the spring lands gives its own.</summary>
    private void Arm(MonsterManager field, FVector point)
    {
        Log.Write($"SkillSpring :: spring {skillId}");
        if (skillPool?.GetObject(skillId, transform ?? field.GameObject) is not Spring spring)
        {
            return;
        }
        springs.Keep(spring).PlaceAt(point);
        spring.On(GameType.DUAL, field, new Float(duration), value1, thrown ??= Throw);
    }

    private void Throw(Monster monster)
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.SPRING);
        monster.GameObject.SetActive(false);
        MonsterManager?.SkillSpringRemove(monster);
        if (!SkillManager.HasGlobalSkillHandler)
        {
            return;
        }
        var block = owner as BoardBlock;
        var p = throwRecord ??= new SkillParameter();
        (p.flip, p.id, p.owner, p.from, p.chance) = (true, skillId, monster, from, chance);
        (p.value1, p.value2, p.value3, p.duration) = (block?.MinSpringRange ?? 0, block?.MaxSpringRange ?? 0, value3, value2);
        SkillManager.RaiseGlobalSkill(p);
    }

    public override void SkillAttacked(SkillParameter param)
    {
        if (param.owner is not Monster monster || MonsterManager is not { } field || randFac is not { } random)
        {
            return;
        }
        field.ReservedMonsterCount++;
        Pay(monster.Reward);
        var r = random.SkillRandom();
        var progress = r * new Float(param.value2 - param.value1) / new Float(10000) + new Float(param.value1) / new Float(10000);
        var hp = monster.HP + monster.HP * (new Float16(param.duration) / new Float16(10000));
        FlyOver(monster, field.GetProgressPosition(progress), Arrival(field, monster, hp, progress));
    }

    public override void SkillHelped(SkillParameter param)
    {
        if (param.owner is not Monster monster || MonsterManager is not { } field || randFac is not { } random)
        {
            return;
        }
        field.ReservedMonsterCount++;
        field.SkillSpringRemove(monster);
        // The landing is fixed, but the draw keeps this side's stream where the other phone has it.
        random.SkillRandom();
        var share = (new Float(param.value3) / 10000 * monster.Reward).ToInt();
        Pay(share);
        FlyOver(monster, field.GetProgressPosition(Float.Zero), Arrival(field, monster, null, Float.Zero));
    }

    /// <summary>A landing with <paramref name="hp"/> as both health values, or with null the monster's own as they are at landing.</summary>
    private MonsterArrival Arrival(MonsterManager field, Monster monster, Float16? hp, Float progress)
    {
        var arrival = (arrivals ??= new(() => new MonsterArrival(this))).Take();
        (arrival.Field, arrival.Monster, arrival.Hp, arrival.Progress) = (field, monster, hp, progress);
        return arrival;
    }

    /// <summary>A thrown monster in flight and how it lands; its delegate is made once per record.</summary>
    private sealed class MonsterArrival
    {
        public readonly Action Land;
        public MonsterManager? Field;
        public Monster? Monster;
        public Float16? Hp;
        public Float Progress;

        public MonsterArrival(SkillSpring unit) => Land = () =>
        {
            var (field, monster, hp, progress) = (Field!, Monster!, Hp, Progress);
            (Field, Monster) = (null, null);
            unit.arrivals!.Return(this);
            field.ReservedMonsterCount--;
            field.SkillSpringSummon(monster, hp ?? monster.HP, hp ?? monster.actualHP, progress);
        };
    }

    /// <summary>The thrower's side gains the AP, shown when that side is the player's.</summary>
    private void Pay(int ap)
    {
        if (SkillManager.OtherSide is not { userGameData: { } thrower })
        {
            return;
        }
        thrower.AddAp(ap, true);
        if (thrower.Player == PlayerType.PLAYER)
        {
            EffectManager.Instance?.ShowAPEffect(ap);
        }
    }

    /// <summary>The spinning flight carries the landing, on the match clock.</summary>
    private static void FlyOver(Monster monster, FVector to, MonsterArrival arrival)
    {
        if (EffectManager.Instance is { } effects)
        {
            effects.ShowRotateMonsterBullet(monster.Data.Id, monster.Position, to, 1f, arrival.Land, MonsterFlight);
        }
        else
        {
            arrival.Land();
        }
    }

    public override void AddState(StateHasher h) => h.Add(springs);
}
