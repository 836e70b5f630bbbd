/*
 * Tests the beam skills from the tick calculation up to the hit points left on the monsters.
 * BeamTicks.Cap is checked alone first; the other beam tests take a beam from the skill pool,
 * start it with On, and step the fixture until the beam's object goes inactive, which marks its
 * end. The last test runs the tesla skill unit instead and looks at the board's charge and the
 * number of random draws.
 */
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;

namespace Game.Tests.Battle.Skills;

/// <summary>The luminous and tesla beams: the tick cap, the interval, a lost target and the chain.</summary>
public class BeamTests
{
    private readonly ProjectileFixture p = new();

    /// <summary>
    /// With 41 shots and a second limit of 20, a tick carries 41 / 20 = 2 whole shots, leaving 20
    /// ticks and dropping one shot. The interval divides the time by the smaller of the shots and
    /// the first limit: 500 / 10 = 50, but 500 / 5 = 100 for five shots. A second limit of 0 means
    /// no cap.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 20, 500, 2, 20, 50)]
    [InlineData(15, 10, 20, 500, 1, 15, 50)]
    [InlineData(5, 10, 20, 500, 1, 5, 100)]
    [InlineData(41, 10, 20, 500, 2, 20, 50)]
    [InlineData(50, 0, 0, 500, 1, 50, 0)]
    [InlineData(0, 10, 20, 500, 1, 0, 0)]
    public void Past_the_second_limit_ticks_carry_whole_shots_and_the_interval_uses_the_shots_passed_in(
        int count, int limit, int secondLimit, int time, int perTick, int ticks, int intervalMs)
    {
        var left = count;
        var (damage, interval) = BeamTicks.Cap(new Float16(7), ref left, limit, secondLimit, new Float(time));

        Assert.Equal(new Float16(7 * perTick), damage);
        Assert.Equal(ticks, left);
        // An interval of 0 in the data marks the cases that divide by 0. The expected value then
        // goes through the same Float division, so the test asks for the same result and not for a
        // number of its own.
        Assert.Equal(new Float(time) / new Float(intervalMs == 0 ? 0 : time / intervalMs), interval);
    }

    /// <summary>
    /// The damage per shot is fixed at 10, which the hit point sums in the tests rely on.
    /// </summary>
    private Laiser Beam(int count, int state = 0, int effect1 = 0, int effect2 = 0)
    {
        var beam = (Laiser)p.Skills.SkillPool!.GetObject(ProjectileFixture.BEAM, p.Skills.Transform!)!;
        beam.On(state, new FVector(0, -100), p.Field, new Float16(10), count, 1, effect1, effect2);
        return beam;
    }

    [Fact]
    public void Fifty_shots_make_twenty_ticks_of_twice_the_damage_the_first_on_the_next_update()
    {
        var m = p.Monster(new FVector(0, 50), hp: 10000);
        var beam = Beam(50);

        p.StepUntil(() => m.actualHP.ToInt() < 10000);
        // The first tick alone takes 20, two shots of 10, which shows that the shots are merged
        // per tick. Over the whole beam 20 ticks take 400.
        Assert.Equal(10000 - 20, m.actualHP.ToInt());
        p.StepUntil(() => !beam.GameObject.ActiveSelf);

        Assert.Equal(10000 - 20 * 20, m.actualHP.ToInt());
        Assert.Equal(m.actualHP, m.displayHP);
    }

    /// <summary>
    /// The front monster has 15 hit points, so two ticks of 10 kill it and the spare 5 are lost.
    /// The remaining 3 of the 5 ticks hit the next monster for 30.
    /// </summary>
    [Fact]
    public void A_beam_whose_target_dies_moves_to_the_new_front_monster_without_losing_ticks()
    {
        var front = p.Monster(new FVector(100, 100), hp: 15);
        var next = p.Monster(new FVector(0, 50), hp: 1000);
        var beam = Beam(5);

        p.StepUntil(() => !beam.GameObject.ActiveSelf);

        Assert.True(front.IsVisuallyDead());
        Assert.Equal(1000 - 3 * 10, next.actualHP.ToInt());
    }

    /// <summary>
    /// The monster at (0, 60) is the target. Sun adds 4 damage per tick to the near monster, 12
    /// over three ticks, and moon halves its speed with 5000 of 10000. COMBINE does both, and the
    /// far one loses nothing.
    /// </summary>
    [Theory]
    [InlineData(BoardBlockLuminus.State.NORMAL, 1000, 100)]
    [InlineData(BoardBlockLuminus.State.MOON, 1000, 50)]
    [InlineData(BoardBlockLuminus.State.SUN, 1000 - 3 * 4, 100)]
    [InlineData(BoardBlockLuminus.State.COMBINE, 1000 - 3 * 4, 50)]
    public void Moon_ticks_slow_the_monsters_near_the_target_and_sun_ticks_hit_the_others(
        BoardBlockLuminus.State state, int nearHp, int nearSpeed)
    {
        p.Monster(new FVector(0, 60));
        var near = p.Monster(new FVector(0, 0));
        var far = p.Monster(new FVector(200, 0));
        // Both monsters are held still so that their distance from the target stays the same for
        // the whole beam.
        near.MoveAmount = far.MoveAmount = Float.Zero;
        var beam = Beam(3, (int)state, effect1: 4, effect2: 5000);

        p.StepUntil(() => !beam.GameObject.ActiveSelf);

        Assert.Equal(nearHp, near.actualHP.ToInt());
        // The speed may fall short of the whole number by less than 1, which leaves room for
        // rounding in the slow factor.
        Assert.True(new Float(nearSpeed) >= near.Speed && near.Speed > new Float(nearSpeed - 1));
        Assert.Equal(1000, far.actualHP.ToInt());
    }

    /// <summary>
    /// The main beam deals 100 and two further pieces deal 50 each, from the share of 5000 in
    /// 10000. Four ticks of 200 take 800 from the target, while the monster out of reach keeps its
    /// full 10000.
    /// </summary>
    [Fact]
    public void A_tesla_chain_with_no_other_monster_in_reach_hits_the_main_target_with_every_piece_at_its_share()
    {
        var m = p.Monster(new FVector(200, 50), hp: 10000);
        var away = p.Monster(new FVector(0, 0), hp: 10000);
        var beam = (LaiserTesla)p.Skills.SkillPool!.GetObject(ProjectileFixture.TESLA, p.Skills.Transform!)!;

        beam.On(new FVector(0, -100), p.Field, new Float16(100), 4, 1, new Float16(2), 5000, p.Random, 0);
        p.StepUntil(() => !beam.GameObject.ActiveSelf);

        Assert.Equal(3, beam.listLaiser.Count);
        Assert.Equal([10000 - 4 * (100 + 50 + 50), 10000], new[] { m, away }.Select(x => x.actualHP.ToInt()));
    }

    /// <summary>
    /// The main target is the monster at y 100, although it was added second. It takes 2 * 100, and
    /// the jump deals the other 3000 of 10000, so 2 * 30.
    /// </summary>
    [Fact]
    public void A_tesla_chain_jumps_to_a_monster_in_reach()
    {
        var m = p.Monster(new FVector(0, 50), hp: 10000);
        var near = p.Monster(new FVector(0, 100), hp: 10000);
        var beam = (LaiserTesla)p.Skills.SkillPool!.GetObject(ProjectileFixture.TESLA, p.Skills.Transform!)!;

        beam.On(new FVector(0, -100), p.Field, new Float16(100), 2, 1, new Float16(1), 0, p.Random, 3000);
        p.StepUntil(() => !beam.GameObject.ActiveSelf);

        Assert.Equal([10000 - 2 * 100, 10000 - 2 * 30], new[] { near, m }.Select(x => x.actualHP.ToInt()));
    }

    /// <summary>
    /// An upgrade run must neither charge the tesla nor use a random number, since an extra draw
    /// would shift the results of later ones. The normal run charges and draws once.
    /// </summary>
    [Theory]
    [InlineData(SkillEffectType.TESLA_ELECTRIC_CURRENT, true, false, 0)]
    [InlineData(SkillEffectType.TESLA_ELECTRIC_CURRENT, false, true, 1)]
    [InlineData(SkillEffectType.TESLA_OVER_CHARGE, true, false, 0)]
    public void Tesla_charges_that_run_for_an_upgrade_do_nothing_and_draw_nothing(SkillEffectType type, bool upgrade, bool charged, int draws)
    {
        BoardManagerFixture.LoadConstants();
        var board = new BoardManagerFixture();
        var skills = new SkillManager();
        skills.SetSide(null, board.Board, board.Data, null);
        skills.Initialize(board.Random);
        // The counter is read before the run and compared as a difference, so draws made during
        // setup do not matter.
        var before = board.Random.SimulationDraws.Skill;

        ProjectileFixture.Run(new SkillTesla(skills), type, 1, value1: 2, value3: 5000, duration: 1000, isUpgrade: upgrade);

        Assert.Equal(charged, board.Board.tesla.IsCharge());
        Assert.Equal(draws, board.Random.SimulationDraws.Skill - before);
    }
}
