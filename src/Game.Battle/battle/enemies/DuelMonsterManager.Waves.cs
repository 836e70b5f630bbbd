using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Battle.Enemies;

/// <summary>
/// The duel's summons: a regular summon every appear delay while the round's time lasts, transfers
/// from the other side's kills no faster than the smallest interval, the pattern's last monster
/// repeating stronger each time, and sudden death getting faster and stronger without end, its hit points
/// stopping at the largest.
/// </summary>
public partial class DuelMonsterManager
{
    private static readonly Float Ms = new(1000);

    /// <summary>Milliseconds left for regular summons in this round.</summary>
    public Float waveRemainTime;
    public Float lastSummonTime;
    public Float minSummonInterval;
    public int prevEnemyPattern;
    public int prevEnemyIndex;

    // The sudden death's growth per summon, a constant of the tables taken once: its look-up hashes the name at
    // every summon. Not battle state: every battle on these tables has the same.
    private Float16? suddenGrowth;

    public override void StartWave()
    {
        minSummonInterval = new Float(DBWrapper.GetConstIntData("BattleDualTransferMonsterIntervalMin"));
        base.StartWave();
        // The same pattern again goes on after the entry summoned last.
        if (wave.EnemyPattern == prevEnemyPattern && wave.EnemyList is { Count: > 0 } list)
        {
            wave.EnemyIndex = prevEnemyIndex + 1 < list.Count ? prevEnemyIndex + 1 : prevEnemyIndex;
        }
        prevEnemyPattern = wave.EnemyPattern;
        summonInterval = new Float(Entry()?.AppearDelay ?? 0);
        waveRemainTime = new Float(wave.Time);
        Log.Write($"waveRemainTime {waveRemainTime.ToInt()}");
        if (currentType == WaveType.SUDDENDEATH)
        {
            delayDecrease = new Float(DBWrapper.GetConstIntData("BattleDuelSuddenDeathMonsterAppearDelayDecreaseValue"));
        }
    }

    /// <summary>At most one summon per frame; the round's clock stands still in the frame whose wait runs out.</summary>
    public override void DoUpdate(Float interval)
    {
        var sudden = wave.Type == WaveType.SUDDENDEATH;
        if (!sudden && waveRemainTime <= Float.Zero)
        {
            Updator.Instance?.Remove(this);
            return;
        }
        var step = interval * Ms;
        if (wait > Float.Zero)
        {
            waveRemainTime -= step;
            wait -= step;
        }
        else
        {
            wait = summonInterval;
            summonStack++;
        }
        if (summonStack > 0 && LTime.time - lastSummonTime >= minSummonInterval)
        {
            summonStack--;
            lastSummonTime = LTime.time;
            SummonNext();
        }
    }

    public override void SummonNext()
    {
        if (currentType == WaveType.BOSS || Entry() is not { } entry)
        {
            return;
        }
        if (currentType == WaveType.SUDDENDEATH)
        {
            totalBonusHp = HitPoints.Multiply(totalBonusHp, suddenGrowth ??= Growth(DBWrapper.GetConstIntData("BattleDuelSuddenDeathMonsterHpIncreaseFactor")));
        }
        prevEnemyIndex = wave.EnemyIndex;
        baseHp = entry.BaseBossHp;
        // The last entry repeats for the rest of the round, stronger each time, its first summon included.
        if (!wave.IncreaseEnemyIndex())
        {
            totalBonusHp = HitPoints.Multiply(totalBonusHp, Growth(lastMonsterBonusHp));
        }
        if (MonsterPool?.GetObject(entry.EnemyId, MonsterParent ?? GameObject) is not Monster monster)
        {
            Log.Error("MonsterManager :: no monster template for enemy " + entry.EnemyId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        monster.Player = Player;
        monster.Initialize(entry.EnemyId, HitPoints.Multiply(new Float16(entry.Hp), totalBonusHp), entry.RewardAp, Flip, route);
        summonInterval = new Float(Entry()?.AppearDelay ?? 0) - delayDecrease;
        monster.Index = NextIndex();
        Summon(monster);
    }

    /// <summary>The first-kill effect of the boss killed first, with its toast.</summary>
    public override void BossFirstKill(bool flip)
    {
        if (FirstKillSkill is not { } effects)
        {
            return;
        }
        effects();
        var opponent = Player == PlayerType.OPPONENT;
        if (ToastName() is { } name)
        {
            Notices.Current?.ShowToast2(name, opponent != flip, opponent);
        }
    }

    /// <summary>The toast is display: a text that cannot be read costs the toast, never the battle the kill happens in.</summary>
    private string? ToastName()
    {
        try
        {
            return FirstKillName(FirstKillSkillId);
        }
        catch (DataException e)
        {
            Log.Warn("DuelMonsterManager :: first-kill toast: " + e.Message);
            return null;
        }
    }

    /// <summary>The toast's name of a first-kill skill; none when the skill has no row.</summary>
    public static string? FirstKillName(int skillId) =>
        DBWrapper.GetSkillData(skillId) is { } skill ? DBWrapper.GetUITextData(skill.Name) : null;

    private EnemyPattern? Entry() =>
        wave.EnemyList is { } list && wave.EnemyIndex >= 0 && wave.EnemyIndex < list.Count ? list[wave.EnemyIndex] : null;

    private static Float16 Growth(int per10000) => new Float16(1) + new Float16(per10000) / new Float16(10000);

    // The duel's own values in one run, folded without a check of the hasher's kind per value.
    private void AddDuelState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddDuelValues(h.BeginDigest())) : h.End(AddDuelValues(h.Begin()));

    private TFold AddDuelValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(summonStack).Add(baseHp)
            .Add(waveRemainTime).Add(lastSummonTime).Add(minSummonInterval).Add(prevEnemyPattern).Add(prevEnemyIndex);
}
