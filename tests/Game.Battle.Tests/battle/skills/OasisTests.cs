/*
 * Tests the pool both as an object placed by hand on the route and as the outcome of the skill
 * that throws it. The Pool helper covers the first way: it takes an oasis from the object pool,
 * puts it at a route progress and switches it on, after which stepping lets monsters enter. The
 * throw tests call the skill unit and rely on RouteFixture to deliver the sent effect to one of
 * the two sides.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>The oasis pool: its ticks, the POTION count it shares with other pools, and where a thrown pool lands.</summary>
public sealed class OasisTests
{
    private static readonly Float Leg = new Float(1) / new Float(6);

    private Oasis Pool(RouteFixture r, GameType type, int value, int time = 5000)
    {
        var pool = (Oasis)r.Pool.GetObject(RouteFixture.OASIS, r.F.Root)!;
        // Placed before it is switched on, so the pool starts its work at the right spot. The
        // default time of 5000 outlasts the steps taken in these tests.
        pool.PlaceAt(r.Player.GetProgressPosition(Leg));
        pool.On(type, r.Player, new Float(time), new Float16(value));
        return pool;
    }

    [Theory]
    [InlineData(GameType.DUAL, 70)]
    [InlineData(GameType.TEAM, 30)]
    public void A_monster_is_first_healed_or_damaged_250_ms_after_it_enters(GameType type, int after)
    {
        var r = new RouteFixture();
        var m = r.At(r.Player, Leg);
        // Half of the 100 hit points leaves room in both directions: 50 + 20 = 70 in a duel, 50 -
        // 20 = 30 in a team battle. The type passed to On decides which, as the fixture keeps its
        // default type in both cases.
        m.actualHP = m.displayHP = new Float16(50);
        Pool(r, type, 20);
        r.Step(2);
        Assert.Equal(1, m.GetEffect(BuffDebuff.POTION));
        var entered = LTime.time;

        // The hit points are checked before each step, so the change may come only in the frame
        // that reaches the tick time.
        while (LTime.time < entered + new Float(Oasis.TICK))
        {
            Assert.Equal(50, m.actualHP.ToInt());
            r.Step();
        }

        Assert.Equal((after, after), (m.actualHP.ToInt(), m.displayHP.ToInt()));
    }

    [Fact]
    public void A_monster_in_two_pools_counts_two_and_keeps_its_picture_until_it_has_left_both()
    {
        var r = new RouteFixture();
        var m = r.At(r.Player, Leg);
        // The picture is attached by hand so that the test can follow one known object through
        // both departures.
        var picture = new Engine.GameObject("Potion").AddComponent<ObjectPoolUnit>();
        m.SetOwnObject(BuffDebuff.POTION, picture);
        var first = Pool(r, GameType.DUAL, 1);
        var second = Pool(r, GameType.DUAL, 1);
        r.Step(2);
        Assert.Equal(2, m.GetEffect(BuffDebuff.POTION));

        // The return itself gives back this pool's share of the count, with no step in between.
        first.Return();
        Assert.Equal(1, m.GetEffect(BuffDebuff.POTION));
        Assert.Same(picture, m.GetEffectObject(BuffDebuff.POTION));
        second.Return();

        Assert.Equal(0, m.GetEffect(BuffDebuff.POTION));
        Assert.Null(m.GetEffectObject(BuffDebuff.POTION));
    }

    [Fact]
    public void A_pool_taken_again_from_the_pool_holds_no_monster_of_its_last_use()
    {
        var r = new RouteFixture();
        r.At(r.Player, Leg);
        var pool = Pool(r, GameType.TEAM, 1);
        r.Step(2);
        Assert.Single(pool.monsterList);
        pool.Return();
        // A returned pool becomes available only after its release delay. Without this wait the
        // next request would not be sure to give the same object, which the test needs to see its
        // old lists emptied.
        r.StepFor(Oasis.RELEASE_DELAY + 20);
        r.Step(2);

        var again = (Oasis)r.Pool.GetObject(RouteFixture.OASIS, r.F.Root)!;

        Assert.Same(pool, again);
        Assert.Empty(again.monsterList);
        Assert.Empty(again.monsterDict);
        Assert.True(again.Live());
    }

    [Fact]
    public void A_monster_that_dies_in_the_pool_is_dropped_at_the_next_step()
    {
        var r = new RouteFixture();
        var m = r.At(r.Player, Leg);
        var pool = Pool(r, GameType.TEAM, 1);
        r.Step(2);
        // 1000 is far above the monster's 100 hit points. Only the actual ones are hit, so
        // dropping it cannot wait for the displayed ones.
        m.ActualDamage(new Float16(1000));
        r.Step();
        Assert.Empty(pool.monsterList);
        Assert.Equal(0, m.GetEffect(BuffDebuff.POTION));
    }

    [Theory]
    [InlineData(GameType.DUAL, 300, "opponent")]
    [InlineData(GameType.TEAM, 400, "player")]
    public void A_thrown_pool_heals_value1_on_the_opponents_route_in_a_duel_and_damages_value2_on_its_own_in_a_team_battle(
        GameType type, int value, string lands)
    {
        var r = new RouteFixture(type);
        var oasis = r.Unit(r.PlayerSkills, SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE);
        // The arguments 300 and 400 are value1 and value2, followed by two unused zeros, a chance
        // of 10000 that cannot fail and a duration of 3000.
        oasis.Skill(SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE, SkillCondition.MATCH, RouteFixture.OASIS, 300, 400, 0, 0,
            10000, 3000, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);
        // Long enough for the pool to land, and short enough that its duration of 3000 has not run
        // out.
        r.StepFor(2000);

        var (on, off) = lands == "player" ? (r.PlayerSkills, r.OpponentSkills) : (r.OpponentSkills, r.PlayerSkills);
        var pool = Assert.Single(((SkillOasis)r.Unit(on, SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE)).Pools);
        Assert.Equal((type, value), (pool.type, pool.value.ToInt()));
        // The pool must work on the very list of the side it landed on, since monsters summoned
        // later have to be seen as well.
        Assert.Same(on.monsterManager!.monsterList, pool.allMonster);
        Assert.Empty(((SkillOasis)r.Unit(off, SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE)).Pools);
    }

    [Fact]
    public void A_lost_chance_throws_nothing()
    {
        var r = new RouteFixture();
        // The chance is 0 here. RouteFixture notes a sent effect in the same call, so Sent can be
        // checked without stepping.
        r.Unit(r.PlayerSkills, SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE).Skill(SkillEffectType.INSTALLATION_RECOVERY_OR_DAMAGE,
            SkillCondition.MATCH, RouteFixture.OASIS, 300, 400, 0, 0, 0, 3000, null, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, false, false);
        Assert.Empty(r.Sent);
    }
}
