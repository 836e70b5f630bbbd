using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>Summons, removals and the deaths and arrivals that reach the game manager.</summary>
public partial class MonsterManager
{
    internal Action<Monster>? onFinished;
    private Action<Monster>? onActualDie;
    internal Action<Monster>? onVisualDie;
    internal Action<Monster>? onPieceDie;

    /// <summary>The callbacks every summon hooks, and room for the aliens in flight, made with the field rather than by its first summon.</summary>
    protected override void Awake()
    {
        base.Awake();
        (onFinished, onActualDie, onVisualDie, onPieceDie) = (MonsterFinished, MonsterActualDie, MonsterVisualDie, RemoveMonster);
        Ufo.ReserveLandings();
    }

    /// <summary>Puts an initialised monster on route point 0, hooks its callbacks and counts it.</summary>
    public virtual void Summon(Monster monster)
    {
        if (monster.Data.IsBoss)
        {
            FirstKillSkillId = monster.Data.FirstKillSkill;
        }
        if (monster is Boss boss)
        {
            boss.MonsterManager = this;
            FirstKillSkill += boss.FirstKillAction;
            FirstKillSkillFlip = boss.FirstKillSkillFlip;
        }
        monster.AfterFinish += onFinished ??= MonsterFinished;
        monster.AfterActualDie += onActualDie ??= MonsterActualDie;
        monster.AfterVisualDie += onVisualDie ??= MonsterVisualDie;
        if (monster.route.Length == 0)
        {
            monster.route = Route.Points;
        }
        monster.PlaceAt(Route.Points[0]);
        if (monster is not SuperCar)
        {
            currentMonsterCount += monster.CountPoint;
        }
        monsterList.Add(monster);
        CheckClock(monster);
    }

    /// <summary>A monster summoned during a clock night sleeps too.</summary>
    public void CheckClock(Monster monster)
    {
        if (ClockSlowEndTime < LTime.time || monster is SuperCar)
        {
            return;
        }
        monster.AbsoluteSpeed = monster.GetSpeed() * (new Float(1) - new Float(MaxClockSlow) / new Float(10000));
        monster.SetEffect(BuffDebuff.SLEEP, monster.GetEffect(BuffDebuff.SLEEP) + 1);
    }

    /// <summary>Every occurrence: a team partner's shared monster can stand in the list more than once.</summary>
    public virtual void RemoveMonster(Monster monster)
    {
        for (var i = monsterList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(monsterList[i], monster))
            {
                monsterList.RemoveAt(i);
            }
        }
    }

    /// <summary>An effect takes a monster off the route without a death.</summary>
    public virtual void ForceRemove(Monster? monster, bool removeCount)
    {
        if (removeCount && monster is not SuperCar)
        {
            currentMonsterCount--;
        }
        if (monster is null)
        {
            return;
        }
        monster.AfterTurn = monster.AfterFinish = monster.AfterActualDie = monster.AfterVisualDie = null;
        RemoveMonster(monster);
    }

    /// <summary>Killed in the simulation: nothing targets it any more, though it walks until the shot lands.</summary>
    public virtual void MonsterActualDie(Monster monster) => RemoveMonster(monster);

    public virtual void MonsterVisualDie(Monster? monster)
    {
        if (monster is not SuperCar)
        {
            currentMonsterCount--;
        }
        if (monster is null)
        {
            return;
        }
        AfterMonsterKilled?.Invoke(monster);
        if (monster.Data.IsBoss)
        {
            AfterBossKilled?.Invoke(monster, FirstKillSkillFlip);
        }
    }

    /// <summary>At the goal; a monster already killed in the simulation has left the list but still counts down here.</summary>
    public virtual void MonsterFinished(Monster monster)
    {
        if (monster.Data.IsBoss)
        {
            if (monster is Boss boss)
            {
                FirstKillSkill -= boss.FirstKillAction;
            }
            if (Log.Enabled)
            {
                Log.Write(Player + " FirstKillSkill " + (FirstKillSkill is not null));
            }
        }
        RemoveMonster(monster);
        if (monster is not SuperCar)
        {
            currentMonsterCount -= monster.CountPoint;
        }
        AfterMonsterFinish?.Invoke(monster);
    }

    /// <summary>A killing hit that lands at once: both deaths, then the return.</summary>
    public void Kill(Monster monster)
    {
        monster.DisplayDamage(monster.ActualDamage(Float16.MaxValue));
        monster.UpdateHP();
    }

    /// <summary>The monster is at the goal: it leaves and costs its side as an arrival does.</summary>
    public void Finish(Monster monster)
    {
        monster.actualHP = monster.displayHP = Float16.Zero;
        monster.StartReturn();
        MonsterFinished(monster);
    }
}
