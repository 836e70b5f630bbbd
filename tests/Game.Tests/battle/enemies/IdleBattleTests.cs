/*
 * Plays battles without any player action and checks when hearts are lost and when the battle
 * ends. Run plays a duel, live or from the last recording, and returns its losses, end frame,
 * state hash and first summon. WalkSteps works out separately how long a monster walks, which
 * gives the expected frame of the first leak. A replay depends on the recording left by a live
 * run, so the live run must come first.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>Battles from the sample waves in which nobody summons: the monsters walk through and the sides lose.</summary>
public sealed class IdleBattleTests : IDisposable
{
    private readonly BattleFixture f = new(rank: 1);

    /// <summary>
    /// The field initializer has already built the fixture when this runs, so the sample waves go
    /// in after it and before any scene loads.
    /// </summary>
    public IdleBattleTests() => BattleFixture.UseSampleWaves();

    private sealed record Outcome(List<(int Frame, PlayerType Side, int Hearts)> Losses, int EndFrame, ulong Hash, int FirstSummon);

    private Outcome Run(bool replay)
    {
        if (replay)
        {
            // Takes the room that the recorder holds from the preceding live run.
            ReplayPlayer.ClearReplays();
            ReplayPlayer.PlayReplay(ReplayRecorder.Data.room);
            Engine.EngineLoop.Tick(0f);
        }
        else
        {
            // A single-device match draws its seeds from the engine's generator.
            Engine.EngineRandom.SetSeed(11);
            f.LoadOnly(SceneIndex.DUAL_SINGLE);
        }
        var losses = new List<(int, PlayerType, int)>();
        // -1 means that no hearts have been read yet, so the first pass just takes the starting
        // values and records no loss.
        var hearts = (Player: -1, Opponent: -1);
        var firstSummon = -1;
        // The frame limit ends a battle that never finishes. The cast restricts this method to
        // duel scenes.
        while (!f.Updator.IsStopped && f.Frame < 20000 && !((DuelGameManager)f.Manager).Ended)
        {
            f.Step();
            var m = f.Manager;
            if (firstSummon < 0 && m.PlayerMonsterManager.indexPlayer > 0)
            {
                // Noted after the step, as the losses are, so the two frames can be subtracted
                // from each other.
                firstSummon = f.Frame;
            }
            if (hearts.Player >= 0 && m.playerGameData.Heart != hearts.Player)
            {
                // Holds the hearts left, not the number lost: two leaks of one side in the same
                // frame make a single entry.
                losses.Add((f.Frame, PlayerType.PLAYER, m.playerGameData.Heart));
            }
            if (hearts.Opponent >= 0 && m.opponentGameData.Heart != hearts.Opponent)
            {
                losses.Add((f.Frame, PlayerType.OPPONENT, m.opponentGameData.Heart));
            }
            hearts = (m.playerGameData.Heart, m.opponentGameData.Heart);
        }
        return new Outcome(losses, f.Frame, f.Manager.StateHash(), firstSummon);
    }

    /// <summary>Steps a monster of the pattern's first kind takes from its summon to the goal: one to stand on point 0, then every segment's steps, each cut at its end point.</summary>
    private static int WalkSteps(int enemyId)
    {
        // The distance covered in one step of 20 ms. The division by 1000 comes before the
        // multiplication, and a speed of 100 gives about 2 units. The speed must be above zero, or
        // the loop below would not end.
        var step = new Float(20) / 1000 * DBWrapper.GetMonsterData(enemyId).MoveSpeed;
        var route = RouteLayout.Route();
        var steps = 1;
        for (var i = 1; i < route.Length; i++)
        {
            var length = FVector.Distance(route[i - 1], route[i]);
            // Counts a segment's steps rounded up: a length of 5 at 2 per step passes 0, 2 and 4,
            // which makes 3 steps. Starting again from zero on each segment drops the overshoot.
            for (var covered = Float.Zero; covered < length; covered += step)
            {
                steps++;
            }
        }
        return steps;
    }

    [Fact]
    public void Both_idle_sides_lose_their_hearts_to_leaks_in_the_same_frames_and_the_replay_reaches_the_same_end()
    {
        var live = Run(replay: false);

        var wave = DBWrapper.GetWaveData(GameType.DUAL, 1).WaveList[0];
        var firstKind = wave.EnemyList[0].EnemyId;
        // The first leak is the round's first monster walking the whole route.
        Assert.Equal(live.FirstSummon + WalkSteps(firstKind), live.Losses[0].Frame);
        // Side is left out of the compared pairs, as it is the one part that has to differ.
        Assert.Equal(live.Losses.Where(l => l.Side == PlayerType.PLAYER).Select(l => (l.Frame, l.Hearts)),
            live.Losses.Where(l => l.Side == PlayerType.OPPONENT).Select(l => (l.Frame, l.Hearts)));
        Assert.True(live.Losses[^1].Hearts <= 0);
        Assert.Equal(live.Losses[^1].Frame, live.EndFrame);
        Assert.True(f.Manager.Result!.IsDraw);

        var replay = Run(replay: true);
        Assert.Equal((live.EndFrame, live.Hash), (replay.EndFrame, replay.Hash));
        // The lists are compared element by element here; equality of two Outcome records would
        // compare them by reference.
        Assert.Equal(live.Losses, replay.Losses);
    }

    [Fact]
    public void The_same_seed_twice_ends_at_the_same_frame_with_the_same_hash()
    {
        var first = Run(replay: false);
        // Run sets the seed again and reloads the scene, so equal results also show that the first
        // battle left nothing behind that alters the second.
        var second = Run(replay: false);

        Assert.Equal((first.EndFrame, first.Hash), (second.EndFrame, second.Hash));
    }

    [Fact]
    public void An_idle_team_battle_ends_at_its_first_leak()
    {
        PlayerInfo.GameType = GameType.TEAM;
        f.Load(SceneIndex.TEAM_SINGLE);
        var firstSummon = -1;
        var leaks = 0;
        // The managers exist only once the scene is loaded, and the handlers must be in place
        // before the first step.
        f.Manager.PlayerMonsterManager.AfterMonsterFinish += _ => leaks++;
        f.Manager.OpponentMonsterManager.AfterMonsterFinish += _ => leaks++;
        while (!f.Updator.IsStopped && f.Frame < 20000)
        {
            f.Step();
            if (firstSummon < 0 && f.Manager.PlayerMonsterManager.indexPlayer > 0)
            {
                firstSummon = f.Frame;
            }
        }

        var firstKind = DBWrapper.GetWaveData(GameType.TEAM, 1).WaveList[0].EnemyList[0].EnemyId;
        // The loop stops with the battle, so the current frame is the end frame, and it must be
        // the frame of the first arrival.
        Assert.Equal(firstSummon + WalkSteps(firstKind), f.Frame);
        // Both sides' first monsters arrive together.
        Assert.Equal(2, leaks);
    }

    public void Dispose() => f.Dispose();
}
