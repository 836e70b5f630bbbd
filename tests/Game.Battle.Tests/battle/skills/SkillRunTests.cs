/*
 * Checks how a trigger on the skill manager becomes runs of units: the manager finds the slots
 * that answer a condition, adds the table sums to each skill's values, and hands them to the unit
 * plugged in for the effect type. Most tests build a side from small attack tables, plug in a unit
 * that records what reaches it, fire the creation condition and compare the records. The later
 * tests compare the digest that keeps parts between frames with one that reads everything, after
 * triggers, plugs and direct writes. Battle statics are shared, so each side is built after a
 * reset.
 */
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>The skill manager's trigger and its dispatch by effect type.</summary>
public class SkillRunTests
{
    private const int KIND = 1;

    /// <summary>
    /// Builds a side whose only deck kind is KIND at the given power. The side must be set before
    /// Initialize, and the tables loaded before the side data is made; the random factory gets
    /// fixed numbers so that runs repeat.
    /// </summary>
    private static (SkillManager Skills, UserGameData Data) Side(AttackTables tables, int power = 1)
    {
        BattleStatics.ResetAll();
        tables.Load();
        var data = AttackTables.Side(PlayerType.PLAYER, 0, KIND);
        data.BlockPowers[0] = power;
        var skills = new SkillManager();
        skills.SetSide(null, null, data, null);
        skills.Initialize(new RandomFactory(1, 2, 3, 4));
        return (skills, data);
    }

    /// <summary>
    /// Fires the creation condition for level 1 with no owner, target or damage. The units run
    /// inside the call, so a test can read its records right after it.
    /// </summary>
    private static void Create(SkillManager skills) =>
        skills.Skill(SkillCondition.CREATE, KIND, 1, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

    [Fact]
    public void Three_slots_of_one_condition_run_in_slot_order_each_with_its_own_sums()
    {
        // Skill 14 answers another condition and no slot of the block names it, so it must not
        // appear among the runs.
        var tables = new AttackTables().Skill(11, "oncreate", "gainactionpoint", value1: 1).Skill(12, "oncreate", "gainactionpoint", value1: 2)
            .Skill(13, "oncreate", "gainactionpoint", value1: 3, chance: 40).Skill(14, "onmerge", "gainactionpoint")
            .Block(KIND, 10, 1, 11, 12, 13).Class(KIND, 1, factor: 10000, skill: 100).Level(KIND, 1, factor: 10000, skill: 10);
        var (skills, _) = Side(tables);
        var unit = new RecordingUnit(skills);
        skills.Run!.Plug(SkillEffectType.GAIN_ACTION_POINT, unit);

        Create(skills);

        // Class and level rows each add skill × (s + 1) + f, f counting chance 0, cooldown 1 … duration 5.
        Assert.Equal(
        [
            (11, 110, 112, 1 + 114, 116, 118, 120),
            (12, 220, 222, 2 + 224, 226, 228, 230),
            (13, 40 + 330, 332, 3 + 334, 336, 338, 340),
        ], unit.Runs);
    }

    [Fact]
    public void A_run_that_looks_up_hundreds_of_other_moments_leaves_its_own_later_slots_their_sums()
    {
        var tables = new AttackTables().Skill(11, "oncreate", "gainactionpoint", value1: 1).Skill(12, "oncreate", "gainactionpoint", value1: 2)
            .Skill(13, "oncreate", "gainactionpoint", value1: 3).Block(KIND, 10, 1, 11, 12, 13).Class(KIND, 1, factor: 10000, skill: 100);
        var (skills, _) = Side(tables);
        var unit = new NestingUnit(skills);
        skills.Run!.Plug(SkillEffectType.GAIN_ACTION_POINT, unit);

        Create(skills);
        // The second trigger makes no nested calls, so equal records show that the nested lookups
        // of the first one changed no sums.
        Create(skills);

        Assert.Equal([11, 12, 13, 11, 12, 13], unit.Runs.Select(r => r.SkillId));
        // Only the class row adds here: 100 × (slot + 1) + 2 for the first value, plus the skill's
        // own 1, 2 or 3, which gives 103, 204 and 305.
        Assert.Equal([1 + 100 + 2, 2 + 200 + 2, 3 + 300 + 2], unit.Runs.Take(3).Select(r => r.V1));
        Assert.Equal(unit.Runs.Take(3), unit.Runs.Skip(3));
    }

    /// <summary>Its first run asks for moments of three hundred other levels, none of which this kind answers.</summary>
    private sealed class NestingUnit(SkillManager skills) : SkillRunUnit(skills)
    {
        private readonly SkillManager skills = skills;

        public readonly List<(int SkillId, int V1)> Runs = [];

        public override void Execute()
        {
            Runs.Add((skillId, value1));
            // The run is recorded before this check, so the lookups happen once, between the first
            // slot and the second. Sums held in a place that other lookups reuse would show up
            // wrong in slots 12 and 13.
            if (Runs.Count == 1)
            {
                for (var level = 2; level <= 301; level++)
                {
                    skills.Skill(SkillCondition.MERGE, KIND, level, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);
                }
            }
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void The_potential_power_row_counts_once_per_power_level_above_the_first(int power, int times)
    {
        var tables = new AttackTables().Skill(11, "oncreate", "gainactionpoint").Block(KIND, 10, 1, 11)
            .PotentialPower(KIND, 0, skill: 1000);
        var (skills, _) = Side(tables, power);
        var unit = new RecordingUnit(skills);
        skills.Run!.Plug(SkillEffectType.GAIN_ACTION_POINT, unit);

        Create(skills);

        // One power row gives slot 0 a first value of 1000 × 1 + 2 = 1002. Power 3 is two levels
        // above the first and gives 2004; power 1 gives 0.
        Assert.Equal(times * 1002, Assert.Single(unit.Runs).V1);
    }

    [Fact]
    public void A_power_up_between_two_runs_gives_the_second_the_new_power_sums()
    {
        var tables = new AttackTables().Skill(11, "oncreate", "gainactionpoint").Block(KIND, 10, 1, 11)
            .PotentialPower(KIND, 0, skill: 1000);
        var (skills, data) = Side(tables);
        var unit = new RecordingUnit(skills);
        skills.Run!.Plug(SkillEffectType.GAIN_ACTION_POINT, unit);

        Create(skills);
        data.BlockPowers[0] = 3;
        Create(skills);
        // Going back to power 1 must bring back the sums of 0, so sums found for one power may not
        // serve another.
        data.BlockPowers[0] = 1;
        Create(skills);

        Assert.Equal([0, 2 * 1002, 0], unit.Runs.Select(r => r.V1));
    }

    [Fact]
    public void A_slot_naming_a_missing_skill_fails_after_the_slots_before_it_ran_at_every_run()
    {
        var tables = new AttackTables().Skill(11, "oncreate", "gainactionpoint").Block(KIND, 10, 1, 11, 99);
        var (skills, _) = Side(tables);
        var unit = new RecordingUnit(skills);
        skills.Run!.Plug(SkillEffectType.GAIN_ACTION_POINT, unit);

        // The exception leaves the trigger only after slot 11 has run, and the second trigger
        // behaves the same: a failed lookup neither blocks the slots before it nor is skipped the
        // next time.
        Assert.Throws<DataException>(() => Create(skills));
        Assert.Throws<DataException>(() => Create(skills));

        Assert.Equal([11, 11], unit.Runs.Select(r => r.SkillId));
    }

    [Fact]
    public void An_effect_type_without_a_unit_is_reported_once_and_the_next_slot_still_runs()
    {
        var tables = new AttackTables().Skill(11, "oncreate", "nosuchkeyword").Skill(12, "oncreate", "anotherunknownkeyword")
            .Skill(13, "oncreate", "gainactionpoint").Block(KIND, 10, 1, 11, 12, 13);
        var (skills, _) = Side(tables);
        var unit = new RecordingUnit(skills);
        skills.Run!.Plug(SkillEffectType.GAIN_ACTION_POINT, unit);
        // The capture opens before the first trigger because the report comes only once.
        using var log = new LogCapture();

        Create(skills);
        Create(skills);

        Assert.Equal(2, unit.Runs.Count);
        Assert.Equal(1, log.Lines.Count(l => l.Contains("SkillRun :: no unit for effect type", StringComparison.Ordinal)));
        // Both unknown keywords count under NONE: two slots in each of two triggers make 4, while
        // the log still holds a single line.
        Assert.Equal(4, skills.Run.Fired(SkillEffectType.NONE));
    }

    [Fact]
    public void Triggers_are_counted_apart_from_the_runs_that_took_effect()
    {
        var (skills, data) = Side(new AttackTables());
        // The game type is set after the side is built, since building it resets the battle
        // statics.
        PlayerInfo.GameType = GameType.TEAM;
        var run = skills.Run!;
        var ap = data.TotalAp;
        void Trigger(SkillEffectType type, SkillCondition condition, int chance = 10000) =>
            run.Skill(type, condition, 1, 3, 0, 0, 0, chance, 0, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

        // The action-point gain acts on a match only; the duel's mana pump does nothing in a team battle.
        Trigger(SkillEffectType.GAIN_ACTION_POINT, SkillCondition.CREATE);
        Trigger(SkillEffectType.GAIN_ACTION_POINT, SkillCondition.MATCH);
        Trigger(SkillEffectType.MANAPUMP_BATTLE, SkillCondition.ATTACK);
        // A chance of 0 still counts as fired but never as acted.
        Trigger(SkillEffectType.DECELERATION_ALL, SkillCondition.ATTACK, chance: 0);

        Assert.Equal((2, 1), (run.Fired(SkillEffectType.GAIN_ACTION_POINT), run.Acted(SkillEffectType.GAIN_ACTION_POINT)));
        Assert.Equal((1, 0), (run.Fired(SkillEffectType.MANAPUMP_BATTLE), run.Acted(SkillEffectType.MANAPUMP_BATTLE)));
        Assert.Equal((1, 0), (run.Fired(SkillEffectType.DECELERATION_ALL), run.Acted(SkillEffectType.DECELERATION_ALL)));
        // Only the match trigger acts, and it adds its first value, 3.
        Assert.Equal(ap + 3, data.TotalAp);
    }

    [Fact]
    public void A_super_match_projectile_skill_does_nothing_when_its_condition_fires()
    {
        var tables = new AttackTables().Skill(11, "oncreate", "supermatchprojectilebonus", value1: 5000).Block(KIND, 10, 1, 11);
        var (skills, data) = Side(tables);
        var sent = 0;
        skills.OnGlobalSkill += _ => sent++;
        var before = StateHasher.Of(data);

        Create(skills);

        Assert.IsType<SkillSuperMatchProjectileBonus>(skills.Run!.Unit(SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS));
        // The count of 1 proves that the trigger did reach the unit, so the unchanged hash and the
        // absence of a sent skill are the unit's own doing.
        Assert.Equal((before, 0, 1), (StateHasher.Of(data), sent, skills.Run.Fired(SkillEffectType.SUPER_MATCH_PROJECTILE_BONUS)));
    }

    [Fact]
    public void Every_effect_type_gets_a_unit_object_of_its_own_and_arrivals_are_copies()
    {
        var (skills, _) = Side(new AttackTables().Block(KIND, 10, 1));
        // OfType drops the effect types that have no unit, so only real units are compared for
        // being distinct.
        var units = Enum.GetValues<SkillEffectType>().Select(skills.Run!.Unit).OfType<SkillRunUnit>().ToList();
        Assert.Equal(units.Count, units.Distinct().Count());

        var unit = new RecordingUnit(skills);
        skills.Run!.Plug(SkillEffectType.BUFF_BOMB, unit);
        var param = new SkillParameter { id = 5, value1 = 7 };
        skills.Run.SkillAttacked(SkillEffectType.BUFF_BOMB, param);
        // The caller changes its parameter after the call; the recorded arrival must still read 7.
        param.value1 = 8;

        Assert.Equal(7, Assert.Single(unit.Arrivals).Param.value1);
    }

    [Fact]
    public void A_help_that_brings_another_at_once_keeps_its_own_values()
    {
        var (skills, _) = Side(new AttackTables().Block(KIND, 10, 1));
        var unit = new RelayUnit(skills);
        skills.Run!.Plug(SkillEffectType.BUFF_BOMB, unit);

        skills.Run.SkillHelped(SkillEffectType.BUFF_BOMB, new SkillParameter { value1 = 1 });

        // The inner help finishes first, so 2 comes before 1. The outer one reads its value only
        // after the inner call, so a parameter object shared by both would give 2 twice.
        Assert.Equal([2, 1], unit.Seen);
    }

    /// <summary>Its first help brings a second one inside the call, as a team help that raises another does.</summary>
    private sealed class RelayUnit(SkillManager manager) : SkillRunUnit(manager)
    {
        public readonly List<int> Seen = [];

        public override void SkillHelped(SkillParameter param)
        {
            // Only the value 1 raises another help, so the nesting stops after one level.
            if (param.value1 == 1)
            {
                SkillManager.Run!.SkillHelped(SkillEffectType.BUFF_BOMB, new SkillParameter { value1 = 2 });
            }
            Seen.Add(param.value1);
        }
    }

    /// <summary>
    /// The digest adds the fired counts between reached units as kept runs: after every trigger, plug and
    /// repeat it must give what reading every count gives, from any value the digest starts at.
    /// </summary>
    [Fact]
    public void The_digest_of_the_runs_is_the_one_that_reads_every_count()
    {
        var (skills, _) = Side(new AttackTables());
        PlayerInfo.GameType = GameType.TEAM;
        var run = skills.Run!;
        var types = Enum.GetValues<SkillEffectType>();
        var digest = StateHasher.ForDigest();
        var seen = new HashSet<ulong>();
        void Check(int step)
        {
            // The second pass changes nothing in between, so it checks the parts kept by the first
            // pass as well as freshly built ones.
            for (var again = 0; again < 2; again++)
            {
                // A different start value at each step shows that a kept stretch does not depend
                // on what was hashed before it.
                var from = (ulong)step * 0x9E37_79B9_7F4A_7C15UL;
                var read = StateHasher.ForDigest(keepParts: false).Add((long)from).Add(run).Value;
                Assert.Equal(read, digest.Restart().Add((long)from).Add(run).Value);
                // Hashed without the start value, so the set grows only when the runs themselves
                // changed.
                seen.Add(StateHasher.ForDigest(keepParts: false).Add(run).Value);
            }
        }
        Check(0);
        // Covers the first and last types, where a stretch of counts has no neighbour on one side,
        // and repeats two types so that a count also rises from 1 to 2.
        SkillEffectType[] fired = [types[0], SkillEffectType.GAIN_ACTION_POINT, types[^1], SkillEffectType.MANAPUMP_BATTLE, types[0], SkillEffectType.GAIN_ACTION_POINT];
        for (var k = 0; k < fired.Length; k++)
        {
            run.Skill(fired[k], SkillCondition.CREATE, 1, 3, 0, 0, 0, 10000, 0, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);
            Check(k + 1);
        }
        run.Plug(SkillEffectType.BUFF_BOMB, new RecordingUnit(skills));
        run.SkillAttacked(SkillEffectType.BUFF_BOMB, new SkillParameter { id = 5 });
        Check(fired.Length + 1);
        // Each trigger and reach changed what the walk reads.
        Assert.Equal(fired.Length + 2, seen.Count);
    }

    /// <summary>
    /// Named writes to a run that the test below has prepared. Each must leave something other than
    /// the set-up did (skill id 1, first value 3, chance 10000, the other fields 0), or the digest
    /// would rightly stay the same. The casts also rely on the units plugged in there.
    /// </summary>
    private static readonly Dictionary<string, Action<SkillRun>> RunWrites = new()
    {
        ["a run of the reached unit with other values"] = r => r.Skill(SkillEffectType.GAIN_ACTION_POINT, SkillCondition.CREATE, 2, 4, 5, 6, 0,
            9000, 70, null, null, new FVector(new Float(3), new Float(-4)), null, null, new Float16(8), 2, Float16.Zero, false, false),
        ["a run of an unreached unit"] = r => r.Skill(SkillEffectType.MANAPUMP_BATTLE, SkillCondition.CREATE, 1, 3, 0, 0, 0, 10000, 0,
            null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false),
        ["the skill id"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.skillId++,
        ["the first value"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.value1 += 7,
        ["the second value"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.value2 = -1,
        ["the third value"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.value3 = 12,
        ["the chance"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.chance--,
        ["the duration"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.duration = 500,
        ["the start"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.from = new FVector(Float.Zero, new Float(1)),
        ["the attack damage"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.attackDamage = new Float16(3),
        ["the attack count"] = r => r.Unit(SkillEffectType.GAIN_ACTION_POINT)!.attackCount = 4,
        ["a unit plugged in its place"] = r => r.Plug(SkillEffectType.GAIN_ACTION_POINT, new RecordingUnit(r.Manager)),
        ["the own state of a unit between them"] = r => ((OwnStateUnit)r.Unit(SkillEffectType.BUFF_BOMB)!).Value++,
        ["a run of the unit with its own state"] = r => r.SkillAttacked(SkillEffectType.BUFF_BOMB, new SkillParameter { id = 6 }),
        ["a live unit that now holds something"] = r => ((LiveUnit)r.Unit(SkillEffectType.MERGING_TARGET_COPY)!).Holds = true,
        ["a live unit plugged in its place"] = r => r.Plug(SkillEffectType.MERGING_TARGET_COPY, new LiveUnit(r.Manager) { Holds = true, Value = 3 }),
        ["a status effect running"] = r => r.Manager.SkillEffects.Add(new GameObject("Running").AddComponent<RunningState>()),
        ["the last type's count"] = r => r.Skill(Enum.GetValues<SkillEffectType>()[^1], SkillCondition.CREATE, 1, 3, 0, 0, 0, 10000, 0,
            null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false),
    };

    /// <summary>A unit that adds state of its own, so the kept stretches of runs end at it.</summary>
    private sealed class OwnStateUnit(SkillManager manager) : SkillRunUnit(manager), IStateHashed
    {
        public int Value;

        /// <summary>
        /// Adds up the ids that arrive: 5 from the set-up, then 6 more in the write that sends
        /// another arrival, which makes 11.
        /// </summary>
        public override void SkillAttacked(SkillParameter param) => Value += param.id;

        public override void AddState(StateHasher h) => h.Add(Value);
    }

    /// <summary>A unit that keeps things in play now and then, asked every frame whether it holds any once it launched one.</summary>
    private sealed class LiveUnit(SkillManager manager) : SkillRunUnit(manager), ISometimesHashed
    {
        private bool holds;
        public int Value = 1;

        public bool Holds
        {
            get => holds;
            set
            {
                if (value)
                {
                    // The digest asks a unit whether it holds state only after a launch was noted,
                    // so setting the flag without this call would leave Value out of the kept
                    // digest.
                    NoteLaunch();
                }
                holds = value;
            }
        }

        public override bool HoldsState => holds;

        public override void AddState(StateHasher h) => h.Add(Value);
    }

    /// <summary>A status effect the side runs, which the digest reads after the runs.</summary>
    private sealed class RunningState : SkillState
    {
        /// <summary>
        /// Needs no behaviour: being in the manager's list of effects is what the digest has to
        /// notice.
        /// </summary>
        public override void DoUpdate(Float interval)
        {
        }
    }

    /// <summary>
    /// The theory receives names and looks the writes up by them, so a new entry in the dictionary
    /// becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> RunWriteNames => [.. RunWrites.Keys];

    /// <summary>
    /// A reached unit's run fields are kept in the digest between runs: each write of one must change the digest
    /// exactly as reading every value does, and the part it kept holds again once nothing is written.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunWriteNames))]
    public void A_write_of_a_run_field_changes_the_digest_as_a_full_read_does(string name)
    {
        var (skills, _) = Side(new AttackTables());
        var run = skills.Run!;
        // The two plugged units stand in for the states that the writes need: one with a value of
        // its own, already reached once, and one that holds nothing yet.
        run.Plug(SkillEffectType.BUFF_BOMB, new OwnStateUnit(skills));
        run.SkillAttacked(SkillEffectType.BUFF_BOMB, new SkillParameter { id = 5 });
        run.Plug(SkillEffectType.MERGING_TARGET_COPY, new LiveUnit(skills));
        foreach (var type in (SkillEffectType[])[SkillEffectType.GAIN_ACTION_POINT, Enum.GetValues<SkillEffectType>()[^1]])
        {
            run.Skill(type, SkillCondition.CREATE, 1, 3, 0, 0, 0, 10000, 0, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);
        }
        var digest = StateHasher.ForDigest();
        ulong Read() => StateHasher.ForDigest(keepParts: false).Add(run).Value;
        // Two frames before the write make sure that the digest already has kept parts, which the
        // write then has to outdate.
        for (var frame = 0; frame < 2; frame++)
        {
            Assert.Equal(Read(), digest.Restart().Add(run).Value);
        }
        var stood = Read();

        RunWrites[name](run);

        var read = Read();
        // Guards against a write without effect, for which the comparison below would pass and
        // prove nothing.
        Assert.NotEqual(stood, read);
        // The first frame must notice the write; the second must get the same value from what was
        // kept again.
        for (var frame = 0; frame < 2; frame++)
        {
            Assert.Equal(read, digest.Restart().Add(run).Value);
        }
    }
}
