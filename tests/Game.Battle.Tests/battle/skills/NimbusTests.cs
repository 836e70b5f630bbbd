/*
 * Exercises the thunder cloud's flight, targeting, strikes, energy grades, rage and state hash on
 * a real duel field. The constructor builds the field and raises the level cap to 3 before it
 * initializes the cloud; tests then let the cloud arrive, summon monsters and step frames. Frame
 * counts stand for times, since ten frames make up the 200 ms attack period, so a frame is 20 ms.
 * Energy and rage energy are fed separately, as the first and second arguments of AddEnergy.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// The thunder cloud on the fixture's route, with its three grades (energy tops 10, 30, 60; 5 a strike,
/// reach 50, a strike every 200 ms, every 100 ms in rage; a target search at most every 100 ms).
/// </summary>
public class NimbusTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;
    private readonly Nimbus cloud;

    public NimbusTests()
    {
        field = f.Field<DuelMonsterManager>();
        field.GameData.MaxNimbusLevel = 3;
        cloud = (Nimbus)f.Pool.GetObject(MonsterManager.NIMBUS_POOL, f.Root)!;
        cloud.Initialize(field);
    }

    /// <summary>
    /// Thirty frames are 600 ms, enough for the cloud to end its flight and turn idle on the first
    /// route point.
    /// </summary>
    private void Arrive() => f.Step(30);

    [Fact]
    public void It_flies_to_the_first_route_point_and_then_follows_the_front_monster()
    {
        // Five frames catch it in mid-flight, above its starting height cloud.Y and still below
        // zero.
        f.Step(5);
        Assert.Equal(Nimbus.State.FLY, cloud.CurrentState);
        Assert.True(cloud.Position.y > new Float(cloud.Y) && cloud.Position.y < Float.Zero);
        Arrive();
        Assert.Equal((Nimbus.State.IDLE, field.route[0]), (cloud.CurrentState, cloud.Position));

        var leader = f.Summon(field, hp: 1000);
        // The head start of 20 frames puts the leader in front of the follower on the route.
        f.Step(20);
        var follower = f.Summon(field, hp: 1000);
        f.Step(40);

        Assert.Same(leader, cloud.target);
        Assert.NotSame(follower, cloud.target);
        // It lands on the target each frame; the target walks on after it in the frame.
        Assert.True(FVector.Distance(leader.Position, cloud.Position) <= new Float(3));
    }

    [Fact]
    public void With_no_monster_on_the_route_it_stays_where_it_is()
    {
        Arrive();
        // Fifty frames are 1000 ms, long enough for several target searches that find nothing.
        f.Step(50);

        Assert.Equal((field.route[0], (Monster?)null), (cloud.Position, cloud.target));
    }

    [Fact]
    public void A_new_target_is_searched_at_most_once_per_refresh_period()
    {
        Arrive();
        var first = f.Summon(field, hp: 1000);
        var found = StepUntil(() => ReferenceEquals(cloud.target, first), 10);
        Assert.InRange(found, 1, 5);
        // Actual and displayed hit points are both taken to zero, so the first monster is dead in
        // both senses before the second arrives.
        first.ActualDamage(new Float16(1000));
        first.DisplayDamage(new Float16(1000));
        var second = f.Summon(field, hp: 1000);

        var again = StepUntil(() => ReferenceEquals(cloud.target, second), 10);

        // The first target was found in the frame of a search, so the next search falls 100 ms
        // later, on exactly the fifth frame.
        Assert.Equal(5, again);
    }

    /// <summary>Steps until the condition holds; the number of steps it took, or 0.</summary>
    private int StepUntil(Func<bool> condition, int most)
    {
        // The condition is checked only after a step, so 1 is the smallest success and 0 can
        // safely mean that it never held.
        for (var frame = 1; frame <= most; frame++)
        {
            f.Step();
            if (condition())
            {
                return frame;
            }
        }
        return 0;
    }

    [Fact]
    public void In_reach_it_strikes_every_attack_period_while_its_energy_lasts()
    {
        Arrive();
        var monster = f.Summon(field, hp: 1000);
        cloud.AddEnergy(10, 0);
        var hits = new List<int>();
        // Sixty frames are 1200 ms, room for more than two strikes, so it is the energy that stops
        // them: 10 / 5 = 2.
        for (var frame = 0; frame < 60; frame++)
        {
            var before = monster.actualHP;
            f.Step();
            if (monster.actualHP < before)
            {
                hits.Add(frame);
                Assert.Equal(new Float16(10), before - monster.actualHP);
            }
        }

        Assert.Equal(2, hits.Count);
        Assert.Equal(10, hits[1] - hits[0]);
        Assert.Equal(0, cloud.Energy);
    }

    /// <summary>
    /// With cap 3, 25 passes the top of 10 into grade 2 and stays 25, while 35 also passes 30,
    /// reaches the cap and is cut to 30. With cap 2, the step onto grade 2 cuts 35 to 10. Cap 0
    /// acts like cap 1: the gauge stops full at 10.
    /// </summary>
    [Theory]
    [InlineData(3, 25, 2, 25)]
    [InlineData(3, 35, 3, 30)]
    [InlineData(3, 100, 3, 30)]
    [InlineData(2, 35, 2, 10)]
    [InlineData(1, 35, 1, 10)]
    [InlineData(0, 35, 1, 10)]
    public void Energy_keeps_its_surplus_over_grades_except_on_the_step_onto_the_cap(int cap, int energy, int grade, int held)
    {
        field.GameData.MaxNimbusLevel = cap;

        cloud.AddEnergy(energy, 0);

        Assert.Equal((grade, held), (cloud.Grade, cloud.Energy));
    }

    [Fact]
    public void A_lowered_cap_drops_the_grade_only_at_the_next_overflow_and_to_a_full_gauge()
    {
        cloud.AddEnergy(35, 0);
        field.GameData.MaxNimbusLevel = 2;

        // Grade 3 was entered with 30, and 30 + 5 = 35 is under its top of 60, so the lower cap is
        // not yet applied.
        cloud.AddEnergy(5, 0);
        Assert.Equal((3, 35), (cloud.Grade, cloud.Energy));
        // 35 + 40 = 75 overflows 60. The grade falls to the cap of 2, with energy at that grade's
        // top of 30 and progress at 1.
        cloud.AddEnergy(40, 0);

        Assert.Equal((2, 30, 1f), (cloud.Grade, cloud.Energy, cloud.GradeProgress));
    }

    [Fact]
    public void The_rage_starts_only_when_full_costs_nothing_ignores_gains_and_ends_after_its_time()
    {
        Arrive();
        var monster = f.Summon(field, hp: 1000);
        // The target is locked before the rage starts, so the strikes counted below are not
        // delayed by a search.
        Assert.NotEqual(0, StepUntil(() => ReferenceEquals(cloud.target, monster), 10));
        cloud.SetRageData(20, 1000);
        var progress = new List<float>();
        cloud.OnChangeRageProgress = progress.Add;
        // The gauge is full at 20, so 10 reports 0.5 and StartRage answers 0 without starting.
        cloud.AddEnergy(0, 10);
        Assert.Equal(0f, cloud.StartRage());

        cloud.AddEnergy(0, 10);
        Assert.Equal(1000f, cloud.StartRage());
        Assert.Equal([0.5f, 1f, 0f], progress);
        // No plain energy was added, yet the gauge reads 10 in rage, the top of grade 1.
        Assert.Equal((true, 10, 0), (cloud.IsRage, cloud.Energy, cloud.RageEnergy));
        Assert.Equal(0f, cloud.StartRage());
        cloud.AddEnergy(5, 10);
        Assert.Equal((10, 0), (cloud.Energy, cloud.RageEnergy));

        f.Step(10);
        // 200 ms in rage hold two strikes at the 100 ms period, each taking 20 hit points.
        Assert.Equal(new Float16(1000 - (20 * 2)), monster.actualHP);
        Assert.Equal(10, cloud.Energy);
        // Together with the ten frames before, this makes 1000 ms. The rage still holds there and
        // ends one frame later.
        f.Step(40);
        Assert.True(cloud.IsRage);
        f.Step();
        Assert.False(cloud.IsRage);
    }

    [Fact]
    public void Its_state_joins_the_field_hash()
    {
        // Attached before the first hash, so the energy is all that differs between the two
        // values.
        field.Nimbus = cloud;
        var before = new StateHasher().Add(field).Value;

        cloud.AddEnergy(3, 0);

        Assert.NotEqual(before, new StateHasher().Add(field).Value);
    }
}
