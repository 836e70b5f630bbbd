/*
 * Checks the spring at two levels. Armed sets one directly on the player's route with a callback
 * that records each thrown monster, which shows the order of throws and what uses the spring up.
 * ThrowAtStandingMonster instead runs the range and throw skills from a block, so the monster goes
 * through the whole delivery to the opponent's field, where reward, hit points and landing place
 * are checked.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>The spring: which monsters it throws in a step, what a boss does to it, and where a thrown monster lands.</summary>
public sealed class SpringTests
{
    private static readonly Float Leg = new Float(1) / new Float(6);

    private static (Spring Spring, List<Monster> Thrown) Armed(RouteFixture r, int count)
    {
        var thrown = new List<Monster>();
        var spring = (Spring)r.Pool.GetObject(RouteFixture.SPRING, r.F.Root)!;
        spring.PlaceAt(r.Player.GetProgressPosition(Leg));
        // The callback has to take the monster off the route itself; that removal during the
        // spring's pass is what makes the next neighbour get skipped.
        spring.On(GameType.DUAL, r.Player, new Float(5000), count, m =>
        {
            thrown.Add(m);
            r.Player.SkillSpringRemove(m);
        });
        return (spring, thrown);
    }

    [Fact]
    public void A_thrown_monster_leaves_the_list_so_its_neighbour_waits_for_the_next_step_and_two_throws_spend_the_spring()
    {
        var r = new RouteFixture();
        var (a, b, c) = (r.At(r.Player, Leg), r.At(r.Player, Leg), r.At(r.Player, Leg));
        var (spring, thrown) = Armed(r, 2);

        r.Step(2);

        // Throwing a at index 0 shifts b to 0 and c to 1, so the pass goes on with c and b is left
        // over. Two throws use up the count of 2.
        Assert.Equal([a, c], thrown);
        Assert.Contains(b, r.Player.monsterList);
        Assert.False(spring.Live());
    }

    [Fact]
    public void A_boss_in_range_spends_the_spring_without_being_thrown_even_after_a_throw_in_the_same_step()
    {
        var r = new RouteFixture();
        var first = r.At(r.Player, Leg);
        var second = r.At(r.Player, Leg);
        var boss = r.At(r.Player, Leg, id: MonsterFieldFixture.BOSS);
        var (spring, thrown) = Armed(r, 5);

        r.Step(2);

        // Removing first shifts second to index 0, so the pass reaches the boss next. The boss
        // ends the spring although four of its five throws are left.
        Assert.Equal([first], thrown);
        Assert.Equal([second, boss], r.Player.monsterList);
        Assert.False(spring.Live());
    }

    [Fact]
    public void A_spent_spring_goes_back_to_the_pool_500_ms_later()
    {
        var r = new RouteFixture();
        r.At(r.Player, Leg);
        var (spring, _) = Armed(r, 1);
        r.Step(2);
        // Being spent does not deactivate the object at once; it stays active until the release
        // delay has run.
        Assert.True(spring.GameObject.ActiveSelf);
        r.StepFor(Spring.RELEASE_DELAY + 20);
        Assert.False(spring.GameObject.ActiveSelf);
    }

    /// <summary>A monster standing still at the leg's middle, and a spring thrown from a block with its range set.</summary>
    private static Monster ThrowAtStandingMonster(RouteFixture r, int hp = 100)
    {
        var m = r.At(r.Player, Leg, hp);
        // The effect keeps the monster on the spot, so it is still there when the spring arrives.
        m.SetEffect(BuffDebuff.MEDUSA, 1);
        var block = new GameObject("Spring").AddComponent<BoardBlock>();
        // Has to run before the throw: it leaves the 3000 to 7000 landing range on the block, and
        // the throw sends those numbers along.
        Run(r, SkillEffectType.FLIP_ENEMY_RANGE, block, 3000, 7000, 0, 0);
        Run(r, SkillEffectType.INSTALLATION_FLIP_ENEMY, block, 1, 2000, 5000, 5000);
        r.StepFor(800);
        return m;
    }

    private static void Run(RouteFixture r, SkillEffectType type, BoardBlock block, int v1, int v2, int v3, int duration) =>
        r.Unit(r.PlayerSkills, type).Skill(type, SkillCondition.MATCH, RouteFixture.SPRING, v1, v2, v3, 0, 0, duration,
            block, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

    [Fact]
    public void Without_a_handler_the_thrown_monster_just_leaves_the_battle()
    {
        var r = new RouteFixture(deliver: false);
        var m = ThrowAtStandingMonster(r);

        Assert.False(m.GameObject.ActiveSelf);
        Assert.DoesNotContain(m, r.Player.monsterList);
        Assert.Empty(r.Opponent.monsterList);
        // With nobody to deliver to, the thrower is paid nothing either.
        Assert.Equal(0, r.PlayerSkills.userGameData!.Ap);
    }

    [Fact]
    public void A_duel_landing_pays_the_whole_reward_and_brings_the_monster_back_at_full_raised_hit_points_within_the_range()
    {
        var r = new RouteFixture();
        var m = ThrowAtStandingMonster(r, hp: 100);
        var sent = Assert.Single(r.Sent);
        // The landing range travels as value1 and value2, and the throw's second value, 2000, as
        // duration.
        Assert.Equal((true, 3000, 7000, 2000), (sent.flip, sent.value1, sent.value2, sent.duration));
        Assert.Equal(5, r.PlayerSkills.userGameData!.Ap);

        // Without an effect manager the flight takes no time.
        Assert.Equal(0, r.Opponent.ReservedMonsterCount);
        Assert.Contains(m, r.Opponent.monsterList);
        // A raise of 2000 ten-thousandths: 100 + 100 * 0.2 = 120, for the maximum as well as both
        // current values.
        var raised = new Float16(100) + new Float16(100) * (new Float16(2000) / new Float16(10000));
        Assert.Equal((raised, raised, raised), (m.HP, m.actualHP, m.displayHP));
        // Landed within 30 % to 70 % of the route, and has walked a little since.
        var progress = r.Opponent.GetProgress(m.Position).ToFloat();
        Assert.InRange(progress, 0.3f, 0.75f);
    }

    [Fact]
    public void A_team_landing_pays_a_share_of_the_reward_and_starts_the_partners_route_with_the_hit_points_it_had()
    {
        var r = new RouteFixture(GameType.TEAM);
        // Counted on the receiving side's skill stream, from which the team throw takes exactly
        // one draw.
        var draws = r.OpponentSkills.random!.SimulationDraws.Skill;
        var m = r.At(r.Player, Leg);
        m.SetEffect(BuffDebuff.MEDUSA, 1);
        // Below the maximum of 100, so that keeping the hit points can be told from restoring
        // them.
        m.actualHP = m.displayHP = new Float16(60);
        var block = new GameObject("Spring").AddComponent<BoardBlock>();
        // No range skill is run on this block, and the monster starts at the beginning of the
        // partner's route.
        Run(r, SkillEffectType.INSTALLATION_FLIP_ENEMY, block, 1, 2000, 5000, 5000);
        r.StepFor(800);
        Assert.Equal(draws + 1, r.OpponentSkills.random.SimulationDraws.Skill);
        // 5000 / 10000 of a reward of 5, cut to a whole number.
        Assert.Equal(2, r.PlayerSkills.userGameData!.Ap);

        Assert.Contains(m, r.Opponent.monsterList);
        // The 2000 that raises hit points in a duel changes nothing here: the maximum stays 100
        // and the current value 60.
        Assert.Equal((100, 60), (m.HP.ToInt(), m.actualHP.ToInt()));
        // A tenth of the route leaves room for the steps walked since the landing.
        Assert.True(r.Opponent.GetProgress(m.Position) < new Float(1) / 10);
    }
}
