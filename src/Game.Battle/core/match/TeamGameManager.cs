/*
 * Runs the team battle, in which both boards face the same wave and share income, monsters and
 * defeat. SetDefaultDeck or SetInfo chooses the wave data and calls StartWave, which hands one
 * picked wave to both monster managers. Kills pay both sides, and once both managers report the
 * wave's end, WaveEnd schedules StartWaveEnd, which moves the index or raises bonus HP and calls
 * StartWave again. A monster that gets through leads to EndGame and the team result. The index in
 * waveData counts from 0 and drives the picks, labels and result.
 */
using System.Globalization;
using Game.Battle.Enemies;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;

namespace Game.Core.Match;

/// <summary>The team battle: both boards against one endless run of waves; one leak on either side ends it.</summary>
public class TeamGameManager : GameManager
{
    /// <summary>
    /// Created by WaveEnd on first use and kept, so later waves queue the same delegate instead of
    /// allocating another.
    /// </summary>
    private Action<int>? startWaveEnd;

    private string?[] waveLabels = [];

    public const int NEXT_WAVE_MS = 1500;

    public Wave wave;

    protected override void Start()
    {
        base.Start();
        foreach (var side in Sides)
        {
            side.Monsters.Initialize(waveData, side.Random);
        }
        SoundManager.Instance?.PlayBGM(BGMType.TEAM, true);
    }

    public override void SetDefaultDeck()
    {
        base.SetDefaultDeck();
        var id = DBWrapper.GetWaveId(GameType.TEAM, SignedInAccount.battleinfo.rank, ServerClock.GetDay());
        waveData = DBWrapper.GetWaveData(GameType.TEAM, id);
        PrewarmWaves();
        // The labels have to be ready before StartWave, which reads one through WaveText.
        PrepareWaveTexts();
        StartWave();
        SetStartingAP();
    }

    public override void SetInfo(int toppk, int botpk, int toplevel, int toprank, int botlevel, int botrank, string topdeck, string botdeck)
    {
        base.SetInfo(toppk, botpk, toplevel, toprank, botlevel, botrank, topdeck, botdeck);
        SetWaveData(toprank, botrank);
        PrewarmWaves();
        PrepareWaveTexts();
        ShowEmoticon(EmoticonType.PARTY_READY);
        StartWave();
        SetStartingAP();
    }

    /// <summary>
    /// The higher rank decides, whichever side holds it: ranks 3 and 7 pick the wave set for 7.
    /// </summary>
    public override void SetWaveData(int toprank, int botrank) => waveData = WaveSet(GameType.TEAM, Math.Max(toprank, botrank));

    protected override void SetEventHandler()
    {
        base.SetEventHandler();
        foreach (var side in Sides)
        {
            // Declared inside the loop, so each side's handlers capture their own partner.
            var other = OtherSide(side);
            side.Monsters.AfterMonsterKilled += OnKilled;
            side.Monsters.AfterBossKilled += (boss, _) => OnBossKilled(side.Type, boss);
            side.Monsters.AfterMonsterFinish += _ => OnFinish(other.Type);
            side.Monsters.AfterMonsterTurn += m => Share(other.Monsters, m);
            side.Skills.OnGlobalSkill += p => (p.flip ? other.Skills : side.Skills).SkillHelped(p);
        }
        PlayerMonsterManager.OnSummonBoss += () => WaveDisplay?.ShowBoss();
    }

    public virtual void StartWave()
    {
        SoundManager.Instance?.PlayBGM(BGMType.TEAM, true);
        StartNewLevel();
        // One draw serves both sides, so they fight the same wave. The index counts from 0, the
        // wave number from 1.
        wave = DuelGameManager.PickWave(waveData, waveData.WaveIndex + 1, managerRandom);
        // Master's side first, as on two phones, so a replay with the recorded account numbers steps the sides alike.
        var (first, second) = PlayerInfo.IsMaster ? (PlayerMonsterManager, OpponentMonsterManager) : (OpponentMonsterManager, PlayerMonsterManager);
        first.Wave(wave);
        second.Wave(wave);
        if (RoundText is not null)
        {
            RoundText.Value = WaveText(waveData.WaveIndex + 1);
        }
        WaveDisplay?.ShowWave(waveData.WaveIndex + 1);
        RaiseWaveStart(waveData.WaveIndex + 1, 0);
    }

    private void PrepareWaveTexts() => waveLabels = NumberedLabels("TXT_WAVE");

    protected string WaveText(int wave) => Numbered(waveLabels, "TXT_WAVE", wave);

    private void OnKilled(Monster monster)
    {
        // A boss pays nothing here; the partner's share of it comes from OnBossKilled.
        if (!monster.Data.IsBoss)
        {
            playerGameData.AddAp(monster.Reward, true);
            opponentGameData.AddAp(monster.Reward, true);
        }
        // The side that clears first waits: only the kill that leaves both sides clear schedules
        // the next wave.
        if (PlayerMonsterManager.WaveEnd() && OpponentMonsterManager.WaveEnd())
        {
            WaveEnd();
        }
    }

    /// <summary>Behind the base handler, which pays the killer one step later: the partner is paid at once.</summary>
    private void OnBossKilled(PlayerType side, Monster boss)
    {
        if (MonstersOf(side).WaveEnd())
        {
            ShowEmoticon(MonstersOf(Other(side)).WaveEnd() ? EmoticonType.PARTY_BOSS_KILL_ALL : EmoticonType.PARTY_BOSS_KILL_1);
        }
        DataOf(Other(side)).AddAp(boss.Reward, true);
    }

    private void OnFinish(PlayerType winner)
    {
        EndGame(winner);
        if (PlayerMonsterManager.WaveEnd() && OpponentMonsterManager.WaveEnd())
        {
            WaveEnd();
        }
    }

    /// <summary>
    /// Puts the hand-over off to a queued callback instead of adding the monster inside the turn
    /// event. Without an Updator the share is dropped.
    /// </summary>
    private void Share(MonsterManager other, Monster monster)
    {
        if (Updator.Instance is not { } updator)
        {
            return;
        }
        // Every share waits the same single step, so they come due in the order they were queued.
        shares.Enqueue((other, monster));
        updator.AddCoroutine(shareLater ??= ShareLater, 0, Float.Zero, false);
    }

    private readonly Queue<(MonsterManager Other, Monster Monster)> shares = new();
    private Action<int>? shareLater;

    /// <summary>
    /// Takes one entry per call, matching the one callback queued per entry, so the oldest share
    /// goes first. A receiver that is no TeamMonsterManager still uses up its entry, but gets no
    /// monster.
    /// </summary>
    private void ShareLater(int _)
    {
        if (shares.TryDequeue(out var share))
        {
            (share.Other as TeamMonsterManager)?.AddSharedMonster(share.Monster);
        }
    }

    public void WaveEnd() => Updator.Instance?.AddCoroutine(startWaveEnd ??= StartWaveEnd, 0, new Float(NEXT_WAVE_MS), false);

    /// <summary>Past the last row the last wave is fought again with stronger monsters.</summary>
    public void StartWaveEnd(int _)
    {
        // With three rows the index goes 0, 1, 2 and then stays at 2, so the wave number remains 3
        // while each further round raises the bonus HP.
        if (waveData.WaveIndex < waveData.WaveList.Count - 1)
        {
            waveData.WaveIndex++;
        }
        else
        {
            RaiseBonusHp(PlayerMonsterManager);
            RaiseBonusHp(OpponentMonsterManager);
        }
        StartWave();
    }

    /// <summary>
    /// The raise compounds with each repeat: lastMonsterBonusHp counts ten-thousandths, so 500
    /// multiplies the total by about 1.05, and by about 1.10 after two repeats.
    /// </summary>
    private static void RaiseBonusHp(MonsterManager m) =>
        m.totalBonusHp *= new Float16(1) + new Float16(m.lastMonsterBonusHp) / new Float16(10000);

    /// <summary>A suspend is recorded as a surrender, so its replay ends where the battle ended.</summary>
    public override void OnClickSurrender() => AskSurrender("TXT_PARTY_SUSPEND");

    public override void EndGame(PlayerType winner)
    {
        base.EndGame(winner);
        TouchGuide?.Hide();
        // The outcome is shared, so both flags are cleared whichever side leaked; the winner
        // matters only to the base method.
        PlayerInfo.WinLastGame = false;
        PlayerInfo.LoseLastGame = false;
        PlayerInfo.LastPlayingBattle = true;
        Updator.Instance?.Stop();
        ShowTeamResult();
    }

    protected void ShowTeamResult()
    {
        Result?.ShowTeamResult(waveData.WaveIndex + 1, opponentGameData.BoardBlockIds, playerGameData.BoardBlockIds);
        // Wave 25 gives 25 / 10 = 2, the second emoticon after PARTY_RESULT_0_10.
        ShowEmoticon(ResultEmoticon(waveData.WaveIndex + 1));
    }

    /// <summary>Waves past 99 keep the last result emoticon.</summary>
    public static EmoticonType ResultEmoticon(int wave) =>
        (EmoticonType)Math.Min((int)EmoticonType.PARTY_RESULT_0_10 + wave / 10, (int)EmoticonType.PARTY_RESULT_91_100);

    /// <summary>
    /// The picked wave is hashed, so two runs that draw different waves hash different values.
    /// </summary>
    protected override void AddModeState(StateHasher h) => h.Add(wave.Number).Add(wave.EnemyIndex);
}
