using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Enemies;

/// <summary>
/// The team battle's monster field: the wave's patterns one after the other with their appear delays.
/// A monster that turns the first corner is shared with the partner, so both boards can shoot it.
/// </summary>
public class TeamMonsterManager : MonsterManager
{
    private static readonly Float Ms = new(1000);

    private Action<Monster>? turn;
    private Action<Monster>? removeShared;
    private DelegateAppend<Action<Monster>>? finishShared;
    private DelegateAppend<Action<Monster>>? dieShared;

    /// <summary>The wait is not reset between waves: a new wave's first monster waits out what the last delay left.</summary>
    public override void DoUpdate(Float interval)
    {
        if (EnemyListUsedUp)
        {
            Updator.Instance?.Remove(this);
            return;
        }
        if (wait > Float.Zero)
        {
            wait -= interval * Ms;
            return;
        }
        var entry = wave.EnemyList[wave.EnemyIndex];
        wave.EnemyIndex++;
        wait = new Float(entry.AppearDelay);
        var poolId = PoolIdOf(entry.EnemyId);
        if (MonsterPool?.GetObject(poolId, MonsterParent ?? GameObject) is not Monster monster)
        {
            Log.Error("MonsterManager :: no monster template for enemy " + Cells.Key(entry.EnemyId));
            return;
        }
        monster.Player = Player;
        monster.Index = NextIndex();
        monster.Initialize(entry.EnemyId, new Float16(entry.Hp) * totalBonusHp, entry.RewardAp, Flip, route);
        Summon(monster);
    }

    /// <summary>The base summon; a boss raises the banner; past its first corner the monster is shared.</summary>
    public override void Summon(Monster monster)
    {
        base.Summon(monster);
        if (monster.Data.IsBoss)
        {
            RaiseSummonBoss();
            if (monster is Boss boss)
            {
                boss.MonsterManager = this;
            }
        }
        monster.AfterTurn = turn ??= Turn;
    }

    /// <summary>A slime piece placed past the first corner is shared at once; one before it when it turns.</summary>
    public virtual void SetBoss2Remainder(Monster remainder)
    {
        if (remainder.RouteIndex > 1)
        {
            Turn(remainder);
        }
        else
        {
            remainder.AfterTurn = turn ??= Turn;
        }
    }

    /// <summary>
    /// Lists the partner's monster on this side too, uncounted, until it arrives or dies; not when it is
    /// dead, already here, or being pulled back by a boss.
    /// </summary>
    public virtual void AddSharedMonster(Monster monster)
    {
        if (monster.IsDead() || monsterList.Contains(monster) || monster.GetEffect(BuffDebuff.BOSS_PULL) != 0)
        {
            return;
        }
        monsterList.Add(monster);
        CheckClock(monster);
        removeShared ??= RemoveMonster;
        monster.AfterFinish = (finishShared ??= new(removeShared)).To(monster.AfterFinish);
        monster.AfterActualDie = (dieShared ??= new(removeShared)).To(monster.AfterActualDie);
    }
}
