/*
 * Rewrites the sample duel waves so that the first round holds one boss, then plays the duel twice
 * on one shared fixture. Run first plays it live under auto-play and reports the last frame, the
 * state hash and the type of the first boss seen. The second Run plays the recording which the
 * first left in ReplayRecorder, so the live run has to come first. Equal frames and hashes show
 * that the replay retraces the duel.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>Sample duels whose first round ends on each named boss, played by the auto-play AI and replayed.</summary>
public sealed class NamedBossBattleTests : IDisposable
{
    private readonly BattleFixture f = new(rank: 1);

    public void Dispose() => f.Dispose();

    /// <summary>The sample's duel waves, the first round of mode 1 ending on <paramref name="boss"/> after 3 s.</summary>
    private static void FirstRoundBoss(int boss)
    {
        BattleFixture.UseSampleWaves();
        var modes = JsonNode.Parse(File.ReadAllText(Path.Combine(Game.Tests.Data.TestData.SampleFolder, "Mode.Duel.json")))!;
        var round = modes["1"]!["1"]!.AsArray();
        // A JsonNode can have one parent only, so the entry is cloned before it goes into the new
        // array that replaces the whole round.
        var entry = round[0]!.DeepClone();
        entry["BossID"] = boss.ToString(System.Globalization.CultureInfo.InvariantCulture);
        entry["Time"] = "3000";
        modes["1"]!["1"] = new JsonArray(entry);
        DBWrapper.modeDuel = JsonTree.Parse(modes.ToJsonString());
        DBWrapper.Clear();
    }

    /// <summary>Whether the side's boss has shown its own skill on the field or the board.</summary>
    private bool Cast(int boss)
    {
        var m = f.Manager;
        var field = m.PlayerMonsterManager;
        // With no boss on the field b is null, and the type patterns then give false instead of
        // throwing.
        var b = field.monsterList.FirstOrDefault(x => x.Data.IsBoss);
        return boss switch
        {
            1003 => field.blackHole is not null || (b as Boss1)?.pullingMonsterList.Count > 0,
            1005 => field.thingsOnWay.Count > 0 || (b is Boss2 { state: > Boss.State.INIT_SKILL_BEGIN }),
            // The gauge over the frozen board empties on the match clock.
            1006 => m.PlayerBoardManager.Freeze!.Freeze && m.PlayerBoardManager.Freeze.FreezeGuage!.FreezeGuage!.FillAmount is > 0f and < 1f,
            1007 => b is Boss4 { protectSlow: true },
            _ => b is Boss5 { state: Boss.State.RUN or Boss.State.STUN or Boss.State.SKILL_WAIT },
        };
    }

    /// <summary>
    /// Stays true once set, because a skill may show for a few frames only. The replay passes boss
    /// 0 and so leaves it as it was.
    /// </summary>
    private bool cast;

    private (int End, ulong Hash, Type? Boss) Run(bool replay, int boss = 0)
    {
        if (replay)
        {
            ReplayPlayer.ClearReplays();
            ReplayPlayer.PlayReplay(ReplayRecorder.Data.room);
            EngineLoop.Tick(0f);
        }
        else
        {
            EngineRandom.SetSeed(5);
            PlayerInfo.AIPlay = true;
            f.LoadOnly(SceneIndex.DUAL_SINGLE);
        }
        Type? seen = null;
        // The frame limit keeps a duel without an end from hanging; the test's check of Ended then
        // fails for the live run.
        while (!f.Updator.IsStopped && f.Frame < 9000 && !((DuelGameManager)f.Manager).Ended)
        {
            f.Step();
            seen ??= f.Manager.PlayerMonsterManager.monsterList.FirstOrDefault(m => m.Data.IsBoss)?.GetType();
            cast |= boss != 0 && Cast(boss);
        }
        return (f.Frame, f.Manager.StateHash(), seen);
    }

    [Theory]
    [InlineData(1003, typeof(Boss1))]
    [InlineData(1005, typeof(Boss2))]
    [InlineData(1006, typeof(Boss3))]
    [InlineData(1007, typeof(Boss4))]
    [InlineData(1008, typeof(Boss5))]
    public void A_duel_against_the_named_boss_runs_to_its_end_and_its_replay_reaches_the_same_state(int boss, Type kind)
    {
        FirstRoundBoss(boss);
        var live = Run(replay: false, boss);
        Assert.Equal(kind, live.Boss);
        Assert.True(cast, "no skill of " + kind.Name + " before frame " + live.End);
        Assert.True(((DuelGameManager)f.Manager).Ended, "ended at frame " + live.End);

        PlayerInfo.AIPlay = false;
        var replayed = Run(replay: true);
        Assert.Equal(live.End, replayed.End);
        Assert.Equal(live.Hash, replayed.Hash);
    }
}
