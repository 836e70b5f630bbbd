/*
 * Drives the two cars and the speed bump along a route and checks what they do to the monsters
 * they meet. The battle car takes monsters aboard and counts them in its Data.Damage, which
 * becomes the cost at the goal, or drops them again when it is destroyed. The party car throws
 * monsters back or out of the battle and ends on a boss, where it can lay a bump. Tests summon a
 * car through the field, fetch it with Car and step the fixture; thrown monsters count as reserved
 * until they land.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Tests.Battle.Enemies;
using static Game.Tests.Battle.Skills.VehicleFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The battle car on a duel route, the party car on a team route, and the speed bump.</summary>
public class SuperCarTests
{
    /// <summary>
    /// Throws unless exactly one car is on the field, so fetch it right after the summon and keep
    /// the reference.
    /// </summary>
    private static SuperCar Car(MonsterManager field) => field.monsterList.OfType<SuperCar>().Single();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_battle_car_at_the_goal_costs_one_heart_per_passenger_and_takes_them_along(int passengers)
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var riders = Enumerable.Range(0, passengers).Select(_ => f.At(field, Share(1, 2))).ToList();
        var finished = new List<(Monster Monster, int Damage)>();
        // The damage is copied inside the event, because it is the value at the moment of
        // finishing that matters.
        field.AfterMonsterFinish += m => finished.Add((m, m.Data.Damage));

        // The arguments after the streams are the passenger limit, the speed and the hit points;
        // at 1000 the car reaches the goal within the 40 steps.
        field.SummonSuperCarBattle(Streams(), 3, new Float(1000), new Float16(5));
        var car = Car(field);
        f.Step(40);

        // Only the car is reported as finished. Two passengers give one event with damage 2, and
        // an empty car gives one with 0.
        Assert.Equal([(car, passengers)], finished);
        Assert.Empty(field.monsterList);
        Assert.Equal(0, field.currentMonsterCount);
        Assert.All(riders, m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1000, 4)]
    [InlineData(1, 4)]
    public void Any_hit_takes_one_hit_point_of_the_battle_car(int damage, int left)
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        field.SummonSuperCarBattle(Streams(), 3, Float.Zero, new Float16(5));
        var car = Car(field);

        // ActualDamage lowers actualHP and its result is handed to DisplayDamage for displayHP, so
        // both must go from 5 to 4, whether the hit was 1000 or 1.
        car.DisplayDamage(car.ActualDamage(new Float16(damage)));

        Assert.Equal((left, left), (car.actualHP.ToInt(), car.displayHP.ToInt()));
        Assert.Contains(car, field.monsterList);
    }

    [Fact]
    public void An_instant_kill_destroys_the_battle_car_at_once_and_it_counts_as_killed()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var killed = new List<Monster>();
        field.AfterMonsterKilled += killed.Add;
        field.SummonSuperCarBattle(Streams(), 3, Float.Zero, new Float16(5));
        var car = Car(field);

        // An instant kill is not held to one point per hit: it takes all 5 at once.
        field.Kill(car);

        Assert.Equal((0, 0), (car.actualHP.ToInt(), car.displayHP.ToInt()));
        Assert.Equal([car], killed);
        Assert.Empty(field.monsterList);
        Assert.Equal(0, field.currentMonsterCount);
    }

    [Fact]
    public void Bosses_and_held_monsters_ride_past_and_a_monster_whose_hold_ends_under_the_car_is_taken_then()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var boss = f.At(field, Float.Zero, MonsterFieldFixture.BOSS);
        var held = f.At(field, Float.Zero);
        held.SetEffect(BuffDebuff.WALK_LOCK, 1);
        // A speed of 1 keeps the car practically in place, over both monsters, for the few steps
        // of this test.
        field.SummonSuperCarBattle(Streams(), 3, new Float(1), new Float16(5));
        var car = Car(field);

        f.Step(2);
        Assert.Equal(0, car.Data.Damage);
        Assert.True(boss.GameObject.ActiveSelf && held.GameObject.ActiveSelf);

        // The car looks again at the monsters under it in each step, so one it passed over before
        // is taken as soon as its lock is cleared.
        held.SetEffect(BuffDebuff.WALK_LOCK, 0);
        f.Step();

        Assert.Equal(1, car.Data.Damage);
        Assert.False(held.GameObject.ActiveSelf);
        Assert.Equal([boss, car], field.monsterList);
    }

    [Fact]
    public void A_shot_down_car_drops_its_passengers_two_hundredths_apart_behind_it_and_a_visually_dead_one_stays_gone()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        for (var i = 0; i < 3; i++)
        {
            f.At(field, Share(1, 3));
        }
        field.SummonSuperCarBattle(Streams(), 3, new Float(1000), new Float16(5));
        var car = Car(field);
        f.Step(12);
        var aboard = car.monsterList.ToList();
        Assert.Equal(3, car.Data.Damage);
        // Only the displayed hit points are emptied; actualHP is left alone, which shows that
        // displayHP decides who comes back.
        aboard[1].displayHP = Float16.Zero;
        // The drop places are measured back from where the car stood, so its progress is read
        // before the kill.
        var p = field.GetProgress(car.Position);

        field.Kill(car);

        var gap = Share(20, 1000);
        Assert.Equal(field.GetProgressPosition(p - gap), aboard[0].Position);
        // The dead passenger still uses up its place: the gaps are 0.02, so the first lands 0.02
        // behind the car, the second would be at 0.04, and the third stays at 0.06.
        Assert.Equal(field.GetProgressPosition(p - gap - gap - gap), aboard[2].Position);
        Assert.Equal([aboard[0], aboard[2]], field.monsterList);
        Assert.False(aboard[1].GameObject.ActiveSelf);
        Assert.Equal(2, field.currentMonsterCount);
    }

    [Fact]
    public void The_party_car_throws_monsters_back_never_before_progress_one_hundredth()
    {
        var f = new VehicleFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        var near = f.At(field, Share(5, 100));
        var middle = f.At(field, Share(1, 2));
        // A throw of 1000 ten-thousandths is a tenth of the route: from 0.5 back to 0.4. For the
        // monster at 0.05 that would fall before the start, so it lands at 0.01.
        var back = field.GetProgress(middle.Position) - new Float(1000) / new Float(10000);
        // The three values after the streams are the push on a boss, the chance to throw a monster
        // out of the battle, and the distance it is otherwise thrown back.
        field.SummonSuperCarParty(Streams(), Float.Zero, Float.Zero, new Float(1000));

        f.Step(20);
        // In flight the monsters are reserved; after the next 60 steps they must all have landed.
        Assert.True(field.ReservedMonsterCount > 0);
        f.Step(60);

        Assert.Equal(0, field.ReservedMonsterCount);
        Assert.Equal(field.GetProgressPosition(back), middle.Position);
        Assert.Equal(field.GetProgressPosition(Share(10, 1000)), near.Position);
        Assert.Equal(2, field.currentMonsterCount);
        Assert.Empty(field.monsterList.OfType<SuperCar>());
    }

    [Fact]
    public void The_party_car_ends_on_a_boss_pushing_it_back_and_lays_a_bump_that_slows_a_monster_once()
    {
        var f = new VehicleFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        (field.m_speedBumpChance, field.m_speedBumpDuration, field.m_speedBumpSlow) = (new Float(10000), new Float(1000), new Float(3000));
        var boss = f.BossAt(field, Share(1, 2));
        // The boss is pushed back 2000 ten-thousandths: from 0.5 to 0.3.
        var pushed = field.GetProgress(boss.Position) - new Float(2000) / new Float(10000);
        field.SummonSuperCarParty(Streams(), new Float(2000), Float.Zero, Float.Zero);
        var car = Car(field);

        f.Step(30);
        Assert.DoesNotContain(car, field.monsterList);
        Assert.Equal(pushed, boss.backProgress);

        // The bump lies where the car ended, and the car's position can still be read after it has
        // left the list.
        var walker = f.At(field, field.GetProgress(car.Position), MonsterFieldFixture.WALKER);
        f.Step(2);
        var slowed = walker.BumpSpeed;
        // A slow of 3000 ten-thousandths leaves 100 * (1 - 0.3) = 70.
        Assert.Equal(new Float(100) * (new Float(1) - new Float(3000) / new Float(10000)), slowed);
        Assert.True(walker.isSpeedBump);

        f.Step(60);
        // Speed and flag must both be cleared, or the monster would stay slow and count as being
        // on a bump.
        Assert.Equal((Float.Zero, false), (walker.BumpSpeed, walker.isSpeedBump));
    }

    [Fact]
    public void A_monster_already_on_a_bump_is_not_slowed_again_by_a_second_one()
    {
        var f = new VehicleFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        var walker = f.At(field, Share(1, 2), MonsterFieldFixture.WALKER);
        var first = (SuperCarWall)f.SkillPool.GetObject(SuperCarWall.POOL_ID, f.Fields.Root)!;
        // The position is set before Init starts the bump, which here comes straight from the pool
        // without a car.
        first.Position = walker.Position;
        first.Init(field, new Float(5000), new Float(5000));
        f.Step(2);
        var once = walker.BumpSpeed;

        var second = (SuperCarWall)f.SkillPool.GetObject(SuperCarWall.POOL_ID, f.Fields.Root)!;
        second.Position = walker.Position;
        second.Init(field, new Float(5000), new Float(5000));
        f.Step(2);

        // A slow of 5000 ten-thousandths halves the speed of 100. Halving the base speed twice
        // would give 50 as well, so the second bump's empty list is the stronger proof.
        Assert.Equal(new Float(50), once);
        Assert.Equal(once, walker.BumpSpeed);
        Assert.Empty(second.listMonster);
    }

    [Fact]
    public void The_party_car_throws_a_monster_out_of_the_battle_on_a_won_chance_and_no_area_hit_harms_the_car()
    {
        var f = new VehicleFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        var killed = new List<Monster>();
        field.AfterMonsterKilled += killed.Add;
        var monster = f.At(field, Share(9, 10));
        // A chance of 10000 ten-thousandths always wins, so the monster is killed instead of being
        // thrown back and nothing becomes reserved.
        field.SummonSuperCarParty(Streams(), Float.Zero, new Float(10000), Float.Zero);
        var car = Car(field);

        f.Step(5);
        // The hit is centred on the monster just thrown out, with a radius that takes in the car,
        // whose 100 hit points must stay whole.
        field.SkillRadius(monster, new Float16(50), new Float(1000));

        Assert.Equal([monster], killed);
        Assert.Equal((0, 0), (monster.actualHP.ToInt(), monster.displayHP.ToInt()));
        Assert.Equal((100, 100), (car.actualHP.ToInt(), car.displayHP.ToInt()));
        Assert.Equal(0, field.ReservedMonsterCount);
    }
}
