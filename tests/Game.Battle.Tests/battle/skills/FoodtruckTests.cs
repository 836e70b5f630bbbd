/*
 * Follows a food truck from its summoning to its departure, with monsters placed on the route by
 * VehicleFixture. Monsters near the truck join monsterList, are held by WALK_LOCK and eat its food
 * as the fixture steps. The truck leaves the field when its food runs out, when it reaches the
 * route start or when a battle car hits it, and field.foodTruck is then null. The tests keep their
 * own reference to the truck to inspect it after that.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Tests.Battle.Enemies;
using static Game.Tests.Battle.Skills.VehicleFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The food truck on the fixture's route; it starts on the goal, (200, 0).</summary>
public class FoodtruckTests
{
    private static Foodtruck Summon(MonsterManager field, ObjectPool pool, int food, int max, int bossValue)
    {
        field.SummonFoodTruck(TRUCK, pool, food, max, bossValue);
        return field.foodTruck!;
    }

    [Fact]
    public void A_boss_eating_three_and_two_monsters_drain_five_food_a_second_and_stop_walking()
    {
        var f = new VehicleFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        // A share of 95/100 puts the monsters just before the goal, within reach of the truck's
        // starting place.
        var boss = f.At(field, Share(95, 100), MonsterFieldFixture.BOSS);
        var walkers = new[] { f.At(field, Share(95, 100)), f.At(field, Share(95, 100)) };
        var truck = Summon(field, f.SkillPool, 100, 100, 3);

        f.Step(2);
        Assert.Equal([boss, walkers[0], walkers[1]], truck.monsterList);
        Assert.All(truck.monsterList, m => Assert.Equal(1, m.GetEffect(BuffDebuff.WALK_LOCK)));
        // Food is read after the monsters have joined, so the steps before that do not enter the
        // sum.
        var food = truck.foodCount;
        f.Step(50);

        var expected = food;
        for (var i = 0; i < 50; i++)
        {
            // The boss eats three shares and the walkers one each, five per step. They are
            // subtracted one after another, as a single product could round differently in Float.
            expected = expected - f.Interval * 3 - f.Interval - f.Interval;
        }
        Assert.Equal(expected, truck.foodCount);
        Assert.True(truck.stop);
    }

    [Fact]
    public void A_top_up_stops_at_the_maximum_and_the_label_shows_the_food_rounded_up()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var truck = Summon(field, f.SkillPool, 10, 20, 3);
        // 10 - 0.5 is 9.5, and charging 5 gives 14.5, which the label shows as 15. The later
        // charge of 50 stops at 20.
        truck.foodCount -= new Float(1) / new Float(2);

        field.ChargeFoodTruck(TRUCK, f.SkillPool, 5);
        Assert.Equal("15/20", truck.Text!.Value);
        field.ChargeFoodTruck(TRUCK, f.SkillPool, 50);

        Assert.Equal(new Float(20), truck.foodCount);
        Assert.Equal("20/20", truck.Text.Value);
    }

    [Fact]
    public void A_second_summon_while_a_truck_drives_changes_nothing()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var truck = Summon(field, f.SkillPool, 10, 20, 3);

        // Each value differs from the first summon's, so any that was taken over would show in the
        // comparison below.
        field.SummonFoodTruck(TRUCK, f.SkillPool, 99, 99, 9);

        Assert.Same(truck, field.foodTruck);
        Assert.Equal((new Float(10), 20, 3), (truck.foodCount, truck.foodMaxCount, truck.bossValue));
    }

    [Fact]
    public void Fed_monsters_walk_again_when_the_food_runs_out_but_one_pushed_out_of_reach_stays_held()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var stays = f.At(field, Share(95, 100));
        var pushed = f.At(field, Share(95, 100));
        var truck = Summon(field, f.SkillPool, 1, 1, 1);
        f.Step(2);
        Assert.Equal([stays, pushed], truck.monsterList);

        // Moving the monster back to a third of the route takes it off monsterList, but its
        // WALK_LOCK is kept.
        pushed.PlaceAt(field.GetProgressPosition(Share(1, 3)));
        f.Step(2);
        Assert.Equal([stays], truck.monsterList);
        // One unit of food lasts less than these 60 steps. On leaving, the truck frees the
        // monsters still in its list, hence 0 for one and 1 for the other.
        f.Step(60);

        Assert.Null(field.foodTruck);
        Assert.False(truck.GameObject.ActiveSelf);
        Assert.Equal((0, 1), (stays.GetEffect(BuffDebuff.WALK_LOCK), pushed.GetEffect(BuffDebuff.WALK_LOCK)));
    }

    [Fact]
    public void A_truck_that_reaches_the_route_start_leaves_in_that_step()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var truck = Summon(field, f.SkillPool, 100, 100, 1);
        var left = new List<int>();
        // The limit of 400 frames turns a truck that never leaves into a failed assertion instead
        // of an endless loop.
        for (var frame = 1; frame <= 400 && left.Count == 0; frame++)
        {
            f.Step();
            if (field.foodTruck is null)
            {
                left.Add(frame);
            }
        }

        // A recorded frame proves that the truck left; its position and index then show that it
        // had come exactly to the first route point.
        Assert.Single(left);
        Assert.Equal(field.route[0], truck.Position);
        Assert.Equal(-1, truck.RouteIndex);
    }

    [Fact]
    public void A_battle_car_driving_into_the_truck_in_a_duel_is_destroyed_and_the_truck_leaves()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var killed = new List<Monster>();
        field.AfterMonsterKilled += killed.Add;
        var truck = Summon(field, f.SkillPool, 100, 100, 1);
        field.SummonSuperCarBattle(Streams(), 3, new Float(1000), new Float16(5));
        var car = field.monsterList.OfType<SuperCar>().Single();

        // With 100 food the truck cannot starve within 40 steps, so its departure comes from the
        // collision.
        f.Step(40);

        Assert.Equal((0, 0), (car.actualHP.ToInt(), car.displayHP.ToInt()));
        Assert.Equal([car], killed);
        Assert.Null(field.foodTruck);
        Assert.Empty(truck.monsterList);
    }
}
