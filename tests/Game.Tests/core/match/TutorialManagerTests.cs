/*
 * Runs the scripted tutorial battle and the free play that follows it. TutorialRun owns the scene,
 * the screen and the recorded device events; the constructor enters the tutorial before each test.
 * One test plays the whole script and compares board snapshots, while the others work on the
 * manager directly, calling StartBattle first when they need free play. Leaks and kills count only
 * after that call.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core.Match;
using Game.Core;
using Game.Tests.Ui.Tutorial.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle;

namespace Game.Tests.Core.Match;

public sealed class TutorialManagerTests : IDisposable
{
    private readonly TutorialRun run = new(nameof(TutorialManagerTests));

    public TutorialManagerTests() => run.Enter();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// One board cell as a tuple of x, y, block id and level, in the shape run.Blocks returns.
    /// </summary>
    private static (int, int, int, int) B(int x, int y, int id, int level = 1) => (x, y, id, level);

    [Fact]
    public void The_scripted_draws_lay_out_the_boards_the_lessons_act_on()
    {
        var seen = new Dictionary<int, (List<(int, int, int, int)> Player, List<(int, int, int, int)> Opponent)>();
        // Called ahead of each step, so seen[7] shows the boards as step 6 left them. PlayScript
        // must come after this line, or nothing is captured.
        run.BeforeStep = step => seen[step] = (run.Blocks(run.PlayerBoard), run.Blocks(run.OpponentBoard));

        run.PlayScript();

        // After step 1: deck slots 1, 3, 0, 1.
        Assert.Equal([B(0, 0, 10006), B(0, 1, 10003), B(2, 1, 10001), B(3, 1, 10006)], seen[2].Opponent);
        // After step 6: slot 0 twice, then slot 4; after step 7 the opponent's fifth is slot 0.
        Assert.Equal([B(1, 1, 10001), B(2, 0, 10000), B(2, 2, 10000), B(3, 1, 10001)], seen[7].Player);
        // The expected lists run by x and then y, so index 2 is the cell (0, 2), which follows (0,
        // 0) and (0, 1).
        Assert.Equal(B(0, 2, 10001), seen[8].Opponent[2]);
        Assert.Equal(6, seen[8].Opponent.Count);
        Assert.Equal([B(1, 1, 10001), B(2, 0, 10000), B(2, 1, 10000), B(2, 2, 10000), B(3, 1, 10001), B(4, 1, 10000)], seen[17].Player);
        // The merge of step 19 frees (1, 1) and makes a level-2 slot-4 block at (3, 1).
        Assert.Equal([B(2, 0, 10000), B(2, 1, 10000), B(2, 2, 10000), B(3, 1, 10000, 2), B(4, 1, 10000)], seen[20].Player);
        Assert.Equal([B(0, 0, 10003), B(1, 1, 10003), B(2, 0, 10000), B(2, 1, 10000), B(2, 2, 10000), B(3, 1, 10000, 2), B(3, 2, 10003), B(4, 1, 10000)], seen[24].Player);
    }

    /// <summary>
    /// Runs until the field has a monster, with a limit of 10, and returns a copy, so later spawns
    /// and removals do not alter the caller's list.
    /// </summary>
    private List<Monster> UntilWaveMonsters(MonsterManager field)
    {
        run.Until(() => field.monsterList.Count > 0, 10f, "a wave monster");
        return [.. field.monsterList];
    }

    [Fact]
    public void Free_play_brings_its_first_wave_at_four_times_the_table_hit_points_and_twice_the_reward()
    {
        run.Manager.StartBattle();

        var monster = UntilWaveMonsters(run.Manager.PlayerMonsterManager)[0];

        // Pattern 1 of the wave set: 100 hit points, 10 AP.
        Assert.Equal(1001, monster.Data.Id);
        // Four times 100, on both hit point values; the reward below is twice 10.
        Assert.Equal(new Float16(400), monster.HP);
        Assert.Equal(new Float16(400), monster.actualHP);
        Assert.Equal(20, monster.Reward);
    }

    [Fact]
    public void Before_free_play_a_leak_costs_no_heart_and_kills_give_no_AP()
    {
        var field = run.Manager.PlayerMonsterManager;
        var monster = ((TutorialMonsterManager)field).Summon(2030, 130)!;
        var ap = run.Manager.playerGameData.ap;

        // Reports the leak straight to the field, without waiting for the monster to walk its
        // path.
        field.MonsterFinished(monster);

        Assert.Equal(3, run.Manager.playerGameData.Heart);
        Assert.Equal(0, monster.Reward);
        Assert.Equal(ap, run.Manager.playerGameData.ap);
    }

    [Fact]
    public void Leaks_past_the_last_heart_end_the_tutorial_once_on_the_result_screen()
    {
        run.Manager.StartBattle();
        var field = run.Manager.PlayerMonsterManager;
        var monsters = new List<Monster>();
        while (monsters.Count < 3)
        {
            // Except leaves out monsters gathered on earlier rounds, since the field may still
            // hold them; the frame run after it gives the next one time to appear.
            monsters.AddRange(UntilWaveMonsters(field).Except(monsters));
            run.Screen.RunFrames(1);
        }

        // Three leaks in one frame and one in the next: the first takes the last heart.
        run.Manager.playerGameData.heart = 1;
        field.MonsterFinished(monsters[0]);
        field.MonsterFinished(monsters[1]);
        field.MonsterFinished(monsters[2]);
        run.Screen.RunFrames(2);
        // One more ending, called after the battle is over, must not send a second end event.
        run.Manager.EndGame(PlayerType.OPPONENT);
        run.Screen.RunFrames(2);

        Assert.True(run.Manager.Ended);
        Assert.Single(run.Device.Events, e => e.Name == TutorialManager.END_EVENT);
        var end = run.Device.Events.Single(e => e.Name == TutorialManager.END_EVENT).Pairs;
        Assert.Equal(("1", "4"), (end["tutorial_ver"], end["tutorial_id"]));
        Assert.Equal(ResultKind.LOSE, run.Manager.Result!.Shown);
        Assert.True(Updator.Instance!.IsStopped);
    }
}
