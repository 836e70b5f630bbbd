namespace Game.Data.Tables;

/// <summary>One monster spawn of a wave; a value record.</summary>
public struct EnemyPattern
{
    public int EnemyId;
    public int RewardAp;
    public int Hp;
    public int AppearDelay;

    /// <summary>Duel patterns only; 0 in team battles.</summary>
    public int BaseBossHp;
}
