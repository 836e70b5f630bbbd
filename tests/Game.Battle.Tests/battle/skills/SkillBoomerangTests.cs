/*
 * Throws boomerangs at monsters that stand still and checks whom they hit, how hard, and how they
 * look. Throw does the common work: it starts the skill, steps until no boomerang is flying and
 * rebuilds the list of hits from falling hit points. The remaining tests call the skill unit
 * directly, because they look at the flying object or at the number of random draws.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>The boomerang's bounces: growing damage, never the same monster twice in a row, and its end.</summary>
public class SkillBoomerangTests
{
    private readonly ProjectileFixture p = new();

    /// <summary>Each hit as (monster, damage), read from the hit points frame by frame until the boomerang is back.</summary>
    private List<(Monster Monster, int Damage)> Throw(SkillEffectType type, Monster[] monsters, int count, int damage,
        int bounce, int value2 = 0, int chance = 10000)
    {
        var unit = new SkillBoomerang(p.Skills);
        var hits = new List<(Monster, int)>();
        // Read before the throw, so that the first hit has a value to be compared with.
        var hp = monsters.Select(m => m.actualHP.ToInt()).ToArray();
        // Value1 is the growth per bounce in ten-thousandths of the damage: 20 * 10000 / 100 =
        // 2000, a fifth of 100.
        ProjectileFixture.Run(unit, type, ProjectileFixture.BOOMERANG, value1: bounce * 10000 / damage, value2: value2,
            chance: chance, from: new FVector(0, -200), attackDamage: new Float16(damage), attackCount: count);
        Assert.NotEmpty(unit.Flying);
        // The condition doubles as the recorder, run once per frame. It looks at the hit points
        // before it looks at Flying, so a hit in the last frame is still noted.
        p.StepUntil(() =>
        {
            for (var i = 0; i < monsters.Length; i++)
            {
                var now = monsters[i].actualHP.ToInt();
                if (now != hp[i])
                {
                    hits.Add((monsters[i], hp[i] - now));
                    hp[i] = now;
                }
            }
            return unit.Flying.Count == 0;
        });
        return hits;
    }

    [Fact]
    public void Three_bounces_hit_harder_each_time_and_never_the_same_monster_twice_in_a_row()
    {
        var monsters = new[] { p.Monster(new FVector(0, 50)), p.Monster(new FVector(100, 100)), p.Monster(new FVector(200, 50)) };

        var hits = Throw(SkillEffectType.BOOMERANG_ATTACK, monsters, count: 3, damage: 100, bounce: 20);

        // Growth is added to the base and not compounded: the third hit is 100 + 2 * 20 = 140,
        // where compounding would give 144.
        Assert.Equal([100, 120, 140], hits.Select(h => h.Damage));
        Assert.Same(p.Field.GetFirstMonster(), hits[0].Monster);
        // Pairs each hit with the one after it; a monster may return later, but not directly.
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.NotSame(pair.First.Monster, pair.Second.Monster));
        Assert.All(hits, h => Assert.Equal(h.Monster.actualHP, h.Monster.displayHP));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_one_monster_the_boomerang_hits_once_whatever_its_count(bool listedTwice)
    {
        var only = p.Monster(new FVector(0, 50));
        if (listedTwice)
        {
            // A second entry for the same monster shows that the next target is told apart by the
            // monster itself and not by its place in the list.
            p.Field.GetAllMonster().Add(only);
        }

        var hits = Throw(SkillEffectType.BOOMERANG_ATTACK, [only], count: 5, damage: 100, bounce: 20);

        Assert.Equal([(only, 100)], hits);
    }

    [Fact]
    public void Without_monsters_nothing_is_thrown_and_nothing_drawn()
    {
        var unit = new SkillBoomerang(p.Skills);
        // Read before the run, since the draws are compared as a running count.
        var draws = p.Random.SimulationDraws.Skill;

        ProjectileFixture.Run(unit, SkillEffectType.BOOMERANG_ATTACK_SUPER, ProjectileFixture.BOOMERANG, attackDamage: new Float16(100), attackCount: 3);

        Assert.Empty(unit.Flying);
        Assert.Equal(draws, p.Random.SimulationDraws.Skill);
    }

    [Theory]
    [InlineData(10000, ProjectileFixture.BOOMERANG)]
    [InlineData(0, ProjectileFixture.BOOMERANG - 1)]
    public void The_super_boomerang_hits_harder_first_and_takes_its_own_look_only_on_its_chance(int chance, int look)
    {
        var only = p.Monster(new FVector(0, 50));
        var unit = new SkillBoomerang(p.Skills);

        // Value2 5000 adds half to the first hit, 100 + 50 = 150, in both cases; the chance
        // decides only the look. Value1 0 switches the growth off.
        ProjectileFixture.Run(unit, SkillEffectType.BOOMERANG_ATTACK_SUPER, ProjectileFixture.BOOMERANG, value1: 0, value2: 5000,
            chance: chance, from: new FVector(0, -200), attackDamage: new Float16(100), attackCount: 1);
        // Read while the boomerang is in the air, because Flying is empty once it is back.
        var name = unit.Flying.Single().GameObject.Name;
        p.StepUntil(() => unit.Flying.Count == 0);

        // Only the start of the name is compared, so the pooled object may carry a suffix after
        // its id.
        Assert.StartsWith("Boomerang" + look.ToString(System.Globalization.CultureInfo.InvariantCulture), name, StringComparison.Ordinal);
        Assert.Equal(1000 - 150, only.actualHP.ToInt());
    }
}
