namespace Game.Data.Tables;

/// <summary>One wave of a wave set; a value record whose spawn list is shared with the cache.</summary>
public struct Wave
{
    private static long writes;

    /// <summary>
    /// Writes so far of the values a match's digest reads from its wave set (any wave, any battle): a kept fold of
    /// a set stands only while this count does. It only grows, atomically, as the table thread builds waves too.
    /// </summary>
    public static long Writes => Volatile.Read(ref writes);

    public List<EnemyPattern> EnemyList { readonly get; set { field = value; Wrote(); } }

    /// <summary>The monster field's position in <see cref="EnemyList"/>; 0 from the lookup.</summary>
    public int EnemyIndex;

    public int Number { readonly get; set { field = value; Wrote(); } }

    public int BossId { readonly get; set { field = value; Wrote(); } }

    public int Time { readonly get; set { field = value; Wrote(); } }

    public int BossAP { readonly get; set { field = value; Wrote(); } }

    /// <summary>Per 10000.</summary>
    public int BaseBossHpRate { readonly get; set { field = value; Wrote(); } }

    public WaveType Type { readonly get; set { field = value; Wrote(); } }

    public int EnemyPattern { readonly get; set { field = value; Wrote(); } }

    private static void Wrote() => Interlocked.Increment(ref writes);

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
