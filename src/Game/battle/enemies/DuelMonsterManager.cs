using Engine;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>The duel's monster field: a round ends once its boss has come and the field is empty.</summary>
public class DuelMonsterManager : MonsterManager
{
    protected override string LastMonsterBonusKey => "BattleDuelLastMonsterHpIncreaseFactor";

    public override bool WaveEnd()
    {
        Log.Write("MonsterManager :: WaveEnd " + Player + " " + LiveCount());
        return waveType == WaveType.BOSS && LiveCount() == 0 && reserved == 0;
    }

    /// <summary>The other side's kill makes this side owe one more monster.</summary>
    public override void ForceSummonNext() => reserved++;

    /// <summary>Summons the round's boss on this side's route.</summary>
    public virtual void SummonBoss(int bossId)
    {
        waveType = WaveType.BOSS;
        var boss = new GameObject("Boss").AddComponent<Monster>();
        boss.Data = DBWrapper.GetMonsterData(bossId);
        boss.Reward = wave.BossAP;
        boss.Index = monsters.Count;
        Summon(boss);
    }
}
