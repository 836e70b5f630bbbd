using Engine;
using Engine.Json;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    /// <summary>Fixture JSON written with single quotes.</summary>
    private static JsonTree Tree(string json) => JsonTree.Parse(json.Replace('\'', '"'));

    /// <summary>The 21 attack columns of a level, power, class or potential row; skill n's Value1 is damage × 10 + n.</summary>
    private static string AttackRow(int damage, string extra = "")
    {
        var cells = new List<string> { "'AttackCount': '1'", $"'AttackDamage': '{damage}'", "'AttackDamageFactor': '10000'" };
        for (var n = 1; n <= 3; n++)
        {
            cells.AddRange(new[] { "ChanceRate", "Cooldown", "Value2", "Value3", "Duration" }.Select(c => $"'Skill{n}{c}': '0'"));
            cells.Add($"'Skill{n}Value1': '{damage * 10 + n}'");
        }
        return "{" + string.Join(", ", cells) + extra + "}";
    }

    private static string Levels(int count, int from = 1) =>
        "{" + string.Join(", ", Enumerable.Range(from, count).Select(l => $"'{l}': {AttackRow(l * 10)}")) + "}";

    [Theory]
    [InlineData(10001, 8, 7)]
    [InlineData(10001, 7, 8)]
    [InlineData(10039, 8, 7)]
    [InlineData(10039, 12, 7)]
    public void A_level_above_7_shares_the_level_7_record_whichever_is_asked_first(int id, int first, int second)
    {
        DBWrapper.blockLevel = Tree($"{{ '10001': {Levels(7)}, '10039': {Levels(7)} }}");

        var a = DBWrapper.GetBlockLevelData(id, first);
        var b = DBWrapper.GetBlockLevelData(id, second);

        Assert.Same(a, b);
        Assert.Equal(70, a.AttackDamage);
        Assert.Equal([701, 702, 703], a.skillValues.Select(v => v.Value1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_level_of_0_or_below_fails(int level)
    {
        DBWrapper.blockLevel = Tree($"{{ '10001': {Levels(7)} }}");

        Assert.Throws<DataException>(() => DBWrapper.GetBlockLevelData(10001, level));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(6, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void Power_rows_of_0_to_6_are_read_and_the_lenient_form_reports_the_rest_as_nothing(int power, bool found)
    {
        var rows = string.Join(", ", new[] { 0, 1, 2, 4, 5, 6 }.Select(p => $"'{p}': {AttackRow(p, $", 'MatchDelay': '{3000 - p * 100}'")}"));
        DBWrapper.blockPower = Tree($"{{ '10001': {{ {rows} }} }}");

        Assert.Equal(found, DBWrapper.TryGetBlockPowerData(10001, power, out var data));
        if (found)
        {
            Assert.Equal(3000 - power * 100, data!.MatchDelay);
        }
        else
        {
            Assert.Throws<DataException>(() => DBWrapper.GetBlockPowerData(10001, power));
        }
    }

    [Fact]
    public void The_crush_schedule_reads_a_missing_power_row_as_a_data_error_not_as_0()
    {
        DBWrapper.blockPower = Tree($"{{ '10001': {{ '1': {AttackRow(1, ", 'MatchDelay': '2900'")} }} }}");
        var rows = Game.Core.Match.CrushRows.FromTables();

        Assert.Equal(2900, rows.PowerMatchDelay(10001, 1));
        Assert.Throws<DataException>(() => rows.PowerMatchDelay(10001, 2));
    }

    [Fact]
    public void The_lenient_level_form_gives_nothing_for_a_missing_row_and_caches_nothing()
    {
        DBWrapper.blockLevel = Tree($"{{ '10001': {Levels(3)} }}");

        Assert.False(DBWrapper.TryGetBlockLevelData(10001, 5, out _));
        Assert.False(DBWrapper.TryGetBlockLevelData(10002, 1, out _));
        Assert.True(DBWrapper.TryGetBlockLevelData(10001, 2, out var two));
        Assert.Same(two, DBWrapper.GetBlockLevelData(10001, 2));
        Assert.Throws<DataException>(() => DBWrapper.GetBlockLevelData(10001, 5));
    }

    [Fact]
    public void The_highest_class_stops_at_the_first_gap_and_a_missing_class_is_a_cached_none()
    {
        DBWrapper.blockClass = Tree($"{{ '10001': {{ '1': {AttackRow(1)}, '2': {AttackRow(2)}, '3': {AttackRow(3)}, '5': {AttackRow(5)} }} }}");
        var cost = "{ 'ClassUpCost': 'block:single:2;gold:single:100', 'ClassUpReward': 'gold:single:10' }";
        DBWrapper.blockClassCost = Tree($"{{ '10001': {{ '1': {cost}, '2': {cost}, '3': {cost}, '5': {cost} }} }}");

        Assert.Equal(3, DBWrapper.GetBlockMaxClass(10001));
        DBWrapper.blockClass = Tree($"{{ '10001': {{ '4': {AttackRow(4)} }} }}");
        Assert.Null(DBWrapper.GetBlockClassData(10001, 4));
        Assert.Equal(3, DBWrapper.GetBlockClassData(10001, 3)!.AttackDamage);
    }

    [Theory]
    [InlineData("gold:single:40;gem:single:1", 40)]
    [InlineData("none", 0)]
    [InlineData("gold:range:5-9", null)]
    [InlineData("item:5:single:3", null)]
    [InlineData("", null)]
    public void Class_up_experience_is_the_amount_of_the_first_reward(string reward, int? exp)
    {
        DBWrapper.blockClass = Tree($"{{ '10001': {{ '1': {AttackRow(1)} }} }}");
        DBWrapper.blockClassCost = Tree($"{{ '10001': {{ '1': {{ 'ClassUpCost': 'none', 'ClassUpReward': '{reward}' }} }} }}");

        if (exp is { } expected)
        {
            var data = DBWrapper.GetBlockClassData(10001, 1)!;
            Assert.Equal(expected, data.Exp);
            Assert.Null(data.ClassUpCost);
        }
        else
        {
            Assert.Throws<DataException>(() => DBWrapper.GetBlockClassData(10001, 1));
            Assert.Empty(DBWrapper.classDataDict[10001]);
        }
    }

    [Fact]
    public void No_potential_gives_zero_records_without_reading_the_tables()
    {
        DBWrapper.blockPotential = null;
        DBWrapper.blockPotentialPower = null;

        var level = DBWrapper.GetBlockPotentialData(10001, DBWrapper.NoPotential, 3)!;
        var power = DBWrapper.GetBlockPotentialPowerData(10001, DBWrapper.NoPotential)!;

        Assert.Equal((0, 0, 0), (level.AttackCount, level.AttackDamage, level.AttackDamageFactor));
        Assert.Equal(0, power.AttackDamage);
        Assert.All(level.skillValues.Concat(power.skillValues), v => Assert.Equal(0, v.Value1 + v.Chance + v.Cooldown + v.Duration));
        Assert.Same(level, DBWrapper.GetBlockPotentialData(10001, DBWrapper.NoPotential, 3));
    }

    [Fact]
    public void Potential_costs_come_from_the_unlock_constants_or_from_the_cost_row_of_an_existing_step()
    {
        DBWrapper.constValue = Tree("{ 'BlockPotentialUnlockClass': { 'Value': '3' }, 'BlockPotentialUnlockCost': { 'Value': 'none' } }");
        DBWrapper.blockPotential = Tree($"{{ '10001': {{ '0': {{ '1': {AttackRow(1)} }} }} }}");
        DBWrapper.blockPotentialCost = Tree("{ '10001': { '0': { 'NeedBlockClass': '4', 'PotentialUpCost': 'stone:single:5', 'IsPotentialSkillUnlock': 'TRUE', 'PotentialSkillEffectDescription': '170001', 'NeedBlockLevel': '2' } } }");

        var unlock = DBWrapper.GetBlockPotentialCostData(10001, DBWrapper.NoPotential)!;
        var step = DBWrapper.GetBlockPotentialCostData(10001, 0)!;

        Assert.Equal(3, unlock.NeedBlockClass);
        Assert.Null(unlock.PotentialUpCost);
        Assert.Equal((4, 5, true, 2), (step.NeedBlockClass, step.PotentialUpCost![0].Count, step.IsPotentialSkillUnlock, step.NeedBlockLevel));
        Assert.Null(DBWrapper.GetBlockPotentialCostData(10001, 1));
        Assert.Null(DBWrapper.GetBlockPotentialData(10001, 0, 2));
    }

    [Theory]
    [InlineData("skill", "Front", "Identical", AiMergingType.SKILL, TargetType.FRONT, MergingType.IDENTICAL)]
    [InlineData("Kumiho", "", "identical", AiMergingType.KUMIHO, TargetType.NONE, MergingType.NONE)]
    [InlineData("ALL", "Behind", "Anything", AiMergingType.ALL, TargetType.BEHIND, MergingType.ANYTHING)]
    public void Base_rows_read_their_words(string ai, string target, string merging, AiMergingType aiType, TargetType targetType, MergingType mergingType)
    {
        DBWrapper.block = Tree(BlockRow(10001, ai, target, merging));

        var data = DBWrapper.GetBlockData(10001);

        Assert.Equal((aiType, targetType, mergingType), (data.AiMergingType, data.TargetType, data.MergingType));
        Assert.Equal((20101, 0, 0), (data.GetSkillId(0), data.GetSkillId(2), data.GetSkillId(3)));
        Assert.Equal(("reward_1", true, false), (data.ContentRewardId, data.IsDisplay, data.Ban));
    }

    [Fact]
    public void An_ai_merge_word_that_names_no_member_fails_the_row_and_caches_nothing()
    {
        DBWrapper.block = Tree(BlockRow(10001, "Sometimes", "Front", "Identical"));

        Assert.Throws<DataException>(() => DBWrapper.GetBlockData(10001));
        Assert.Empty(DBWrapper.boardDataDict);
    }

    [Fact]
    public void Class_records_are_shared_until_the_caches_are_emptied()
    {
        DBWrapper.block = Tree(BlockRow(10001, "NORMAL", "Front", "Identical"));

        var first = DBWrapper.GetBlockData(10001);
        Assert.Same(first, DBWrapper.GetBlockData(10001));
        DBWrapper.Clear();

        Assert.NotSame(first, DBWrapper.GetBlockData(10001));
    }

    [Theory]
    [InlineData("Quater", BlockUIStatData.ValueType.QUATER)]
    [InlineData("Quarter", BlockUIStatData.ValueType.NONE)]
    [InlineData("Percentage", BlockUIStatData.ValueType.PERCENT)]
    [InlineData("second", BlockUIStatData.ValueType.NONE)]
    public void Card_value_words_are_exact(string word, BlockUIStatData.ValueType expected)
    {
        DBWrapper.blockDescriptionCard = Tree($"{{ '10001': [ {{ 'CardType': 'Stat', 'CardTitle': '1', 'CardText': '2', 'CardSkill': '0', 'ValueType': '{word}' }} ] }}");

        var card = Assert.Single(DBWrapper.GetUIInfoDataList(10001));

        Assert.Equal((1, expected), (card.Type, card.Value));
        Assert.Empty(DBWrapper.GetUIInfoDataList(10002));
        Assert.Same(DBWrapper.GetUIInfoDataList(10002), DBWrapper.GetUIInfoDataList(10002));
    }

    private static string BlockRow(int id, string ai, string target, string merging)
    {
        var ints = new[]
        {
            "Name", "Description", "GuideDescription", "Keyword", "Grade", "TypeName", "MatchDelay", "AttackCount", "AttackDamage",
            "DisplayOrder", "MergeWeight", "UpgradeWeight", "InstantiateCount", "VideoBattle", "VideoParty", "VideoPotential",
            "BlockScoreMin", "MergeWeightIfMin", "BlockScoreMax", "MergeWeightIfMax",
        };
        var cells = ints.Select(c => $"'{c}': '1'").Concat(
        [
            "'Skill1': '20101'", "'Skill2': '0'", "'Skill3': '0'", $"'AiMergeType': '{ai}'", $"'AttackTargetType': '{target}'",
            $"'MergingType': '{merging}'", "'isDisplay': 'TRUE'", "'Ban': 'True'", "'Content.RewardId': 'reward_1'",
        ]);
        return $"{{ '{id}': {{ {string.Join(", ", cells)} }} }}";
    }
}
