using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Core.Match;

/// <summary>Rounds, the boss countdown and the duel's end.</summary>
public partial class DuelGameManager
{
    // Timer callbacks made once, so a round's timers allocate nothing.
    private Action<int>? beginBossRound, startShowTime;

    public const int BOSS_ROULETTE_MS = 6000;
    private const int SECOND_MS = 1000;
    private const int IMPACT_SECONDS = 10;

    private string?[] roundLabels = [];

    public void StartWave()
    {
        SoundManager.Instance?.PlayBGM(BGMType.DUEL, true);
        StartNewLevel();
        wave = PickWave(waveData, waveData.WaveIndex + 1, managerRandom);
        var icon = BossIcon(wave.BossId);
        TimeText?.GameObject.SetActive(false);
        round = waveData.WaveIndex + 1;
        RaiseWaveStart(0, round);
        if (wave.Type == WaveType.BOSS)
        {
            SetRoundText(Numbered(roundLabels, "TXT_ROUND", round));
            BossSelect?.Show(icon + 1);
            Updator.Instance?.AddCoroutine(beginBossRound ??= BeginBossRound, 0, new Float(BOSS_ROULETTE_MS), false);
            return;
        }
        SetRoundText(UiText("TXT_SUDDENDEATH"));
        WaveDisplay?.ShowRound(round);
        StartFieldWaves();
        // A first round without a boss has no roulette to wait for: the start AP comes at 500 ms.
        if (round == 1)
        {
            SetStartingAP();
        }
    }

    /// <summary>One draw per wave start, whatever the number of candidates.</summary>
    public static Wave PickWave(Mode mode, int number, SeededRandom random)
    {
        var count = 0;
        foreach (var w in mode.WaveList)
        {
            if (w.Number == number)
            {
                count++;
            }
        }
        var r = random.Next(100);
        if (count == 0)
        {
            throw new DataException("the wave table has no row for wave " + number.ToString(CultureInfo.InvariantCulture));
        }
        // The candidates in table order, counted again rather than gathered into a list.
        var index = (new Float(r) / new Float(100) * count).ToInt();
        foreach (var w in mode.WaveList)
        {
            if (w.Number == number && index-- == 0)
            {
                return w;
            }
        }
        throw new InvalidOperationException("unreachable: the wave list changed during the pick");
    }

    /// <summary>The boss's roulette icon, 0-based.</summary>
    public static int BossIcon(int bossId)
    {
        if (bossId == 0)
        {
            return 0;
        }
        var resId = DBWrapper.GetMonsterData(bossId).resId;
        if (string.IsNullOrEmpty(resId))
        {
            return bossId % 100 / 10;
        }
        return int.TryParse(resId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n % 100 : 0;
    }

    private void BeginBossRound(int _)
    {
        WaveDisplay?.ShowRound(round);
        StartFieldWaves();
        ShowTime();
        if (round == 1)
        {
            SetStartingAP();
            ShowEmoticon(EmoticonType.BATTLE_START);
        }
    }

    public void ShowTime()
    {
        endTime = LTime.time + new Float(wave.Time);
        Updator.Instance?.AddCoroutine(startShowTime ??= StartShowTime, 0, new Float(SECOND_MS), true);
    }

    public void StartShowTime(int _)
    {
        if (endTime >= LTime.time)
        {
            var s = ((endTime - LTime.time) / new Float(SECOND_MS)).ToInt();
            var label = s.ToString(CultureInfo.InvariantCulture);
            TimeText?.GameObject.SetActive(s > IMPACT_SECONDS);
            TimeTextImpact?.GameObject.SetActive(s <= IMPACT_SECONDS);
            if (s > IMPACT_SECONDS)
            {
                SetText(TimeText, label);
            }
            else
            {
                SetText(TimeTextImpact, label);
                TimeImpactAnim?.SetTrigger(aniName);
            }
            return;
        }
        TimeText?.GameObject.SetActive(false);
        TimeTextImpact?.GameObject.SetActive(false);
        if (wave.Type == WaveType.BOSS)
        {
            WaveDisplay?.ShowBoss();
            StartBoss();
            Updator.Instance?.RemoveCoroutine(startShowTime ??= StartShowTime);
        }
    }

    public void StartBoss()
    {
        foreach (var side in Sides)
        {
            (side.Monsters as DuelMonsterManager)?.SummonBoss(wave.BossId);
        }
    }

    private void StartFieldWaves()
    {
        foreach (var side in Sides)
        {
            side.Monsters.Wave(wave);
        }
    }

    public void BossWaveClear()
    {
        Log.Write("BossWaveClear");
        waveData.WaveIndex++;
        StartWave();
    }

    /// <summary>
    /// The first call decides. A second call in the same frame only marks the other side's game over,
    /// so the result still sees a draw; later calls do nothing. The outcome is settled one step later,
    /// when every game over of the frame is known.
    /// </summary>
    public override void EndGame(PlayerType winner)
    {
        var frame = Updator.Instance?.Frame ?? 0;
        if (endFrame >= 0)
        {
            if (frame == endFrame)
            {
                MarkGameOver(winner);
            }
            return;
        }
        endFrame = frame;
        EndDuel(winner);
    }

    protected virtual void EndDuel(PlayerType winner)
    {
        base.EndGame(winner);
        TouchGuide?.Hide();
        MarkGameOver(winner);
        // Settled once every game over of this frame is known, before anything can stop the updater.
        if (Updator.Instance is { } updator)
        {
            updator.AtEndOfStep(() => SettleOutcome(winner));
        }
        else
        {
            SettleOutcome(winner);
        }
        ShowResult(winner);
    }

    protected void MarkGameOver(PlayerType winner)
    {
        if (winner != PlayerType.PLAYER)
        {
            Result?.PlayerGameOver();
        }
        else
        {
            Result?.OpponentGameOver();
        }
    }

    protected void ShowResult(PlayerType winner) =>
        Result?.ShowDualResult(winner == PlayerType.PLAYER, opponentGameData.BoardBlockIds, playerGameData.BoardBlockIds,
            playerGameData.Heart, opponentGameData.Heart, round);

    /// <summary>A draw is neither a win nor a loss and leaves the lose counter as it was.</summary>
    private void SettleOutcome(PlayerType winner)
    {
        var draw = Result?.IsDraw ?? false;
        var won = !draw && winner == PlayerType.PLAYER;
        PlayerInfo.WinLastGame = won;
        PlayerInfo.LoseLastGame = !draw && !won;
        PlayerInfo.LastPlayingBattle = true;
        if (draw)
        {
            return;
        }
        var store = KeyValueStore.Current;
        if (won)
        {
            store.SetInt(LOSE_COUNT_KEY, 0);
            ShowEmoticon(EmoticonType.BATTLE_RESULT_AI_LOSE);
        }
        else
        {
            store.SetInt(LOSE_COUNT_KEY, store.GetInt(LOSE_COUNT_KEY, 0) + 1);
            ShowEmoticon(EmoticonType.BATTLE_RESULT_AI_WIN);
        }
    }

    private void SetRoundText(string text)
    {
        if (RoundText is not null)
        {
            RoundText.Value = text;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
