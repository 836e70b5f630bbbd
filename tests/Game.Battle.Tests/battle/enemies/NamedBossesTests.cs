/*
 * Runs the five named bosses through whole battle steps and checks what each cast does to the
 * monsters, the board and the boss itself. The constructor loads one enemy row per boss and three
 * skill rows shared by them, then builds a field whose overrides log the board requests as text
 * instead of acting on a board. A test takes its boss from the pool with Summon, advances the
 * fixture with StepUntil until the boss reaches a state, and compares the log, hit points or
 * speed. Expected numbers come from the rows in the constructor, so changing a row changes the
 * tests.
 */
using Engine;
using Engine.Json;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Battle.Enemies;

/// <summary>The five named bosses on the battle's pool looks, each with its own skill rows.</summary>
public class NamedBossesTests
{
    /// <summary>
    /// These ids are keys of the enemy table built in the constructor, so a changed number needs
    /// its row changed too.
    /// </summary>
    private const int PULL = 31;
    private const int SLIME = 32;
    private const int BOARD = 33;
    private const int SHIELD = 34;
    private const int BALL = 35;

    /// <summary>
    /// A field initializer runs before the constructor body, so the tables assigned there replace
    /// any the fixture has set up.
    /// </summary>
    private readonly MonsterFieldFixture f = new();
    private readonly RecordingField field;

    public NamedBossesTests()
    {
        // Row 34 alone among the bosses has a MoveSpeedMin of 10. The shield test halves 60 twice
        // to 15, which lies above that figure but below the 30 of the other bosses.
        DBWrapper.enemy = JsonTree.Parse("""
            { "1":  { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "100", "MoveSpeedMin": "50", "Damage": "1", "SkillAppearance": "0", "SkillDisturb": "0", "SkillDead": "0" },
              "31": { "IsBoss": "TRUE", "ResId": "3001", "MoveSpeed": "60", "MoveSpeedMin": "30", "Damage": "5", "SkillAppearance": "900", "SkillDisturb": "911", "SkillDead": "912" },
              "32": { "IsBoss": "TRUE", "ResId": "3002", "MoveSpeed": "60", "MoveSpeedMin": "30", "Damage": "5", "SkillAppearance": "900", "SkillDisturb": "911", "SkillDead": "912" },
              "33": { "IsBoss": "TRUE", "ResId": "3003", "MoveSpeed": "60", "MoveSpeedMin": "30", "Damage": "5", "SkillAppearance": "900", "SkillDisturb": "911", "SkillDead": "912" },
              "34": { "IsBoss": "TRUE", "ResId": "3004", "MoveSpeed": "60", "MoveSpeedMin": "10", "Damage": "5", "SkillAppearance": "900", "SkillDisturb": "911", "SkillDead": "912" },
              "35": { "IsBoss": "TRUE", "ResId": "3005", "MoveSpeed": "60", "MoveSpeedMin": "30", "Damage": "5", "SkillAppearance": "900", "SkillDisturb": "911", "SkillDead": "912" } }
            """);
        // Row 911 feeds the casts: 5000 and 2000 show up in the shield boss's burn request, 1500
        // in the board boss's freeze. Row 912 is the death skill, whose 2 becomes the damage of
        // the fire patch.
        DBWrapper.skill = JsonTree.Parse("""
            { "900": { "Name": "0", "Condition": "", "EffectType": "", "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0", "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" },
              "911": { "Name": "0", "Condition": "", "EffectType": "", "Cooldown": "3", "ChanceRate": "0", "EffectValue1": "5000", "EffectValue2": "2000", "EffectValue3": "0", "EffectDuration": "1500" },
              "912": { "Name": "0", "Condition": "", "EffectType": "", "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "2", "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" } }
            """);
        DBWrapper.Clear();
        field = f.Field<RecordingField>();
    }

    /// <summary>Records what the bosses ask of the board; the ball game's block stays or goes as the test says.</summary>
    private sealed class RecordingField : DuelMonsterManager
    {
        /// <summary>
        /// Requests are kept in call order, and the tests compare the whole list, so an extra or
        /// repeated request fails them too.
        /// </summary>
        public readonly List<string> Asked = [];
        public bool BlockStays;

        /// <summary>
        /// The frame number goes into the text so that a test can prove two requests fell in the
        /// same frame.
        /// </summary>
        public override void SkillShuffleBoard() => Asked.Add("shuffle " + Updator.Instance!.Frame);

        public override void SkillFreeze(Float duration) => Asked.Add("freeze " + Updator.Instance!.Frame + " " + duration.ToInt());

        public override void SkillBurnBlock(int count, int level) => Asked.Add("burn " + count + " " + level);

        /// <summary>
        /// The fixed point (1, 2) is what the boss must hand back later, which is why the ball test
        /// expects "hit 1,2".
        /// </summary>
        public override Point GetHitBlock(int time)
        {
            Asked.Add("mark " + time);
            return new Point(1, 2);
        }

        /// <summary>
        /// The result decides the boss's next state: true leads to RUN and false to STUN.
        /// </summary>
        public override bool SkillHitBlock(Point point, Vector2 bossPosition)
        {
            Asked.Add("hit " + point.X + "," + point.Y);
            return BlockStays;
        }
    }

    /// <summary>
    /// The cast to T fails at once if the pool number yields another kind of boss. Player is set
    /// before Initialize, and the boss joins the field only after both.
    /// </summary>
    private T Summon<T>(int id, int pool, int hp = 1000) where T : Boss
    {
        var boss = (T)f.Pool.GetObject(pool, field.MonsterParent!)!;
        boss.Player = field.Player;
        boss.Initialize(id, new Float16(hp), 0, false, field.route);
        field.Summon(boss);
        return boss;
    }

    /// <summary>
    /// The closing assert turns a condition that was not met within the limit into a failure, so a
    /// test cannot go on from a state it never reached. The condition is tested before each step,
    /// so one that already holds costs no step.
    /// </summary>
    private void StepUntil(Func<bool> done, int limit = 1000)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            f.Step();
        }
        Assert.True(done());
    }

    /// <summary>
    /// The boss starts with 1000 and takes 100 + 200 + 300 from the dragged monsters, which gives
    /// 1600 in all three hit point values.
    /// </summary>
    [Fact]
    public void The_pull_boss_takes_the_hit_points_of_the_monsters_it_drags_back_to_the_start()
    {
        // ToArray makes the three summons happen here, once. A lazy query would summon new
        // monsters each time it was enumerated.
        var monsters = new[] { 100, 200, 300 }.Select(hp => f.Summon(field, hp)).ToArray();
        f.Step(20);
        var boss = Summon<Boss1>(PULL, 3001);
        StepUntil(() => boss.state == Game.Battle.Enemies.Boss.State.INIT_SKILL_WAIT);

        // During the wait the dragged monsters are already off the list and out of the count, yet
        // still shown, so the boss is the first monster to aim at.
        Assert.Equal([boss], field.monsterList);
        Assert.Same(boss, field.GetFirstMonster());
        Assert.Equal(1, field.currentMonsterCount);
        Assert.All(monsters, m => Assert.True(m.GameObject.ActiveSelf));

        StepUntil(() => monsters.All(m => !m.GameObject.ActiveSelf), 150);
        Assert.Equal((1600, 1600, 1600), (boss.HP.ToInt(), boss.displayHP.ToInt(), boss.actualHP.ToInt()));
        Assert.All(monsters, m => Assert.Equal(0, m.GetEffect(BuffDebuff.BOSS_PULL)));
    }

    /// <summary>
    /// With a piece id the boss leaves two pieces of 500, half of its 1000 each. With 0 there are
    /// no pieces, and the check of their hit points passes over an empty sequence.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(MonsterTemplates.SLIME_PIECE, 2)]
    public void The_slime_boss_splits_only_when_its_template_names_a_piece(int next, int pieces)
    {
        var boss = Summon<Boss2>(SLIME, 3002);
        boss.NextSummonId = next;
        field.Kill(boss);
        f.Step(2);
        Assert.Equal(pieces, field.monsterList.OfType<Boss2Remainder>().Count());
        Assert.All(field.monsterList.OfType<Boss2Remainder>(), p => Assert.Equal(500, p.HP.ToInt()));
    }

    [Fact]
    public void The_board_boss_first_cast_shuffles_and_freezes_in_one_frame()
    {
        Summon<Boss3>(BOARD, 3003);
        StepUntil(() => field.Asked.Count >= 2, 200);
        // The frame is read from the first entry and required in the second, so the test does not
        // depend on which frame the cast happens in.
        var frame = field.Asked[0].Split(' ')[1];
        Assert.Equal(["shuffle " + frame, "freeze " + frame + " 1500"], field.Asked);
    }

    [Fact]
    public void The_shield_boss_ignores_slows_while_shielded_and_undoes_later_slows_at_its_next_cast()
    {
        var boss = Summon<Boss4>(SHIELD, 3004);
        StepUntil(() => boss.protectSlow, 200);
        Assert.Equal(["burn 5000 2000"], field.Asked);
        Assert.True(boss.Shield!.ActiveSelf);
        // Both ways of slowing are tried, the speed factor and the effect value, and neither may
        // leave a trace while protectSlow is set.
        boss.SetSlow(new Float(1) / 2, false);
        boss.SetEffect(BuffDebuff.SLOW, 1);
        Assert.Equal(new Float(60), boss.Speed);
        Assert.Equal(0, boss.GetEffect(BuffDebuff.SLOW));

        StepUntil(() => !boss.protectSlow, 200);
        Assert.False(boss.Shield.ActiveSelf);
        // With the shield down the two halvings multiply: 60 to 30 to 15. The next cast must bring
        // the speed back to 60 in one go.
        boss.SetSlow(new Float(1) / 2, false);
        boss.SetSlow(new Float(1) / 2, false);
        Assert.Equal(new Float(15), boss.Speed);

        StepUntil(() => boss.protectSlow, 400);
        Assert.Equal(new Float(60), boss.Speed);
        Assert.False(boss.CheckObject());
    }

    [Fact]
    public void The_shield_boss_falls_leaving_a_fire_patch_of_its_first_kill_skill_where_it_stood()
    {
        // The pool has to be in place before the kill effect, which puts a Flame into the field's
        // SkillEffects.
        field.SkillPool = SkillTemplates.CreatePool(f.Root);
        var boss = Summon<Boss4>(SHIELD, 3004);
        f.Step(10);

        boss.FirstKillEffect();

        var flame = Assert.IsType<Flame>(field.SkillEffects[0]);
        // The death skill's duration is 0, so the end time equals the current time and the patch
        // is gone within two steps.
        Assert.Equal((boss.Position, new Float16(2), LTime.time), (flame.Position, flame.damage, flame.endTime));
        f.Step(2);
        Assert.Equal(0, field.SkillEffects.Count);
    }

    /// <summary>A status object written the way every one must be: it acts only while its target holds it.</summary>
    private sealed class Burn : Skill
    {
        public bool Acting;

        /// <summary>
        /// AttachTo reports whether the target took the object. Keeping that answer is what stops a
        /// refused status from acting.
        /// </summary>
        public void On(Monster target) => Acting = AttachTo(target, BuffDebuff.BURNING_DOT);
    }

    [Fact]
    public void A_status_object_offered_to_the_shielded_boss_goes_straight_back_and_does_not_act()
    {
        var boss = Summon<Boss4>(SHIELD, 3004);
        StepUntil(() => boss.protectSlow, 200);
        var burn = new GameObject("Burn").AddComponent<Burn>();
        var returned = 0;
        // The counter shows that the refused object was returned exactly once, neither kept nor
        // returned twice.
        burn.SetReturnAction(() => returned++);

        burn.On(boss);

        Assert.False(burn.Acting);
        Assert.Equal(1, returned);
        Assert.Null(boss.GetEffectObject(BuffDebuff.BURNING_DOT));

        // The same kind of object must be accepted once the shield is down, which shows that the
        // refusal came from the shield.
        StepUntil(() => !boss.protectSlow, 200);
        var later = new GameObject("Burn").AddComponent<Burn>();
        later.On(boss);
        Assert.True(later.Acting);
        Assert.Same(later, boss.GetEffectObject(BuffDebuff.BURNING_DOT));
    }

    /// <summary>
    /// 1500 and 2500 both give 2, and 3500 gives 4, since a half goes to the even neighbour.
    /// Rounding halves up would give 3 for 2500 and 1 for 500.
    /// </summary>
    [Theory]
    [InlineData(1500, 2)]
    [InlineData(2500, 2)]
    [InlineData(500, 0)]
    [InlineData(3500, 4)]
    public void The_ball_boss_rounds_its_run_to_whole_seconds_halves_to_even(int ms, int seconds) =>
        Assert.Equal(seconds, Boss5.RoundSeconds(ms));

    /// <summary>
    /// When the block stays, the speed is 60 * (1 + 5000 / 10000) = 90. When it was moved, the boss
    /// is stunned and keeps 60. Both cases last 2 and end in WALK at the normal speed.
    /// </summary>
    [Theory]
    [InlineData(true, Game.Battle.Enemies.Boss.State.RUN, 90)]
    [InlineData(false, Game.Battle.Enemies.Boss.State.STUN, 60)]
    public void The_ball_boss_runs_faster_when_its_marked_block_is_left_and_is_stunned_when_it_is_moved(bool stays, Game.Battle.Enemies.Boss.State after, int speed)
    {
        field.BlockStays = stays;
        var boss = Summon<Boss5>(BALL, 3005);
        StepUntil(() => boss.state is Game.Battle.Enemies.Boss.State.RUN or Game.Battle.Enemies.Boss.State.STUN, 600);

        Assert.Equal(after, boss.state);
        Assert.Equal(["mark 3000", "hit 1,2"], field.Asked);
        // The expected value is built from Float operations so that it can be compared exactly;
        // the next check pins the whole number.
        Assert.Equal(new Float(60) * (new Float(1) + (stays ? new Float(5000) / new Float(10000) : Float.Zero)), boss.Speed);
        Assert.Equal(speed, boss.Speed.ToInt());
        Assert.Equal(new Float(2), boss.actionTime);
        StepUntil(() => boss.state == Game.Battle.Enemies.Boss.State.WALK, 200);
        Assert.Equal(new Float(60), boss.Speed);
    }
}
