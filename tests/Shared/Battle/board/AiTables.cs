/*
 * Builds the small data tables that the board's AI tests run on and puts them into the static
 * DBWrapper. Load replaces the constants, block rows, AI levels and emoticons in one go; AiLevel
 * makes the text of one row for its aiLevels argument, which the caller wraps in braces. Table
 * texts are written with single quotes, and Tree turns them into JSON. Since DBWrapper is shared
 * by all callers, a later Load replaces what an earlier one set.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Battle.Board;

/// <summary>Block rows, power-up costs and AI rows for the merge-choice, control and AI tests.</summary>
internal static class AiTables
{
    /// <summary>Power-up costs: level 2 costs 100, 3 costs 200, ... up to the highest level.</summary>
    public const int MAX_POWER = 5;

    /// <summary>
    /// The defaults make a neutral row: weights of 1 and score bounds from 0 to 1000000, so a test
    /// names only what it is about.
    /// </summary>
    public sealed record Row(int Id, string Ai = "NORMAL", int MergeWeight = 1, int Min = 0, int IfMin = 1, int Max = 1000000, int IfMax = 1,
        int UpgradeWeight = 100, string Sprite = "");

    public static void Load(IEnumerable<Row> rows, string aiLevels = "{}", string emoticons = "{}", int summonValueVsUpgrade = 100)
    {
        // Reset comes before the tables are assigned and Clear after; keep that order when adding
        // a table.
        DBWrapper.Reset();
        var consts = new List<string>
        {
            "'BattleBlockLinkDamageBonus': { 'Value': '10' }",
            $"'BlockPowerUpCost_MaxLevel': {{ 'Value': '{MAX_POWER}' }}",
            $"'SummonValueVsUpgrade': {{ 'Value': '{summonValueVsUpgrade}' }}",
        };
        for (var lv = 2; lv <= MAX_POWER; lv++)
        {
            // Level lv costs (lv - 1) * 100, so level 5, the highest, costs 400; level 1 gets no
            // entry.
            consts.Add($"'BlockPowerUpCost_Lv{lv}': {{ 'Value': '{(lv - 1) * 100}' }}");
        }
        DBWrapper.constValue = Tree("{" + string.Join(", ", consts) + "}");
        DBWrapper.block = Tree("{" + string.Join(", ", rows.Select(BlockRow)) + "}");
        DBWrapper.aiLevel = Tree(aiLevels);
        DBWrapper.aiEmoticon = Tree(emoticons);
        DBWrapper.Clear();
    }

    /// <summary>An AI level row: every field 0 except those given by field name.</summary>
    public static string AiLevel(int level, params (string Field, int Value)[] values)
    {
        // Goes through the public fields of AIData, so a field added there gets a column here by
        // itself. Two fields are read from columns of another name and are mapped by hand.
        var cells = typeof(AIData).GetFields().Select(f =>
        {
            var column = f.Name switch
            {
                "CheckSummonChance" => "UpgradeScoreApplyChanceBySummon",
                "CheckUpgradeChance" => "UpgradeScoreApplyChanceByUpgrade",
                var n => n,
            };
            // The first value given for a field wins. A name that matches no field is ignored
            // without an error, so a misspelt one leaves its column at 0.
            var value = values.Where(v => v.Field == f.Name).Select(v => v.Value).DefaultIfEmpty(0).First();
            return string.Create(CultureInfo.InvariantCulture, $"'{column}': '{value}'");
        });
        return string.Create(CultureInfo.InvariantCulture, $"'{level}': {{ {string.Join(", ", cells)} }}");
    }

    /// <summary>
    /// Only the columns filled from the Row vary; the others hold fixed values so that the row is
    /// complete.
    /// </summary>
    private static string BlockRow(Row r) => string.Create(CultureInfo.InvariantCulture, $$"""
        '{{r.Id}}': { 'Name': '1', 'Description': '1', 'GuideDescription': '1', 'Keyword': '1', 'UISprite': '{{r.Sprite}}', 'Grade': '1',
          'TypeName': '1', 'MergingType': 'Identical', 'AiMergeType': '{{r.Ai}}', 'AttackTargetType': 'Front', 'MatchDelay': '3000',
          'AttackCount': '1', 'AttackDamage': '20', 'Skill1': '0', 'Skill2': '0', 'Skill3': '0', 'ShowSkillIcon': 'TRUE', 'DisplayOrder': '1',
          'Ban': 'FALSE', 'isDisplay': 'TRUE', 'MergeWeight': '{{r.MergeWeight}}', 'UpgradeWeight': '{{r.UpgradeWeight}}', 'InstantiateCount': '10',
          'VideoBattle': '0', 'VideoParty': '0', 'VideoPotential': '0', 'VideoDescBattle': '', 'VideoDescParty': '', 'VideoDescPotential': '',
          'BlockScoreMin': '{{r.Min}}', 'MergeWeightIfMin': '{{r.IfMin}}', 'BlockScoreMax': '{{r.Max}}', 'MergeWeightIfMax': '{{r.IfMax}}', 'Content.RewardId': '' }
        """);

    /// <summary>
    /// Replaces every single quote, including any inside a value, so texts passed to Load must not
    /// contain an apostrophe.
    /// </summary>
    private static JsonTree Tree(string json) => JsonTree.Parse(json.Replace('\'', '"'));
}
