/*
 * Puts a magic square straight onto a route, without the skill that throws it, and checks how it
 * takes, slides and releases monsters. Square takes the object from the pool, places it at Leg and
 * starts it for a duel or a team battle; monsters placed at the same spot enter it as the fixture
 * steps.
 */
using Game.Battle.Skills;
using Game.Core;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>The wave's magic square: what it holds, which way it slides, and when it ends.</summary>
public sealed class SlideEnemyTests
{
    // Half-way along the first leg, (0, 50), walking up toward (0, 100).
    private static readonly Float Leg = new Float(1) / new Float(6);

    private readonly RouteFixture r = new();

    private SlideEnemy Square(GameType type, int capacity, int bossCost = 3, int range = 0, int time = 5000)
    {
        var square = (SlideEnemy)r.Pool.GetObject(RouteFixture.WAVE, r.F.Root)!;
        square.PlaceAt(r.Player.GetProgressPosition(Leg));
        // The slide distance is 100 raised by range in ten-thousandths: 0 gives 100, half a second
        // at 200 a second, and 100000 gives 1100, which takes 5.5 seconds.
        var px = new Float(100) * (new Float(1) + new Float(range) / new Float(10000));
        if (type == GameType.DUAL)
        {
            square.StartDual(r.Player, new Float(time), capacity, bossCost, px);
        }
        else
        {
            square.StartTeam(r.Player, new Float(time), capacity, bossCost, px);
        }
        return square;
    }

    [Theory]
    [InlineData(GameType.DUAL, 1)]
    [InlineData(GameType.TEAM, -1)]
    public void A_held_monster_slides_its_range_at_200_a_second_then_walks_on(GameType type, int sign)
    {
        var m = r.At(r.Player, Leg);
        // One place: a monster let go near the square would otherwise step on it again.
        var square = Square(type, 1);
        r.Step(2);
        Assert.Equal(1, m.GetEffect(BuffDebuff.SLIDE));
        // Read once the slide has begun, so the ten steps that follow are all sliding and the
        // distance can be compared exactly.
        var before = m.Position.y;

        r.Step(10);

        Assert.Equal(before + r.F.Interval * new Float(200) * 10 * sign, m.Position.y);
        r.StepFor(1000);
        Assert.Equal(0, m.GetEffect(BuffDebuff.SLIDE));
        Assert.Empty(square.monsterList);
    }

    [Fact]
    public void A_boss_is_taken_above_the_capacity_left_and_the_full_square_ends_750_ms_later()
    {
        var boss = r.At(r.Player, Leg, id: MonsterFieldFixture.BOSS);
        // The 1100 slide and the 60-second life both outlast the test, so the boss can only be let
        // go by the full square's early end.
        var square = Square(GameType.DUAL, 1, bossCost: 3, range: 100000, time: 60000);
        r.Step(2);
        Assert.Equal(1, boss.GetEffect(BuffDebuff.SLIDE));
        // The boss cost is taken off even below zero: 1 - 3 = -2.
        Assert.Equal(-2, square.maxCount);
        var entered = LTime.time;
        Assert.Equal(entered + new Float(750), square.endTime);

        r.StepFor(700);
        Assert.True(square.GameObject.ActiveSelf);
        r.StepFor(100);

        Assert.False(square.GameObject.ActiveSelf);
        Assert.Equal(0, boss.GetEffect(BuffDebuff.SLIDE));
    }

    [Fact]
    public void A_full_square_takes_no_one_else()
    {
        var first = r.At(r.Player, Leg);
        var second = r.At(r.Player, Leg);
        var square = Square(GameType.DUAL, 1, range: 100000);
        r.Step(2);
        // Both monsters stand on the same spot, so the one earlier in the route's list gets the
        // only place.
        Assert.Equal([first], square.monsterList);
        Assert.Equal(0, second.GetEffect(BuffDebuff.SLIDE));
    }

    [Fact]
    public void A_square_taken_again_from_the_pool_holds_nothing_of_its_last_use()
    {
        r.At(r.Player, Leg);
        var square = Square(GameType.DUAL, 5, range: 100000);
        r.Step(2);
        Assert.Single(square.monsterList);
        square.Return();
        r.Step(3);

        var again = Square(GameType.TEAM, 5);

        // Without the same object coming back, the empty collections below would prove nothing
        // about the reset.
        Assert.Same(square, again);
        Assert.Empty(again.monsterList);
        Assert.Empty(again.monsterDict);
        Assert.Equal(0, again.enterCount);
        Assert.Equal(SlideEnemy.aniNameOff, again.Animation);
    }
}
