using System.Runtime.CompilerServices;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>The duel's monster field: a round ends once its boss has come and the field is empty.</summary>
public partial class DuelMonsterManager : MonsterManager
{
    /// <summary>Summons owed by the other side's kills.</summary>
    public int summonStack;

    /// <summary>Base of the boss's hit points: the pattern entry's that was current last.</summary>
    public int baseHp;

    protected override string LastMonsterBonusKey => "BattleDuelLastMonsterHpIncreaseFactor";

    public int SummonStack => summonStack;

    public override void Wave(Wave wave)
    {
        // The regular summons record the entry they summon; until one has, the round's first entry stands.
        if (wave.EnemyList is { Count: > 0 } list && wave.EnemyIndex < list.Count)
        {
            baseHp = list[wave.EnemyIndex].BaseBossHp;
        }
        base.Wave(wave);
    }

    /// <summary>Transfers owed do not hold the round open: during the boss phase they only pile up.</summary>
    public override bool WaveEnd()
    {
        if (Log.Enabled)
        {
            Log.Write("***** " + Player + " currentMonsterCount:" + currentMonsterCount);
        }
        return currentType == WaveType.BOSS && currentMonsterCount == 0 && ReservedMonsterCount == 0;
    }

    /// <summary>The other side's kill makes this side owe one more monster.</summary>
    public override void ForceSummonNext() => summonStack++;

    /// <summary>The round's boss on this side's route, with the base hit points times the round's rate.</summary>
    public virtual void SummonBoss(int bossId)
    {
        currentType = WaveType.BOSS;
        var poolId = PoolIdOf(bossId);
        if (MonsterPool?.GetObject(poolId, MonsterParent ?? GameObject) is not Monster boss)
        {
            Log.Error("MonsterManager :: no monster template for boss " + bossId);
            return;
        }
        boss.Player = Player;
        boss.Initialize(bossId, BossHp(baseHp, wave.BaseBossHpRate), 0, Flip, route);
        boss.Reward = wave.BossAP;
        boss.Index = NextIndex();
        Summon(boss);
    }

    /// <summary>base × rate ÷ 10000 with the fraction kept, exact where the fixed-point product would wrap; capped at the largest hit points.</summary>
    public static Float16 BossHp(int baseHp, int rate)
    {
        var product = (long)baseHp * rate;
        var shifted = product << Float16.SHIFT_AMOUNT;
        if (shifted >> Float16.SHIFT_AMOUNT == product)
        {
            var raw = shifted / 10000;
            return raw > Float16.MaxValue.Value ? Float16.MaxValue : Float16.FromRaw(raw);
        }
        return WideBossHp(product);
    }

    // Apart, so that the common case is precompiled: a method that touches a 128-bit integer is compiled at run time.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Float16 WideBossHp(long product)
    {
        var raw = ((Int128)product << Float16.SHIFT_AMOUNT) / 10000;
        return raw > Float16.MaxValue.Value ? Float16.MaxValue : Float16.FromRaw((long)raw);
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        AddDuelState(h);
    }
}
