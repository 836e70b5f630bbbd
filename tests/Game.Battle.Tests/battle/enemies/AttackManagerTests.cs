/*
 * Tests how a crush turns into queued shots and how these shots then hit. The first tests cover
 * the damage and count values, which come from tables and are cached; the middle ones call Attack
 * or FeverAttack and inspect the queue, the draws and the recorded skill calls; the last ones run
 * the update so that entries fire at a monster. Each test builds its own fixture, and most choose
 * round table values so that the expected numbers can be worked out by hand.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using static Game.Tests.Battle.Enemies.AttackFixture;

namespace Game.Tests.Battle.Enemies;

public class AttackManagerTests
{
    private static Float16 F16(double v) => Float16.FromRaw((long)(v * Float16.One));

    /// <summary>
    /// The level factor is in ten-thousandths: 100 × 2 + 20 = 220 in the second case. In the last,
    /// the potential row adds 7 and the potential power row adds 7 twice, giving 100 + 7 + 14 =
    /// 121.
    /// </summary>
    [Theory]
    [InlineData("base", 10000, 0, 1, -1, 0, 100)]
    [InlineData("level factor and power damage", 20000, 20, 1, -1, 0, 220)]
    [InlineData("no potential reads the potential-0 rows", 10000, 0, 1, -1, 7, 107)]
    [InlineData("power 3 adds the potential power row twice", 10000, 0, 3, 0, 7, 121)]
    public void Damage_of_one_shot_sums_the_six_rows(string name, int levelFactor, int powerDamage, int power, int potential,
        int potentialDamage, int expected)
    {
        // The potential power row gets its damage only in the case with potential 0, so the case
        // without potential can gain 7 from the potential row alone.
        var tables = new AttackTables().Block(PLAIN, 100, 1).Level(PLAIN, 1, factor: levelFactor).Power(PLAIN, power, damage: powerDamage)
            .Potential(PLAIN, 0, 1, damage: potentialDamage).PotentialPower(PLAIN, 0, damage: potential == 0 ? potentialDamage : 0);
        var f = new AttackFixture(tables, potential);

        Assert.True(new Float16(expected) == f.Attack.GetDamage(f.Data, PLAIN, 1, power), name);
    }

    [Fact]
    public void Damage_and_count_are_cached_per_kind_level_and_power()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 2).Potential(PLAIN, 0, 1, count: 5));
        var damage = f.Attack.GetDamage(f.Data, PLAIN, 1, 1);
        var count = f.Attack.GetCount(f.Data, PLAIN, 1, 1);
        // The tables now say 999 and 9, so equal results for level 1 can come only from the cache.
        // Level 2, not cached yet, reads the new count of 9.
        new AttackTables().Block(PLAIN, 999, 9).Load();
        DBWrapper.Clear();

        Assert.Equal((damage, count), (f.Attack.GetDamage(f.Data, PLAIN, 1, 1), f.Attack.GetCount(f.Data, PLAIN, 1, 1)));
        // The count leaves out the potential rows of a block without potential.
        Assert.Equal(2, count);
        Assert.Equal(9, f.Attack.GetCount(f.Data, PLAIN, 2, 1));
    }

    [Fact]
    public void Set_up_reads_every_level_and_power_ahead_and_an_entry_that_fails_still_fails_in_the_battle()
    {
        // Level 5 adds 3 to the block's count of 2, which is the 5 expected below at power 6.
        var f = new AttackFixture(new AttackTables().Const("BlockPowerUpCost_MaxLevel", 7).Block(PLAIN, 100, 2).Level(PLAIN, 5, count: 3));
        // Tables changed after set-up show what was read ahead.
        new AttackTables().Block(PLAIN, 999, 9).Load();
        DBWrapper.Clear();

        Assert.Equal(5, f.Attack.GetCount(f.Data, PLAIN, 5, 6));
        Assert.Equal(new Float16(100), f.Attack.GetDamage(f.Data, PLAIN, 8, 1));
        // Power 7 has no row: the battle meets the fault where it needs the entry.
        Assert.Throws<DataException>(() => f.Attack.GetCount(f.Data, PLAIN, 5, 7));
    }

    /// <summary>
    /// The full set is 8 levels × 6 powers = 48 entries. An unreadable row for one level or
    /// potential level removes its 6 powers and leaves 42, one for a power removes its 8 levels and
    /// leaves 40, and one that all entries need leaves 0.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, -1, 48)]
    [InlineData("", 0, 0, 0, 48)]
    [InlineData("level", 3, 0, -1, 42)]
    [InlineData("power", 2, 0, 0, 40)]
    [InlineData("potential", 0, 2, -1, 42)]
    [InlineData("potential", 0, 2, 0, 42)]
    [InlineData("potentialPower", 0, 0, -1, 0)]
    [InlineData("class", 1, 0, 0, 0)]
    public void The_read_ahead_holds_what_each_entry_reads_on_its_own_and_nothing_whose_rows_fail(string table, int key, int level, int potential, int entries)
    {
        // A kind without potential reads the potential-0 rows for its damage only, and an entry's count is read after its damage.
        var tables = new AttackTables().Const("BlockPowerUpCost_MaxLevel", 7).Block(PLAIN, 100, 2).Level(PLAIN, 4, damage: 5, count: 1)
            .Power(PLAIN, 3, factor: 2000, count: 1).Potential(PLAIN, 0, 2, damage: 7, count: 2).PotentialPower(PLAIN, 0, damage: 3, count: 1);
        if (table.Length > 0)
        {
            // Only the potential rows are keyed by a level as well, so a level of 0 means the
            // shorter key.
            tables = level > 0 ? tables.Unreadable(table, PLAIN, key, level) : tables.Unreadable(table, PLAIN, key);
        }
        var f = new AttackFixture(tables, potential);
        // One object is filled by a single read-ahead, the other entry by entry, and both must end
        // up with the same contents.
        var ahead = new AttackValues();
        var alone = new AttackValues();

        ahead.ReadAhead(f.Data);
        for (var l = 1; l <= 8; l++)
        {
            for (var p = 1; p <= 7; p++)
            {
                try
                {
                    // A fault in the damage skips the count of the same entry, and the catch lets
                    // the loop go on with the next one. Values stored before the fault remain.
                    alone.GetDamage(f.Data, PLAIN, l, p);
                    alone.GetCount(f.Data, PLAIN, l, p);
                }
                catch (DataException)
                {
                }
            }
        }

        // Sorting by key makes the comparison independent of the order in which the two
        // dictionaries were filled.
        Assert.Equal(alone.damageDict.OrderBy(e => e.Key.ToString()), ahead.damageDict.OrderBy(e => e.Key.ToString()));
        Assert.Equal(alone.countDict.OrderBy(e => e.Key.ToString()), ahead.countDict.OrderBy(e => e.Key.ToString()));
        // Power 7 has no row, so 8 levels of 6 powers at most.
        Assert.Equal(entries, ahead.damageDict.Count);
    }

    [Fact]
    public void The_third_block_of_a_link_group_hits_one_and_a_half_times()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 1));
        var block = Block(PLAIN);

        // IndexInGroup counts from zero, so 2 is the third block and its damage of 100 becomes
        // 150.
        Assert.Equal(new Float16(150), f.Attack.GetTotalDamage(new Float16(100), block, Schedule(block, indexInGroup: 2, groupSize: 3)));
    }

    /// <summary>
    /// A chance of 500 is 0.05, and the bound is inclusive: a draw of 0.05 succeeds and 0.06 does
    /// not. For the same reason a chance of 0 still succeeds on a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(500, 5, true)]
    [InlineData(500, 6, false)]
    [InlineData(0, 0, true)]
    public void A_super_match_succeeds_on_a_draw_up_to_the_chance(int chance, int draw, bool super)
    {
        var f = new AttackFixture(new AttackTables().Const("BattleMatchCriticalChance", chance).Block(PLAIN, 100, 1));
        f.Draws.Puzzle.Enqueue(draw);

        Assert.Equal(super, f.Attack.GetSuperMatch(Block(PLAIN)));
    }

    [Fact]
    public void The_critical_count_is_the_first_super_match_projectile_skill_with_its_additions()
    {
        var tables = new AttackTables().Skill(7, "onsupermatch", "supermatchprojectilebonus", value1: 5000)
            .Skill(8, "onsupermatch", "supermatchprojectilebonus", value1: 100)
            .Block(PLAIN, 100, 1, skill1: 0, skill2: 7, skill3: 8).Block(2, 100, 1, skill1: 20101).Class(PLAIN, 1, factor: 10000, skill: 1000)
            .Skill(20101, "onattack", "gainactionpoint");
        var f = new AttackFixture(tables, -1, PLAIN, 2);

        // Slot 1's class value1 is 1000 × 2 + 2.
        Assert.Equal(new Float(7002) / new Float(10000), f.Attack.GetCriticalCount(Block(PLAIN), PLAIN, 1, 1));
        // The only skill of kind 2 has another condition and effect, so it contributes nothing.
        Assert.Equal(Float.Zero, f.Attack.GetCriticalCount(Block(2), 2, 1, 1));
    }

    [Fact]
    public void Three_blocks_of_two_shots_queue_three_entries_one_after_another()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 2));
        var block = Block(PLAIN);

        f.Attack.Attack(Schedule(block), Crushed(3), 0, false, 0);

        // Three blocks of two shots make 6 shots within 600 ms, one every 100 ms. Each block's
        // entry therefore starts 200 ms after the one before it.
        var interval = new Float(600) / new Float(6);
        Assert.Equal([(2, Float.Zero), (2, interval * 2), (2, interval * 4)], f.Attack.AttackList.Select(a => (a.Count, a.AttackTime)));
        Assert.All(f.Attack.AttackList, a => Assert.Equal(interval, a.Interval));
        Assert.Equal([SkillCondition.MATCH], f.Skills.Calls.Select(c => c.Condition));
    }

    /// <summary>
    /// The limit in force here is 20 shots. Ten blocks of 5 make 50, and 50 / 20 gives a whole
    /// quotient of 2, so damage doubles; ten blocks of 3 make 30, whose quotient of 1 leaves the
    /// damage at 100.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 1)]
    public void Beyond_the_second_limit_the_shots_stop_at_it_and_the_damage_grows_by_the_whole_quotient(int count, int factor)
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, count));

        f.Attack.Attack(Schedule(Block(PLAIN)), Crushed(10), 0, false, 0);

        Assert.Equal(20, f.Attack.AttackList.Sum(a => a.Count));
        Assert.All(f.Attack.AttackList, a => Assert.Equal((new Float16(100 * factor), 2), (a.Damage, a.Count)));
    }

    [Fact]
    public void A_super_match_gives_three_shots_per_block_and_half_the_phoenix_points()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 2));
        var block = Block(PLAIN);
        block.PhoenixPointPerMatch = 4;
        // A draw of 0 is within the chance and forces the super match.
        f.Draws.Puzzle.Enqueue(0);

        f.Attack.Attack(Schedule(block), Crushed(3), 0, false, 0);

        Assert.All(f.Attack.AttackList, a => Assert.Equal(3, a.Count));
        // The 4 points per match grow by half to 6, just as the shots per block grow from 2 to 3.
        Assert.Equal(6, f.Data.PhoenixPoint);
        Assert.Equal([SkillCondition.SUPERMATCH, SkillCondition.MATCH], f.Skills.Calls.Select(c => c.Condition));
    }

    /// <summary>
    /// In the first case 5 shots are cut to the limit of 2, and 2 shared among 5 blocks is 0 whole
    /// shots each. In the second the block has no shots to begin with.
    /// </summary>
    [Theory]
    [InlineData("fewer shots than blocks", 1, 2, 5)]
    [InlineData("no shots at all", 0, 20, 3)]
    public void No_entry_without_shots_is_ever_queued(string name, int count, int limit, int blocks)
    {
        var f = new AttackFixture(new AttackTables().Const("BattleMatchProjectile2ndLimit", limit).Block(PLAIN, 100, count)
            .Block(FEVER, 10, 0), -1, PLAIN, FEVER);
        f.Field.feverMon = Fever(f);

        f.Attack.Attack(Schedule(Block(PLAIN)), Crushed(blocks), 0, false, 0);
        f.Attack.FeverAttack(Schedule(Block(PLAIN)), Crushed(blocks), 0, 0);
        // An empty crush is tried as well, where there are no blocks to take shots from.
        f.Attack.FeverAttack(Schedule(Block(PLAIN)), Crushed(0), 0, 0);

        Assert.True(f.Attack.AttackList.Count == 0, name);
    }

    [Fact]
    public void A_zero_second_limit_gives_no_shots_instead_of_a_division_fault()
    {
        var f = new AttackFixture(new AttackTables().Const("BattleMatchProjectile2ndLimit", 0).Block(PLAIN, 100, 2));

        f.Attack.Attack(Schedule(Block(PLAIN)), Crushed(3), 0, false, 0);

        Assert.Empty(f.Attack.AttackList);
        // The match skill is still raised once, although nothing is fired.
        Assert.Single(f.Skills.Calls);
    }

    [Fact]
    public void A_fever_volley_of_eight_starts_when_the_normal_volley_ends()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 1).Block(FEVER, 10, 2), -1, PLAIN, FEVER);
        f.Field.feverMon = Fever(f);

        f.Attack.FeverAttack(Schedule(Block(PLAIN, level: 3)), Crushed(4), 0, 0);

        var fever = Assert.Single(f.Attack.AttackList);
        // Four crushed blocks of 2 fever shots make 8, spaced 600 / 8 = 75 ms apart. They start at
        // 600, and the entry carries the level of the matched block, 3, with the fever kind's own
        // id.
        Assert.Equal((8, new Float(600) / new Float(8), new Float(600), FEVER, AttackManager.FEVER_BULLET, 3, TargetType.RANDOM),
            (fever.Count, fever.Interval, fever.AttackTime, fever.BlockId, fever.BulletId, fever.BlockLevel, fever.Target));
    }

    [Fact]
    public void A_crush_swallowed_whole_by_a_black_hole_raises_no_match_skills()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 2));
        var hole = new GameObject("Hole").AddComponent<BlackHole>();
        (hole.BlockId, hole.actualHP, hole.displayHP) = (PLAIN, new Float16(5), new Float16(5));
        f.Field.blackHole = hole;
        // This draw would otherwise make a super match, so the empty call list shows that both the
        // super-match and the match skill are held back.
        f.Draws.Puzzle.Enqueue(0);

        f.Attack.Attack(Schedule(Block(PLAIN)), Crushed(3), 0, false, 0);

        Assert.Empty(f.Attack.AttackList);
        Assert.Empty(f.Skills.Calls);
    }

    /// <summary>
    /// Rounding halves upwards would turn 2.5 into 3, so that case tells the two rules apart. 7.25
    /// and 0.75 are no halves and go to the nearest number.
    /// </summary>
    [Theory]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(7.25, "7")]
    [InlineData(0.75, "1")]
    public void The_extra_damage_text_rounds_halves_to_the_even_neighbour(double extra, string text)
    {
        Assert.Equal(text, AttackManager.ExtraText(Float16.FromRaw((long)(extra * Float16.One))));
    }

    [Fact]
    public void Two_copies_draw_the_puzzle_stream_each_and_shoot_ten_units_right_then_left()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 100, 1));
        var copy = new GameObject("Copy").AddComponent<ScriptedCopyMon>();
        // The full rate of 10000 makes the skill draw of 0.50 below succeed, so two copies appear.
        copy.TwoCopyRate = 10000;
        copy.Counts.Enqueue(2);
        copy.Counts.Enqueue(1);
        f.Field.copyMon = copy;
        f.Draws.Skill.Enqueue(50);

        f.Attack.Attack(Schedule(Block(PLAIN)), Crushed(3), 0, false, 0);

        // One draw belongs to the side's own attack and one to each copy.
        Assert.Equal(3, f.Draws.PuzzleDraws);
        Assert.Equal(2, copy.Asked);
        // The copies shoot from the lowest plain block, cell (0, 0) without a grid.
        Assert.Equal([0, 0, 0, 10, 10, -10], f.Attack.AttackList.Select(a => a.Position.x.ToInt()));
        // The copy unit's firing sprite stands on that block for both copies; only the bullets start beside it.
        var sprites = SceneQuery.FindObjectsOfType<CopyMonAttack>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal([0f, 0f], sprites.Select(c => Placement.Of(c.GameObject).LocalPosition.X));
    }

    [Fact]
    public void A_shot_lowers_the_simulated_hit_points_at_once_and_the_shown_ones_when_it_lands()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 30, 1));
        f.Attack.BulletPool = BulletTemplates.CreateBulletPool(f.Monsters.Root, "Bullets");
        var monster = f.Monsters.Summon(f.Field, hp: 50);
        var block = Block(PLAIN);
        block.KillAp = 3;
        f.Attack.StartGame();

        f.Attack.Attack(Schedule(block), Crushed(2), 0, false, 0);
        // The first step registers the manager, the second fires.
        f.Monsters.Step(2);

        // One shot of 30 has been fired but has not landed: the simulated points fall from 50 to
        // 20 while the shown ones stay at 50. The second block's entry is still waiting.
        Assert.Equal((new Float16(20), new Float16(50)), (monster.actualHP, monster.displayHP));
        Assert.Single(f.Attack.AttackList);
        Assert.DoesNotContain(f.Skills.Calls, c => c.Condition == SkillCondition.ATTACK);
        var ap = f.Data.TotalAp;
        f.Monsters.Step(40);

        Assert.True(monster.IsVisuallyDead());
        // Both shots land within these steps, and together their 60 damage exceeds the 50 hit
        // points. The attack skill comes once per hit, but the 3 AP for the kill only once.
        Assert.Equal(2, f.Skills.Calls.Count(c => c.Condition == SkillCondition.ATTACK && c.Target == monster));
        Assert.Equal(ap + 3, f.Data.TotalAp);
    }

    [Fact]
    public void Overdue_entries_fire_one_shot_each_per_frame_the_newest_first()
    {
        var f = new AttackFixture(new AttackTables().Block(PLAIN, 1, 3).Block(2, 1, 3), -1, PLAIN, 2);
        var first = f.Monsters.Summon(f.Field, hp: 1000);
        f.Attack.Attack(Schedule(Block(PLAIN)), Crushed(1), 0, false, 0);
        f.Attack.Attack(Schedule(Block(2)), Crushed(1), 0, false, 0);
        foreach (var a in f.Attack.AttackList)
        {
            // A time far in the past makes both entries overdue for several shots, so it would
            // show if one update fired more than one from an entry.
            a.AttackTime = new Float(-100000);
        }
        // The two attacks have already recorded their match skills, which are cleared so that the
        // list holds only what the update raises.
        f.Skills.Calls.Clear();

        f.Attack.DoUpdate(Float.Zero);

        Assert.Equal([2, 1], f.Skills.Calls.Where(c => c.Condition == SkillCondition.ATTACK).Select(c => c.BlockId));
        // Both entries go from 3 shots to 2, and two hits of 1 take the monster from 1000 to 998.
        Assert.Equal([2, 2], f.Attack.AttackList.Select(a => a.Count));
        Assert.Equal(new Float16(998), first.actualHP);
    }

    /// <summary>
    /// The unit must have IsFever set, so that a fever attack that queues nothing is explained by
    /// its shots and not by an idle fever.
    /// </summary>
    private static FeverMon Fever(AttackFixture f)
    {
        var fever = new GameObject("Fever").AddComponent<FeverMon>();
        fever.IsFever = true;
        return fever;
    }
}
