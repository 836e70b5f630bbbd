/*
 * Drives the single-player duel through its manager: wave picking, the boss countdown, rewards,
 * and the ways a duel ends. Most tests call Start, which loads the scene and runs one step, then
 * advance the fixture to a set frame and act either between steps or inside one with InStep. That
 * difference matters, because several results are only due in the following step. The ending tests
 * read the lose counter from the key-value store and the last-game flags of PlayerInfo, which live
 * outside the manager.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;

namespace Game.Tests.Core.Match;

public sealed class DuelGameManagerTests : IDisposable
{
    private BattleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Rank 2 keeps the fixture the field already holds. Another rank disposes that one first and
    /// stores the replacement in the field, so that Dispose releases whichever fixture is current.
    /// </summary>
    private DuelGameManager Start(int rank = 2)
    {
        if (rank != 2)
        {
            f.Dispose();
            f = new BattleFixture(rank);
        }
        var m = (DuelGameManager)f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        return m;
    }

    [Theory]
    [InlineData(99, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(57, 1, 0)]
    public void A_round_draws_once_and_picks_by_the_fixed_point_fraction(int r, int candidates, int picked)
    {
        // Searches for a seed whose first Next(100) yields r, because the draw cannot be set
        // directly; First throws if no seed below 100000 does. A draw of 99 over 3 candidates is
        // 2.97 and picks index 2, which BossId reveals.
        var seed = Enumerable.Range(0, 100000).First(s => new SeededRandom(s).Next(100) == r);
        var mode = new Mode { WaveList = [.. Enumerable.Range(0, candidates).Select(i => new Wave { Number = 1, BossId = i })] };
        var random = new SeededRandom(seed);
        Assert.Equal(picked, DuelGameManager.PickWave(mode, 1, random).BossId);
        Assert.Equal(1, random.Draws);
    }

    [Fact]
    public void A_boss_round_of_30000_ms_counts_down_and_summons_the_boss_31000_ms_after_the_countdown_starts()
    {
        var m = Start(rank: 1);
        Assert.Equal(BossIconPlusOne, ((CanvasBossSelect)((DuelGameManager)f.Manager).BossSelect!).Requested);
        // The roulette timer was set before the first step and is counted from the second.
        f.StepTo(DuelGameManager.BOSS_ROULETTE_MS / 20 + 1);
        var shown = new List<string>();
        var countdownStart = f.Frame;
        while (m.PlayerMonsterManager.CurrentWaveType != WaveType.BOSS)
        {
            f.Step();
            // A step is 20 ms, so 50 steps are one second and the label is sampled once a second.
            // The prefix tells which of the two labels was active: t for the plain one, i for the
            // impact one.
            if ((f.Frame - countdownStart) % 50 == 0)
            {
                shown.Add(m.TimeText!.GameObject.ActiveSelf ? "t" + m.TimeText.Value : "i" + m.TimeTextImpact!.Value);
            }
        }
        Assert.Equal(31000, (f.Frame - countdownStart) * 20);
        // The plain label runs from 29 down to 11, 19 samples, and the impact label from 10 down
        // to 0, 11 samples. The loop also samples at 31 seconds, when the boss arrives, and
        // Take(30) drops that one.
        Assert.Equal([.. Enumerable.Range(11, 19).Reverse().Select(s => "t" + s), .. Enumerable.Range(0, 11).Reverse().Select(s => "i" + s)],
            shown.Take(30));
        // One animation trigger for each impact number from 10 to 0.
        Assert.Equal(11, m.TimeImpactAnim!.Triggers.Count);
        Assert.Equal(BattleFixture.START_AP, m.playerGameData.Ap);
    }

    // Boss 9050 has no resource id: (50 mod 100) div 10 = 5, shown as icon 6.
    private const int BossIconPlusOne = 6;

    [Fact]
    public void A_kill_pays_and_sends_a_monster_one_step_later_and_a_harmless_leak_costs_no_heart()
    {
        var m = Start();
        f.StepTo(30);
        f.InStep(() => { var k = BattleFixture.NewMonster(reward: 7); m.PlayerMonsterManager.Summon(k); m.PlayerMonsterManager.Kill(k); });
        // Still inside the frame of the kill, neither the AP nor the opponent's summon stack has
        // moved; both change in the next step.
        Assert.Equal((BattleFixture.START_AP, 0), (m.playerGameData.Ap, ((Game.Battle.Enemies.DuelMonsterManager)m.OpponentMonsterManager).SummonStack));
        f.Step();
        Assert.Equal((BattleFixture.START_AP + 7, 1), (m.playerGameData.Ap, ((Game.Battle.Enemies.DuelMonsterManager)m.OpponentMonsterManager).SummonStack));

        var harmless = BattleFixture.NewMonster(damage: 0);
        m.PlayerMonsterManager.Summon(harmless);
        m.PlayerMonsterManager.Finish(harmless);
        Assert.Equal(3, m.playerGameData.Heart);
        Assert.False(m.Ended);
    }

    [Fact]
    public void A_surrender_is_recorded_and_the_opponent_wins_once()
    {
        var m = Start();
        // Starting from 2 tells the outcomes apart: a loss makes it 3, a win 0 and a draw leaves
        // 2.
        KeyValueStore.Current.SetInt(DuelGameManager.LOSE_COUNT_KEY, 2);
        f.StepTo(40);
        m.OnClickSurrender();
        // The surrender only becomes a command once the popup's first button is pressed, and the
        // step after that records it as frame 41.
        f.Messages.OpenPopups()[0].OnClickButton1();
        f.Step();
        var record = Assert.Single(ReplayRecorder.Messages);
        Assert.Equal(((byte)CommandType.SURRENDER, true, 41), (record.Command, record.Player, record.Frame));
        Assert.True(ReplayRecorder.Saved);
        f.Step();
        // A second ending that names the other side must change nothing: the result stays LOSE and
        // the counter rises by one, not more.
        m.EndGame(PlayerType.PLAYER);
        f.Step(3);
        Assert.Equal(ResultKind.LOSE, m.Result!.Shown);
        Assert.True(f.Updator.IsStopped);
        Assert.Equal(3, KeyValueStore.Current.GetInt(DuelGameManager.LOSE_COUNT_KEY));
        Assert.True(PlayerInfo.LoseLastGame && !PlayerInfo.WinLastGame);
    }

    [Fact]
    public void Both_sides_out_in_one_frame_is_a_draw_that_leaves_the_lose_counter()
    {
        var m = Start();
        KeyValueStore.Current.SetInt(DuelGameManager.LOSE_COUNT_KEY, 2);
        f.StepTo(40);
        // Both last hearts have to go within one step. With a step between the two leaks, the
        // first would already have decided the duel.
        f.InStep(() =>
        {
            m.playerGameData.Heart = 1;
            m.opponentGameData.Heart = 1;
            foreach (var field in new[] { m.PlayerMonsterManager, m.OpponentMonsterManager })
            {
                var leak = BattleFixture.NewMonster(damage: 1);
                field.Summon(leak);
                field.Finish(leak);
            }
        });
        f.Step();
        Assert.Equal(ResultKind.DRAW, m.Result!.Shown);
        Assert.Equal(2, KeyValueStore.Current.GetInt(DuelGameManager.LOSE_COUNT_KEY));
        Assert.False(PlayerInfo.LoseLastGame || PlayerInfo.WinLastGame);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_outcome_is_settled_in_the_ending_frame_even_when_the_updater_stops_at_once(bool playerLeaks, int loseCount)
    {
        var m = Start();
        KeyValueStore.Current.SetInt(DuelGameManager.LOSE_COUNT_KEY, 2);
        f.StepTo(40);
        f.InStep(() =>
        {
            var field = playerLeaks ? m.PlayerMonsterManager : m.OpponentMonsterManager;
            (playerLeaks ? m.playerGameData : m.opponentGameData).Heart = 1;
            var leak = BattleFixture.NewMonster(damage: 1);
            field.Summon(leak);
            field.Finish(leak);
            // Stopping the updater in the same step means an outcome put off to a later step would
            // never be written, and the later steps could not make up for it.
            f.Updator.Stop();
        });
        f.Step(3);

        Assert.True(m.Ended);
        Assert.Equal(loseCount, KeyValueStore.Current.GetInt(DuelGameManager.LOSE_COUNT_KEY));
        Assert.Equal((playerLeaks, !playerLeaks, true), (PlayerInfo.LoseLastGame, PlayerInfo.WinLastGame, PlayerInfo.LastPlayingBattle));
    }
}
