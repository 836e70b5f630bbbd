/*
 * Loads duel and team scenes and checks the monster fields in them: routes, units, the boss's walk
 * and the progress read under a dragged block. Run plays a duel live or from its recording and
 * samples the state hash, so that the two lists can be compared. The live run must come first,
 * because the replay reads what it recorded.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>The monster fields as a battle scene builds and runs them.</summary>
public sealed class MonsterFieldBattleTests : IDisposable
{
    private readonly BattleFixture f = new(rank: 1);

    [Fact]
    public void In_a_duel_the_round_boss_walks_each_sides_route_and_its_walk_is_in_the_battle_hash()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        // Waits on the player's field alone; the checks below expect the opponent's field to have
        // reached its boss by the same frame.
        while (m.PlayerMonsterManager.CurrentWaveType != WaveType.BOSS && f.Frame < 3000)
        {
            f.Step();
        }
        // The boss is expected to be on its way to route point 1 below, so the battle runs two
        // steps into the boss wave.
        f.Step(2);

        foreach (var field in new[] { m.PlayerMonsterManager, m.OpponentMonsterManager })
        {
            // The round's regular monsters walk ahead of it at one unit per second.
            var boss = Assert.Single(field.monsterList, m => m.Data.IsBoss);
            Assert.Equal((BattleFixture.BOSS_ID, new Float16(100), field.monsterList.Count), (boss.Data.Id, boss.HP, field.currentMonsterCount));
            Assert.Equal(RouteLayout.Route()[0], field.route[0]);
            Assert.Equal(1, boss.RouteIndex);
            Assert.NotNull(field.GetManaPump());
        }
        var walking = m.PlayerMonsterManager.monsterList.First(x => x.Data.IsBoss);
        var before = m.StateHash();
        var at = walking.MoveAmount;
        // 50 steps are one second at 20 ms a step, time enough for the walk to show in MoveAmount.
        f.Step(50);
        Assert.True(walking.MoveAmount > at);
        Assert.NotEqual(before, m.StateHash());
    }

    [Fact]
    public void A_replay_of_a_duel_whose_boss_walks_reaches_the_same_hashes()
    {
        var live = Run(replay: false);
        var replay = Run(replay: true);

        // Hashes are taken at frames 50, 100 and so on, so a 41st entry means that frame 2050 was
        // reached, well after the boss's arrival.
        Assert.True(live.Count > 40);
        Assert.Equal(live, replay);
    }

    /// <summary>The boss comes at about frame 1850; the player surrenders at frame 2100.</summary>
    private List<(int, ulong)> Run(bool replay)
    {
        if (replay)
        {
            ReplayPlayer.ClearReplays();
            ReplayPlayer.PlayReplay(ReplayRecorder.Data.room);
            Engine.EngineLoop.Tick(0f);
        }
        else
        {
            f.LoadOnly(SceneIndex.DUAL_SINGLE);
        }
        var hashes = new List<(int, ulong)>();
        while (!f.Updator.IsStopped && f.Frame < 3000)
        {
            // Only the live run surrenders by hand. In the replay the surrender has to come from
            // the recording, or the hashes would part.
            if (!replay && f.Frame == 2100)
            {
                f.Manager.OnClickSurrender();
                // The surrender opens a popup, and its first button has to be clicked as well.
                f.Messages.OpenPopups()[0].OnClickButton1();
            }
            f.Step();
            if (f.Frame % 50 == 0)
            {
                hashes.Add((f.Frame, f.Manager.StateHash()));
            }
        }
        // Makes sure in both runs that the boss was still on the field at the end, so that the
        // hashes do cover its walk.
        Assert.Single(f.Manager.PlayerMonsterManager.monsterList, m => m.Data.IsBoss);
        return hashes;
    }

    [Fact]
    public void A_team_battle_sets_up_both_fields_on_the_layouts_route_with_their_units()
    {
        PlayerInfo.GameType = GameType.TEAM;
        var m = f.Load(SceneIndex.TEAM_SINGLE);
        f.Step(30);

        foreach (var field in new[] { m.PlayerMonsterManager, m.OpponentMonsterManager })
        {
            Assert.IsType<TeamMonsterManager>(field);
            // Compares the routes point by point, not by reference.
            Assert.Equal(RouteLayout.Route(), field.route);
            Assert.IsType<ManaPump>(field.GetManaPump());
        }
    }

    [Fact]
    public void A_block_dragged_over_the_own_route_reads_its_progress_there()
    {
        f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        var input = Engine.SceneQuery.FindObjectsOfType<InputHandler>().Single();

        // 60 of the first segment's 360 units: a sixth of a third of the route.
        Assert.Equal(5, input.MonsterPath!(new Engine.Vector2(-290f, -260f)));
        // The value is a whole percentage: the eighteenth above is 5.56 percent, cut to 5. At y
        // -400 the same x is off the route and reads 0.
        Assert.Equal(0, input.MonsterPath(new Engine.Vector2(-290f, -400f)));
    }

    public void Dispose() => f.Dispose();
}
