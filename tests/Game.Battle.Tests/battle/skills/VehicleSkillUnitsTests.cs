/*
 * Drives the car, food-truck and UFO skill units directly and checks what appears on two fields
 * that point at each other. Each instance of the class holds a fixture, both managers and a
 * SkillManager bound to its own side. The test runner gets a duel through the public constructor;
 * a test that needs another battle kind builds a second instance through the private one and works
 * on that. Run shortens the long Skill call to the arguments that vary.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>The car, food-truck and UFO skill units: which battle kind they act in, on which route, with which values.</summary>
public class VehicleSkillUnitsTests
{
    private readonly VehicleFixture f;
    private readonly MonsterManager own;
    private readonly MonsterManager other;
    private readonly SkillManager skills = new();
    private readonly RandomFactory random = new(1, 2, 3, 4);

    public VehicleSkillUnitsTests() : this(GameType.DUAL)
    {
    }

    /// <summary>
    /// Private because xUnit accepts only one public constructor on a test class. The manager type
    /// has to follow the game type, so both are chosen here together.
    /// </summary>
    private VehicleSkillUnitsTests(GameType game)
    {
        f = new VehicleFixture(game);
        own = game == GameType.DUAL ? f.Field<DuelMonsterManager>() : f.Field<TeamMonsterManager>();
        other = game == GameType.DUAL ? f.Field<DuelMonsterManager>(PlayerType.OPPONENT) : f.Field<TeamMonsterManager>(PlayerType.OPPONENT);
        // Linked in both directions before the skill manager is bound, since a battle car cast
        // from this side is expected on the other field.
        own.OpponentMonsterManager = other;
        other.OpponentMonsterManager = own;
        skills.SetSide(own, null, own.GameData, null);
        skills.Initialize(random);
        skills.SkillPool = f.SkillPool;
    }

    /// <summary>
    /// The chance comes before the values here but after them in Skill, so mind the order when
    /// adding arguments. The tests pass 10000 for a certain win and 0 for a certain loss.
    /// </summary>
    private void Run(SkillRunUnit unit, SkillEffectType type, int chance, int value1 = 0, int value2 = 0, int value3 = 0,
        int duration = 0, int skillId = VehicleFixture.TRUCK) =>
        unit.Skill(type, SkillCondition.MATCH, skillId, value1, value2, value3, 0, chance, duration, null, null, FVector.Zero,
            null, null, Float16.Zero, 0, Float16.Zero, false, false);

    /// <summary>
    /// The last column counts skill draws: one when a car is sent, even at chance 10000, and none
    /// in the wrong battle kind or for the speed bump. An extra draw would shift later random
    /// results.
    /// </summary>
    [Theory]
    [InlineData(GameType.DUAL, SkillEffectType.SUPERCAR_BATTLE, 0, 1, 1)]
    [InlineData(GameType.TEAM, SkillEffectType.SUPERCAR_BATTLE, 0, 0, 0)]
    [InlineData(GameType.TEAM, SkillEffectType.SUPERCAR_PARTY, 1, 0, 1)]
    [InlineData(GameType.DUAL, SkillEffectType.SUPERCAR_PARTY, 0, 0, 0)]
    [InlineData(GameType.TEAM, SkillEffectType.SUPERCAR_SPEEDBUMP, 0, 0, 0)]
    public void A_car_skill_sends_its_car_only_in_its_battle_kind_the_battle_car_to_the_other_route(
        GameType game, SkillEffectType type, int ownCars, int otherCars, int draws)
    {
        var t = new VehicleSkillUnitsTests(game);

        t.Run(new SkillSuperCar(t.skills), type, 10000, 100, 3, 2);

        Assert.Equal(ownCars, t.own.monsterList.OfType<SuperCar>().Count());
        Assert.Equal(otherCars, t.other.monsterList.OfType<SuperCar>().Count());
        Assert.Equal(draws, t.random.SimulationDraws.Skill);
    }

    [Fact]
    public void The_battle_car_takes_its_speed_hit_points_and_seats_from_the_values_and_the_party_car_starts_on_the_goal()
    {
        Run(new SkillSuperCar(skills), SkillEffectType.SUPERCAR_BATTLE, 10000, 150, 4, 2);
        var battle = other.monsterList.OfType<SuperCar>().Single();
        Assert.Equal((new Float(150), 4, 2), (battle.Speed, battle.actualHP.ToInt(), battle.m_maxTake));

        var team = new VehicleSkillUnitsTests(GameType.TEAM);
        var unit = new SkillSuperCar(team.skills);
        // The speed bump has to run first and on the same unit: it sends no car itself, but the
        // unit keeps its 5000, 3000 and 2000, and the party car sent next carries them.
        team.Run(unit, SkillEffectType.SUPERCAR_SPEEDBUMP, 5000, 3000, duration: 2000);
        team.Run(unit, SkillEffectType.SUPERCAR_PARTY, 10000, 1500, 1000, 2000);
        var party = team.own.monsterList.OfType<SuperCar>().Single();
        // The car starts at the last route point; on a route of five points its RouteIndex would
        // be 4.
        Assert.Equal((team.own.route[^1], team.own.route.Length - 1), (party.Position, party.RouteIndex));
        Assert.Equal((new Float(1500), new Float(1000), new Float(2000)), (party.m_monster_back, party.m_boss_back, party.m_rate_monster_kill));
        Assert.Equal((new Float(5000), new Float(2000), new Float(3000)), (party.m_speedBumpChance, party.m_speedBumpDuration, party.m_speedBumpSlow));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10000, true)]
    public void The_truck_skill_sends_the_truck_of_its_own_skill_id_on_a_won_chance(int chance, bool sent)
    {
        Run(new SkillFoodTruck(skills), SkillEffectType.SUMMON_FOOD_TRUCK, chance, 10, 20, 3);

        Assert.Equal(sent, own.foodTruck is not null);
        Assert.Null(other.foodTruck);
    }

    [Theory]
    [InlineData(GameType.DUAL, SkillEffectType.ALIENIZE_BATTLE, true)]
    [InlineData(GameType.TEAM, SkillEffectType.ALIENIZE_BATTLE, false)]
    [InlineData(GameType.TEAM, SkillEffectType.ALIENIZE_PARTY, true)]
    [InlineData(GameType.DUAL, SkillEffectType.ALIENIZE_PARTY, false)]
    public void The_ufo_skill_sends_its_record_unflipped_only_in_its_battle_kind(GameType game, SkillEffectType type, bool sent)
    {
        var t = new VehicleSkillUnitsTests(game);
        var records = new List<SkillParameter>();
        // Subscribed before the skill runs, because the record is raised during the call.
        t.skills.OnGlobalSkill += records.Add;

        t.Run(new SkillUfo(t.skills), type, 100, 1, 2, 3, 4000, 24601);

        // Comparing whole sequences also checks the count: exactly one record or none. The values
        // all differ, so a swapped pair would show. The empty branch spells out the tuple type to
        // match the other.
        Assert.Equal(sent ? [(false, 24601, 100, 1, 2, 3, 4000)] : Array.Empty<(bool, int, int, int, int, int, int)>(),
            records.Select(p => (p.flip, p.id, p.chance, p.value1, p.value2, p.value3, p.duration)));
    }

    [Fact]
    public void An_arriving_ufo_carries_speed_and_shield_in_a_duel_and_mana_and_gold_chance_in_a_team_battle()
    {
        // One record is read in two ways. In the duel value1 is the speed and value2 the shield in
        // ten-thousandths, so 3000 becomes 0.3; in the team battle the same numbers are mana and
        // bonus chance, with speed and shield left at zero.
        var param = new SkillParameter { id = 24601, value1 = 2000, value2 = 3000, duration = 4000 };
        new SkillUfo(skills).SkillAttacked(param);
        var duel = own.ufo!;
        Assert.Equal((new Float(2000), new Float16(3000) / 10000, 0, 0), (duel.speed, duel.shield, duel.mana, duel.bonusChance));
        Assert.Equal((new Float(4000), GameType.DUAL), (duel.endTime, duel.gameType));

        var team = new VehicleSkillUnitsTests(GameType.TEAM);
        new SkillUfo(team.skills).SkillHelped(param);
        var help = team.own.ufo!;
        Assert.Equal((Float.Zero, Float16.Zero, 2000, 3000), (help.speed, help.shield, help.mana, help.bonusChance));
        Assert.Equal(GameType.TEAM, help.gameType);
    }
}
