/*
 * Runs the petrification, instant kill, burn, weakening and hammer units on monsters summoned
 * through StatusSkillFixture, then checks hit points, held effects and used-up random draws. A
 * test queues its draws with Draws, calls Run on a unit, moves the clock with StepTo and reads the
 * monster. xUnit builds a new instance of the class for each test, so the fixture is not carried
 * over. Times are absolute readings of the LTime clock, and expected end times count from zero at
 * the start of a test.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;
using static Game.Tests.Battle.Skills.StatusSkillFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The skills that hit the monsters of the side's own route: what they draw, whom they pick and what they change.</summary>
public class MonsterSkillUnitsTests
{
    private readonly StatusSkillFixture s = new();

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 0, 0)]
    public void A_petrification_stones_the_smaller_of_value1_and_the_monsters_on_the_route(int monsters, int value1, int stoned)
    {
        var list = Enumerable.Range(0, monsters).Select(_ => s.Summon(1000)).ToList();
        // The chance, then one draw per monster until the picks run out: 0.50 against picks / monsters left.
        var draws = new List<int> { 0 };
        // With 3 monsters and value1 2, 50 < 66 picks the first, 50 < 50 passes over the second
        // and 50 < 100 picks the third. With value1 0 the loop adds nothing, so the chance is the
        // one draw queued.
        for (int i = 0, picks = value1; i < monsters && picks > 0; i++)
        {
            draws.Add(50);
            if (50 < 100 * picks / (monsters - i))
            {
                picks--;
            }
        }
        s.Draws([.. draws]);

        Run(new SkillChain(s.Skills), SkillEffectType.PETRIFICATION_PUZZLE_OR_ENEMY, STONE, null, value1, duration: 3000);
        // The petrification lasts 3000, so it is still held when it is counted at 1000.
        s.StepTo(1000);

        Assert.Equal(stoned, list.Count(m => m.GetEffect(BuffDebuff.MEDUSA) == 1));
        // A draw left in the queue would mean the unit stopped picking earlier than the loop above
        // foresaw.
        Assert.Equal(0, s.Random.SkillLeft);
    }

    /// <summary>
    /// Rates are in ten-thousandths, so value1 2000 puts the threshold at 200 of 1000 hit points.
    /// At 200 the chance is 1000 + 4000, and draw 49 is below 50. At 201 it stays 1000, so 30
    /// fails. With value2 0, draw 9 kills and 10 does not.
    /// </summary>
    [Theory]
    [InlineData(200, 4000, 30, true)]
    [InlineData(200, 4000, 49, true)]
    [InlineData(201, 4000, 30, false)]
    [InlineData(1000, 0, 9, true)]
    [InlineData(1000, 0, 10, false)]
    public void An_instant_kill_adds_value2_to_its_chance_at_or_below_the_threshold(int hp, int value2, int draw, bool killed)
    {
        var m = s.Summon(1000);
        m.actualHP = new Float16(hp);
        s.Draws(draw);

        Run(new SkillScythe(s.Skills), SkillEffectType.INSTANT_KILL, 9, m, 2000, value2, chance: 1000);

        Assert.Equal(killed, m.actualHP <= Float16.Zero);
    }

    [Theory]
    [InlineData(SkillEffectType.INSTANT_KILL)]
    [InlineData(SkillEffectType.CHARM_BURNING_RATE)]
    public void A_boss_is_never_touched_and_nothing_is_drawn_for_it(SkillEffectType type)
    {
        var boss = s.Summon(1000, MonsterFieldFixture.BOSS);
        SkillRunUnit unit = type == SkillEffectType.INSTANT_KILL ? new SkillScythe(s.Skills) : new SkillFlame(s.Skills);

        // A threshold of 10000 covers even full hit points, so the instant kill is not held back
        // by the boss's health. No draw has been queued for either skill.
        Run(unit, type, RATE, boss, 10000, 10000);
        s.StepTo(1000);

        Assert.Equal(1000, boss.actualHP.ToInt());
        Assert.Null(boss.GetEffectObject(BuffDebuff.BURNING_RATE));
    }

    [Fact]
    public void A_weaker_weakening_changes_nothing_and_a_stronger_one_takes_its_place_with_a_new_end()
    {
        var m = s.Summon(1000);
        var unit = new SkillWeakening(s.Skills);
        s.Draws(0, 0, 0);
        Run(unit, SkillEffectType.CHARM_WEAKENING, WEAK, m, 3000, duration: 500);
        var held = (Weakening)m.GetEffectObject(BuffDebuff.WEAKENING)!;
        s.StepTo(200);

        // Strength decides before duration: 1000 is weaker than the held 3000, so its longer 5000
        // does not move the end from 500.
        Run(unit, SkillEffectType.CHARM_WEAKENING, WEAK, m, 1000, duration: 5000);
        Assert.Equal((new Float16(3000) / new Float16(10000), new Float(500)), (m.DamageBonus, held.endTime));

        Run(unit, SkillEffectType.CHARM_WEAKENING, WEAK, m, 4000, duration: 500);
        Assert.Equal((new Float16(4000) / new Float16(10000), LTime.time + new Float(500)), (m.DamageBonus, held.endTime));
        // The stronger run updates the effect object already held, which is why held.endTime shows
        // the new end.
        Assert.Same(held, m.GetEffectObject(BuffDebuff.WEAKENING));
    }

    [Fact]
    public void A_flat_burn_on_a_rate_burning_monster_draws_nothing_and_a_rate_burn_puts_a_flat_one_out()
    {
        var m = s.Summon(1000);
        var unit = new SkillFlame(s.Skills);
        s.Draws(0);
        Run(unit, SkillEffectType.CHARM_BURNING, BURN, m, 5);
        // Kept in a local because the rate burn below removes it from the monster, and its Running
        // flag must still be read.
        var flat = (Burning)m.GetEffectObject(BuffDebuff.BURNING_DOT)!;

        s.Draws(0);
        Run(unit, SkillEffectType.CHARM_BURNING_RATE, RATE, m, 1, 100);
        Assert.False(flat.Running);
        Assert.Null(m.GetEffectObject(BuffDebuff.BURNING_DOT));
        Assert.IsType<BurningRate>(m.GetEffectObject(BuffDebuff.BURNING_RATE));

        // The queued draw went to the rate burn, so this run has none waiting and must leave
        // before drawing.
        Run(unit, SkillEffectType.CHARM_BURNING, BURN, m, 5);
        Assert.Null(m.GetEffectObject(BuffDebuff.BURNING_DOT));
    }

    [Fact]
    public void Pending_hammer_throws_use_the_values_of_the_latest_run_and_a_boss_loses_both_counters()
    {
        var boss = s.Summon(1000, MonsterFieldFixture.BOSS);
        var hammer = new SkillHammer(s.Skills);
        Run(hammer, SkillEffectType.THROW_HAMMER, 50, null, 5000, 1, damage: new Float16(10));
        // Gives the first run's throw 0 time to land with 10 before the second run replaces the
        // damage. Value2 counts the throws after throw 0, so the two runs make 2 + 1 throws and
        // cost 10 + 100 + 100 = 210.
        s.F.Step(5);
        Run(hammer, SkillEffectType.THROW_HAMMER, 50, null, 5000, 0, damage: new Float16(100));

        s.StepTo(600);

        // Throw 0 of the first run hit with 10; its throw 1 and the second run's throw 0 hit with 100.
        Assert.Equal((1000 - 210, 1000 - 210), (boss.actualHP.ToInt(), boss.displayHP.ToInt()));
    }

    [Fact]
    public void A_hammer_with_no_monster_throws_nothing()
    {
        Run(new SkillHammer(s.Skills), SkillEffectType.THROW_HAMMER, 50, null, 5000, 3, damage: new Float16(10));
        // Runs well past the moment of a first throw, so later throws would also meet the empty
        // field.
        s.StepTo(1200);
        Assert.Empty(s.Field.monsterList);
    }
}
