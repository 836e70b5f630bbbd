namespace Game.Battle.Enemies;

/// <summary>The team battle's monster field; monsters that pass the turn of a route are shared with the partner.</summary>
public class TeamMonsterManager : MonsterManager
{
    /// <summary>Lists the partner's monster on this side too, unless it is dead or already here.</summary>
    public virtual void AddSharedMonster(Monster monster)
    {
        if (monster.IsDead() || monsterList.Contains(monster))
        {
            return;
        }
        monsterList.Add(monster);
    }

    /// <summary>A boss appears on this side's route.</summary>
    public void SummonBoss(Monster boss)
    {
        Summon(boss);
        RaiseSummonBoss();
    }
}
