/*
 * Checks that values the vehicles act on later feed the field's state hash. The theory fills a
 * team field with a truck, a UFO, a bump and a party car, hashes it, changes one value and expects
 * a different hash.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using static Game.Tests.Battle.Skills.VehicleFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>What the cars, the truck, the bump and the UFO decide later is part of their field's state hash.</summary>
public class VehicleStateTests
{
    /// <summary>
    /// Each name must match a case label in the switch below; a name without one changes nothing,
    /// so the two hashes would be compared over the same state.
    /// </summary>
    public static TheoryData<string> Changes() => ["truck food", "truck maximum", "ufo end", "ufo shield", "bump slow", "car seats", "car passengers"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_units_act_on_changes_the_fields_hash(string change)
    {
        var f = new VehicleFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        field.SummonFoodTruck(TRUCK, f.SkillPool, 10, 20, 3);
        field.SkillUfo(GameType.TEAM, new Float(1000), field.route[0], Float.Zero, Float16.Zero, 1, 2);
        var bump = (SuperCarWall)f.SkillPool.GetObject(SuperCarWall.POOL_ID, f.Fields.Root)!;
        bump.Init(field, new Float(1000), new Float(2000));
        field.SummonSuperCarParty(Streams(), Float.Zero, Float.Zero, Float.Zero);
        var car = field.monsterList.OfType<SuperCar>().Single();
        // Off the route and hidden, as a passenger is.
        var spare = f.At(field, Share(1, 2));
        field.ForceRemove(spare, true);
        spare.GameObject.SetActive(false);
        // Taken after all the setup, including the removal of the spare monster, so that the one
        // change below is the only difference between the hashes.
        var before = StateHasher.Of(field);

        switch (change)
        {
            case "truck food": field.foodTruck!.foodCount -= new Float(1); break;
            case "truck maximum": field.foodTruck!.foodMaxCount++; break;
            case "ufo end": field.ufo!.endTime += new Float(1); break;
            case "ufo shield": field.ufo!.shield += new Float16(1); break;
            case "bump slow": bump.m_speedBumpSlow += new Float(1); break;
            case "car seats": car.m_maxTake++; break;
            case "car passengers": car.monsterList.Add(spare); break;
        }

        Assert.NotEqual(before, StateHasher.Of(field));
    }
}
