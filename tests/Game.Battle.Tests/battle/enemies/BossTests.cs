/*
 * Tests when a boss casts its two skills, what holds its timers, and how it leaves the field. The
 * constructor installs a small enemy and skill table and creates a duel field. Tests of skill
 * timing use a RecordingBoss that notes the step of each cast, while the death and arrival test
 * takes bosses from the battle's pool. Expected step counts come from repeating the fixed-point
 * subtraction of the step interval, not from dividing milliseconds.
 */
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Battle.Enemies;

public class BossTests
{
    /// <summary>A boss whose active skill has a cooldown of 5 seconds.</summary>
    private const int TIMED = 19;

    /// <summary>
    /// Field initializers run before the constructor body, so the fixture exists before the tables
    /// below are installed and the field is created from it.
    /// </summary>
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public BossTests()
    {
        // Row 19 is the boss under test: its appearance skill 901 has no cooldown and its other
        // skill, 902, has a cooldown of 5, the five seconds that Expected counts.
        DBWrapper.enemy = JsonTree.Parse("""
            { "1": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "100", "MoveSpeedMin": "50", "Damage": "1",
                     "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "19": { "IsBoss": "TRUE", "ResId": "", "MoveSpeed": "100", "MoveSpeedMin": "30", "Damage": "5",
                     "SkillAppearance": "901", "SkillDisturb": "902", "SkillDead": "0" } }
            """);
        DBWrapper.skill = JsonTree.Parse("""
            { "901": { "Name": "0", "Condition": "", "EffectType": "", "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0",
                       "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" },
              "902": { "Name": "0", "Condition": "", "EffectType": "", "Cooldown": "5", "ChanceRate": "0", "EffectValue1": "0",
                       "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" } }
            """);
        DBWrapper.Clear();
        field = f.Field<DuelMonsterManager>();
    }

    /// <summary>Records the frames of its first step and of its two skills.</summary>
    private sealed class RecordingBoss : Boss
    {
        /// <summary>
        /// Stays -1 until the first step, then holds that step's frame. Casts are counted relative
        /// to it, so the step in which the updater first runs the boss does not matter.
        /// </summary>
        public int FirstStep = -1;
        public readonly List<int> Init = [];
        public readonly List<int> Active = [];
        public Action? EveryStep;

        protected override void Step(Float interval)
        {
            if (FirstStep < 0)
            {
                FirstStep = Updator.Instance!.Frame;
            }
            // Runs before the base step, so an effect changed here already counts in the same
            // step.
            EveryStep?.Invoke();
            base.Step(interval);
        }

        /// <summary>
        /// The first step counts as 1, hence the + 1. The base method is not called, so the cast is
        /// only recorded.
        /// </summary>
        public override void InitSkillBegin() => Init.Add(Updator.Instance!.Frame - FirstStep + 1);

        public override void SkillBegin() => Active.Add(Updator.Instance!.Frame - FirstStep + 1);
    }

    private RecordingBoss Summon()
    {
        // The object stays inactive until its animation children, Player and DontReturn are in
        // place, so that activation finds them.
        var obj = new GameObject("Boss", active: false);
        obj.SetParent(field.MonsterParent!);
        foreach (var ani in new[] { "MoveAni", "Skill1Ani", "Skill2Ani", "DeathAni" })
        {
            new GameObject(ani).SetParent(obj);
        }
        var boss = obj.AddComponent<RecordingBoss>();
        boss.DontReturn = false;
        boss.Player = field.Player;
        obj.SetActive(true);
        boss.Initialize(TIMED, new Float16(1000), 0, false, field.route);
        // Slow enough to be still on the way when its active skill comes.
        boss.Speed = new Float(10);
        field.Summon(boss);
        return boss;
    }

    /// <summary>A boss from the battle's pool, which takes it back.</summary>
    private Boss Pooled()
    {
        var boss = (Boss)f.Pool.GetObject(3003, field.MonsterParent!)!;
        boss.Player = field.Player;
        boss.Initialize(TIMED, new Float16(1000), 0, false, field.route);
        field.Summon(boss);
        return boss;
    }

    /// <summary>Steps a state of <paramref name="seconds"/> lasts when each takes the updater's raw 20971 seconds.</summary>
    private int Steps(Float seconds)
    {
        var n = 0;
        // A step is raw 20971 of 1048576 per second, slightly under 20 ms. Half a second is raw
        // 524288: 25 steps take 524275 and leave 13, so a 26th step is needed. One second takes 51
        // steps and five seconds take 251.
        for (var left = seconds; left > Float.Zero; left -= f.Interval)
        {
            n++;
        }
        return n;
    }

    /// <summary>
    /// Each state rounds up on its own, so the parts are counted separately and then added. The
    /// first cast comes at 26 + 26 + 1 = 53 and the active one at 53 + 51 + 251 + 26 + 1 = 382.
    /// </summary>
    private (int Init, int Active) Expected()
    {
        var half = Steps(new Float(1) / 2);
        var one = Steps(new Float(1));
        var init = half + half + 1;
        return (init, init + one + Steps(new Float(5)) + half + 1);
    }

    [Fact]
    public void A_cooldown_5_boss_casts_its_skills_at_state_times_counted_in_fixed_point_seconds()
    {
        var boss = Summon();

        f.Step(500);

        var (init, active) = Expected();
        // 26-step half seconds and a 51-step second: 53 and 382 steps, where exact 20 ms frames give 51 and 377.
        Assert.Equal((53, 382), (init, active));
        // The first skill must be cast exactly once in the 500 steps, while for the active skill
        // only the first cast is compared.
        Assert.Equal([init], boss.Init);
        Assert.Equal(active, boss.Active[0]);
        Assert.Equal(Boss.State.WALK, boss.state);
    }

    [Fact]
    public void A_petrified_boss_keeps_its_skill_times_but_stands_still()
    {
        var boss = Summon();
        boss.SetEffect(BuffDebuff.MEDUSA, 1);

        // 400 steps are enough to pass the active cast at step 382.
        f.Step(400);

        Assert.Equal(Expected(), (boss.Init[0], boss.Active[0]));
        Assert.Equal(MonsterFieldFixture.FourPoints[0], boss.Position);
    }

    [Fact]
    public void A_slide_holds_the_timers_for_as_long_as_it_lasts()
    {
        var boss = Summon();
        boss.SetEffect(BuffDebuff.SLIDE, 1);
        boss.EveryStep = () =>
        {
            // A difference of 10 is the eleventh step. The slide ends before that step's base code
            // runs, so exactly ten steps are held and the first cast moves from 53 to 63.
            if (Updator.Instance!.Frame - boss.FirstStep == 10)
            {
                boss.SetEffect(BuffDebuff.SLIDE, 0);
            }
        };

        f.Step(500);

        Assert.Equal(Expected().Init + 10, boss.Init[0]);
    }

    [Fact]
    public void A_push_back_holds_the_timers_while_it_moves_and_a_target_ahead_ends_it_in_the_same_step()
    {
        var boss = Summon();
        f.Step(400);
        var before = (boss.Position, boss.actionTime);

        // The target lies 0.01 of progress behind the boss, far enough that one step moves it
        // without touching actionTime.
        boss.SetBackPrgress(field.GetProgress(boss.Position) - new Float(1) / 100);
        f.Step(1);
        Assert.Equal(before.actionTime, boss.actionTime);
        Assert.NotEqual(before.Position, boss.Position);

        // Progress 1 is ahead of this slow boss, so the push back ends at once and the same step
        // already takes one interval off actionTime.
        boss.SetBackPrgress(new Float(1));
        f.Step(1);
        Assert.Equal(Float.Zero, boss.backProgress);
        Assert.Equal(before.actionTime - f.Interval, boss.actionTime);
    }

    [Fact]
    public void A_killed_boss_shows_its_death_for_2000_ms_then_leaves_while_an_arrived_one_hides_at_once()
    {
        var killed = Pooled();
        f.Step(5);
        field.Kill(killed);
        // The second kill of the same boss must neither restart nor shorten the death display
        // timed below.
        field.Kill(killed);

        Assert.True(killed.GameObject.ActiveSelf);
        Assert.True(killed.DeathAni!.ActiveSelf);
        Assert.False(killed.MoveAni!.ActiveSelf);
        // The 2000 ms timer joins at the end of the next step and counts 20 ms from the one after.
        f.Step(100);
        Assert.True(killed.GameObject.ActiveSelf);
        f.Step(1);
        Assert.False(killed.GameObject.ActiveSelf);

        var arrived = Pooled();
        arrived.Speed = new Float(10000);
        // Stays null if the boss never arrives, and Assert.False rejects null as well as true, so
        // a missing arrival also fails the test.
        bool? shownAtArrival = null;
        arrived.AfterFinish += b => shownAtArrival = b.GameObject.ActiveSelf;
        f.Step(200);
        Assert.False(shownAtArrival);
    }

    [Fact]
    public void A_summoned_boss_knows_its_field_and_lends_it_its_first_kill_effect_until_it_arrives()
    {
        var boss = Summon();
        Assert.Same(field, boss.MonsterManager);
        Assert.NotNull(field.FirstKillSkill);

        field.Finish(boss);

        Assert.Null(field.FirstKillSkill);
    }
}
