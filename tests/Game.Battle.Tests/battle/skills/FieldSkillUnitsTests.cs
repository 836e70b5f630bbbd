/*
 * Runs SkillFire, SkillIcicle and SkillFrost against monsters summoned on a real
 * DuelMonsterManager and reads the results from the monsters. The constructor binds the
 * SkillManager to that field and seeds its random streams before any skill is created. Rates are
 * in ten-thousandths, so 5000 means one half.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>The attack skills that act through the monster field: splash, slow and slow-all.</summary>
public class FieldSkillUnitsTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;
    private readonly SkillManager skills = new();

    public FieldSkillUnitsTests()
    {
        field = f.Field<DuelMonsterManager>();
        skills.SetSide(field, null, field.GameData, null);
        skills.Initialize(new RandomFactory(1, 2, 3, 4));
    }

    /// <summary>
    /// Fills the long Skill parameter list with neutral values, so a test names just the ones it
    /// depends on; chance stays 0 unless given.
    /// </summary>
    private static void Run(SkillRunUnit unit, SkillEffectType type, Monster? target, int value1, int value2 = 0, int chance = 0) =>
        unit.Skill(type, SkillCondition.ATTACK, 1, value1, value2, 0, 0, chance, 0, null, null, FVector.Zero, target, null,
            Float16.Zero, 0, Float16.Zero, false, false);

    [Fact]
    public void The_splash_hits_every_other_monster_within_60_widened_by_value2()
    {
        var hit = f.Summon(field);
        var near = f.Summon(field);
        var wide = f.Summon(field);
        var far = f.Summon(field);
        // The radius is 60 widened by 5000/10000, which is 90: distances 60 and 89 are inside and
        // 91 is outside. The struck monster is left out of its own splash and keeps 100.
        near.PlaceAt(new FVector(0, 60));
        wide.PlaceAt(new FVector(0, 89));
        far.PlaceAt(new FVector(0, 91));

        Run(new SkillFire(skills), SkillEffectType.DAMAGE_RADIUS_60, hit, 7, 5000);

        Assert.Equal([100, 93, 93, 100], new[] { hit, near, wide, far }.Select(m => m.actualHP.ToInt()));
    }

    [Fact]
    public void A_slow_shot_slows_the_monster_it_hit_and_marks_it_once()
    {
        var m = f.Summon(field);
        var icicle = new SkillIcicle(skills);
        Run(icicle, SkillEffectType.DECELERATION, m, 2000);
        Run(icicle, SkillEffectType.DECELERATION, m, 2000);
        // Two slows of 20% multiply: 100 * 0.8 * 0.8 is about 64. The expectation repeats the
        // Float operations so that rounding matches exactly, while the SLOW mark stays at 1.
        Assert.Equal(new Float(100) * (new Float(1) - new Float(2000) / new Float(10000)) * (new Float(1) - new Float(2000) / new Float(10000)), m.Speed);
        Assert.Equal(1, m.GetEffect(BuffDebuff.SLOW));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10000, true)]
    public void The_slow_all_slows_the_whole_route_only_on_a_won_chance(int chance, bool slowed)
    {
        var monsters = new[] { f.Summon(field), f.Summon(field) };
        // No target is passed, because the skill works on the field's monsters; a won chance
        // halves their speed from 100 to 50.
        Run(new SkillFrost(skills), SkillEffectType.DECELERATION_ALL, null, 5000, chance: chance);
        Assert.All(monsters, m => Assert.Equal(slowed ? new Float(50) : new Float(100), m.Speed));
        Assert.All(monsters, m => Assert.Equal(slowed ? 1 : 0, m.GetEffect(BuffDebuff.SLOW)));
    }
}
