/*
 * Runs the UFO through its states, from the fly-in through WORK to OUT, and checks which monsters
 * its beam captures and what returns in their place. AtStart sends it to the route start and steps
 * until it works, so a monster placed at progress zero is under the beam at once. A captured
 * monster leaves the list, counts as reserved while it is away and comes back as an alien, whose
 * values depend on the kind of battle. The field's ufo is null again once the UFO has left.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Tests.Battle.Enemies;
using static Game.Tests.Battle.Skills.VehicleFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The UFO over the fixture's route; sent to the route start it beams there at once after its half-second fly-in.</summary>
public class UfoTests
{
    private static Ufo AtStart(VehicleFixture f, MonsterManager field, GameType game, int duration,
        int speed = 0, int shield = 0, int mana = 0, int bonusChance = 0)
    {
        // Shield is given in ten-thousandths and turned into a rate here, while speed is passed on
        // as it is.
        field.SkillUfo(game, new Float(duration), field.route[0], new Float(speed), new Float16(shield) / 10000, mana, bonusChance);
        var ufo = field.ufo!;
        // The limit of 60 steps makes a UFO that never starts working fail the assertion below
        // instead of hanging the test.
        for (var i = 0; i < 60 && ufo.CurrentState != Ufo.State.WORK; i++)
        {
            f.Step();
        }
        Assert.Equal(Ufo.State.WORK, ufo.CurrentState);
        return ufo;
    }

    [Fact]
    public void A_second_ufo_skill_only_lengthens_the_running_ufo_and_replaces_its_values()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        field.SkillUfo(GameType.DUAL, new Float(1000), field.route[1], new Float(100), new Float16(1), 0, 0);
        var ufo = field.ufo!;

        field.SkillUfo(GameType.DUAL, new Float(500), field.route[2], new Float(200), new Float16(2), 3, 4);

        Assert.Same(ufo, field.ufo);
        // The second duration is added to the end, 1000 + 500 = 1500, and the UFO keeps its first
        // place, route[1]; speed, shield, mana and bonus chance are taken from the later skill.
        Assert.Equal((new Float(1500), field.route[1]), (ufo.endTime, ufo.mountPosition));
        Assert.Equal((new Float(200), new Float16(2), 3, 4), (ufo.speed, ufo.shield, ufo.mana, ufo.bonusChance));
    }

    [Fact]
    public void Without_monsters_the_ufo_works_at_the_route_start_for_its_whole_duration()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var stop = field.GetUfoProgress(8000);
        // With no monster on the route, the progress found must not go beyond the given limit of
        // 8000 ten-thousandths, or 0.8.
        Assert.True(stop <= new Float(8000) / new Float(10000));
        var ufo = AtStart(f, field, GameType.DUAL, 1000);
        var started = LTime.time;
        Assert.Equal(field.route[0], ufo.Position);

        while (field.ufo is not null)
        {
            f.Step();
        }

        Assert.True(LTime.time >= started + new Float(1000));
        // Together with the line above this allows the end only from 1000 up to, but not
        // including, 1020 ms after the work began.
        Assert.True(LTime.time - new Float(20) < started + new Float(1000));
        Assert.Equal(Ufo.State.OUT, ufo.CurrentState);
    }

    [Fact]
    public void Bosses_cars_and_aliens_pass_under_the_beam_and_a_plain_monster_is_captured()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var boss = f.At(field, Float.Zero, MonsterFieldFixture.BOSS);
        var alien = f.At(field, Float.Zero, MonsterManager.ALIEN);
        // Stopped so that it stays under the beam; otherwise it could be spared just by walking
        // out.
        alien.Speed = Float.Zero;
        // A car that takes no passengers, so only the beam acts here.
        field.SummonSuperCarBattle(Streams(), 0, Float.Zero, new Float16(5));
        var car = field.monsterList.OfType<SuperCar>().Single();
        var plain = f.At(field, Float.Zero);

        AtStart(f, field, GameType.DUAL, 2000);
        f.Step();

        Assert.Equal([boss, alien, car], field.monsterList);
        Assert.False(plain.GameObject.ActiveSelf);
        // The captured monster is off the list but still owed to the field, so it is counted as
        // reserved.
        Assert.Equal(1, field.ReservedMonsterCount);
    }

    [Fact]
    public void A_capture_just_before_the_end_keeps_the_ufo_for_1500_ms_and_drops_the_alien_after_750()
    {
        var f = new VehicleFixture();
        var field = f.Field<DuelMonsterManager>();
        var ufo = AtStart(f, field, GameType.DUAL, 1000);
        // Stops with at most 40 ms left, so the capture falls at the very end of the UFO's time.
        while (ufo.endTime - LTime.time > new Float(40))
        {
            f.Step();
        }
        var monster = f.At(field, Float.Zero);
        f.Step();
        Assert.False(monster.GameObject.ActiveSelf);
        var captured = LTime.time;
        var dropped = Float.Zero;
        var left = Float.Zero;
        for (var i = 0; i < 150 && left == Float.Zero; i++)
        {
            f.Step();
            // The first step without a reserved monster marks the alien's landing, not the moment
            // it was let go.
            if (dropped == Float.Zero && field.ReservedMonsterCount == 0)
            {
                dropped = LTime.time;
            }
            if (ufo.CurrentState == Ufo.State.OUT)
            {
                left = LTime.time;
            }
        }

        Assert.Null(field.ufo);
        // The drop at 750 ms, then a quarter-second flight that lands in the next frame's timers.
        Assert.InRange((dropped - captured).ToInt(), 1000, 1020);
        // The capture moves the end: the few milliseconds that were left become exactly 1500 from
        // the capture.
        Assert.Equal(new Float(1500), left - captured);
        Assert.Single(field.monsterList, m => m.Data.Id == MonsterManager.ALIEN);
    }

    [Theory]
    [InlineData(GameType.DUAL, MonsterManager.ALIEN, 100, 5)]
    [InlineData(GameType.TEAM, MonsterManager.ALIEN_GOLD, 1, 5 + 2 * 7)]
    public void A_nearly_dead_capture_comes_back_at_full_health_in_a_duel_and_keeps_its_health_in_a_team_battle(
        GameType game, int alienId, int hp, int reward)
    {
        var f = new VehicleFixture(game);
        MonsterManager field = game == GameType.DUAL ? f.Field<DuelMonsterManager>() : f.Field<TeamMonsterManager>();
        var monster = f.At(field, Float.Zero);
        // One hit point of 100, so a full restore and a kept value give clearly different results.
        monster.actualHP = monster.displayHP = new Float16(1);

        // The bonus chance is certain in both rows, yet only the team battle turns it into the
        // gold alien. Its reward is 5 + 2 * 7 = 19, against 5 in the duel.
        AtStart(f, field, game, 3000, speed: 2000, shield: 2000, mana: game == GameType.TEAM ? 7 : 0, bonusChance: 10000);
        f.Step(60);

        var alien = Assert.Single(field.monsterList);
        Assert.Equal(alienId, alien.Data.Id);
        Assert.Equal((100, hp, hp), (alien.HP.ToInt(), alien.actualHP.ToInt(), alien.displayHP.ToInt()));
        Assert.Equal(reward, alien.Reward);
        if (game == GameType.DUAL)
        {
            // The skill's speed of 2000 ten-thousandths raises the alien's 120 to 144.
            Assert.Equal(new Float(120) * (new Float(1) + new Float(2000) / new Float(10000)), alien.Speed);
            // The shield is stored as a negative damage bonus: 2000 ten-thousandths give -0.2.
            Assert.Equal(-(new Float16(2000) / 10000), alien.DamageBonus);
        }
        Assert.Equal(0, field.ReservedMonsterCount);
    }
}
