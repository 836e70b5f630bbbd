namespace Game.Data.Tables;

/// <summary>One wave of a wave set; a value record whose spawn list is shared with the cache.</summary>
public struct Wave
{
    public List<EnemyPattern> EnemyList;

    /// <summary>The monster field's position in <see cref="EnemyList"/>; 0 from the lookup.</summary>
    public int EnemyIndex;
    public int Number;
    public int BossId;
    public int Time;
    public int BossAP;

    /// <summary>Per 10000.</summary>
    public int BaseBossHpRate;
    public WaveType Type;
    public int EnemyPattern;

    /// <summary>Moves to the next pattern; at the last one it stays there and answers false.</summary>
    public bool IncreaseEnemyIndex()
    {
        if (EnemyIndex + 1 == EnemyList.Count)
        {
            return false;
        }
        EnemyIndex++;
        return true;
    }

    public readonly bool IsFirstEnemy() => EnemyIndex == 0;
}
