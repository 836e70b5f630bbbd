/*
 * Checks that `DataChecker` passes the sample tables and names precise faults in damaged ones.
 * Most tests copy the sample into a scratch folder, break cells with `Edit`, run
 * `DataChecker.Check` on the copy and compare the returned `DataProblem` entries, which carry
 * file, row, column and message. Others pack the sample with `DataPacker` and damage the zip.
 * Because the untouched sample yields no problems, whatever is reported comes from the damage a
 * test did, and a change to the sample data can therefore break expectations here.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using Game.Data;
using Game.Data.Check;
using Game.Data.Packing;
using Game.Data.Store;

namespace Game.Tests.Data.Check;

public sealed class DataCheckerTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, as xUnit builds one class instance per test. Copies and archives
    /// live below its `Root`, and disposing it deletes them and resets the static data store.
    /// </summary>
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_sample_data_passes_as_a_folder_and_as_its_packed_archive()
    {
        // The baseline for the other tests: their exact lists and counts only hold while the
        // sample itself has no problems.
        Assert.Empty(DataChecker.Check(TestData.SampleFolder));

        var zip = DataPacker.Pack(TestData.SampleFolder, "102003", data.Root);

        Assert.Empty(DataChecker.Check(zip, TestData.SampleFolder));
    }

    /// <summary>Each kind of fault the game would trip on, in a broken copy of the sample data.</summary>
    [Theory]
    [InlineData("Item.json", "890000001", "Image", "99", "99 has no Resource.Image.json row")]
    [InlineData("Block.json", "10001", "VideoBattle", "77", "77 has no Resource.Video.json row")]
    [InlineData("Account.Rank.UnlockScene.json", "1/1", "MonsterId", "4040", "4040 has no Enemy.json row")]
    [InlineData("Event.Board.json", "spring/1", "EventID", "autumn_win", "autumn_win has no Event.Item.json row")]
    [InlineData("Season.Reward.json", "1/2", "Reward", "item:777:single:1", "item 777 in 'item:777:single:1' has no Item.json row")]
    [InlineData("Season.Reward.json", "1/1", "ShotcutCost", "gems:single:5", "item kind 'gems' in 'gems:single:5' is unknown; it would read as NONE")]
    [InlineData("Enemy.json", "1001", "SkillAppearance", "999999", "999999 has no Skill.json row")]
    [InlineData("Enemy.json", "1004", "SkillDisturb", "999999", "999999 has no Skill.json row")]
    [InlineData("Enemy.json", "1005", "SkillDead", "999999", "999999 has no Skill.json row")]
    [InlineData("Guide.Trigger.json", "2", "NewBlockGet", "10008;77777", "77777 has no Block.json row")]
    [InlineData("Item.Package.json", "1", "Reward2Image", "55", "55 has no Resource.Image.json row")]
    [InlineData("Item.DescriptionCard.json", "1/Pool1/0", "ItemIcon", "55", "55 has no Resource.Image.json row")]
    [InlineData("Guide.json", "1001", "ResourceId", "9", "9 has no Resource.Video.json row")]
    [InlineData("Guide.json", "1002", "ResourceId", "9", "9 has no Resource.Image.json row")]
    [InlineData("Skill.json", "20101", "EffectType", "blockattackdamagebonuss", "'blockattackdamagebonuss' is not a skill effect keyword; it would read as NONE")]
    [InlineData("Skill.json", "20201", "Condition", "on attack", "'on attack' is not a skill condition such as OnAttack; it would read as NONE")]
    [InlineData("Block.json", "10002", "MergingType", "identical", "'identical' is not Identical, Anything or None; it would read as NONE")]
    [InlineData("Block.json", "10003", "AttackTargetType", "Rnadom", "'Rnadom' is not Front, Random, Behind or None; it would read as NONE")]
    [InlineData("Block.json", "10005", "BlockType", "attack", "'attack' is not Attack, Control, General or Special; it would read as NONE")]
    [InlineData("Item.json", "890000003", "ItemType", "items", "'items' is not an item kind word such as gold or openitem; it would read as NONE")]
    [InlineData("Enemy.json", "1001", "IsBoss", "False", "flag 'False' is neither TRUE nor FALSE (only TRUE reads as true)")]
    [InlineData("Item.Package.json", "1", "IsDisplayRay", "true", "flag 'true' is neither TRUE nor FALSE (only TRUE reads as true)")]
    [InlineData("Resource.Video.json", "1", "PreDownload", "True", "flag 'True' is neither TRUE nor FALSE (only TRUE reads as true)")]
    [InlineData("Block.json", "10004", "AttackCount", "x", "'x' is not an integer")]
    [InlineData("Enemy.json", "1002", "MoveSpeed", "0", "0 must be above 0")]
    [InlineData("Enemy.json", "1001", "MoveSpeedMin", "500", "is above MoveSpeed")]
    [InlineData("Enemy.json", "1003", "ResId", "boss", "'boss' is no pool id")]
    [InlineData("Mode.Team.EnemyPattern.json", "1/2", "Hp", "0", "must be above 0")]
    public void A_broken_cell_is_reported_with_its_file_row_and_column(string file, string row, string column, string text, string message)
    {
        var copy = data.CopySample();
        // The replacement is stored as a JSON string even where it looks like a number. `row` is a
        // path, for example `1/Pool1/0`, and the checker must report it back in the same form.
        Edit(copy, file, t => Row(t, row)[column] = text);

        var problems = DataChecker.Check(copy);

        // Comparing the whole list also proves that one broken cell causes no follow-up problems
        // in other tables or columns.
        Assert.Equal([new DataProblem(Path.Combine(copy, file), row, column, message)], problems);
    }

    [Fact]
    public void Faults_in_three_tables_and_a_table_that_does_not_load_are_all_reported_at_once()
    {
        var copy = data.CopySample();
        Edit(copy, "Enemy.json", t => t["1002"]!["MoveSpeed"] = "fast");
        Edit(copy, "Block.json", t => t["10003"]!["Skill1"] = "77777");
        Edit(copy, "Mode.Duel.json", t => t["1"]!["2"]![0]!["EnemyPatternId"] = "99");
        // Cut off in the middle of an object, so this table cannot be parsed at all. The other
        // tables must still be checked, including the references between them.
        File.WriteAllText(Path.Combine(copy, "Review.json"), "{ \"1\": ");

        var problems = DataChecker.Check(copy).Select(p => p.ToString()).ToList();

        Assert.Equal(4, problems.Count);
        // The load failure comes first although it was made last. Only its file prefix is
        // compared, so the parser's own wording may vary.
        Assert.StartsWith($"{Path.Combine(copy, "Review.json")}: ", problems[0], StringComparison.Ordinal);
        Assert.Equal(
            [
                $"{Path.Combine(copy, "Enemy.json")} row 1002 column MoveSpeed: 'fast' is not an integer",
                $"{Path.Combine(copy, "Block.json")} row 10003 column Skill1: 77777 has no Skill.json row",
                $"{Path.Combine(copy, "Mode.Duel.json")} row 1/2/0 column EnemyPatternId: 99 has no Mode.Duel.EnemyPattern.json row",
            ],
            problems[1..]);
    }

    [Fact]
    public void Dangling_references_are_told_apart_from_the_other_problems_and_all_are_listed()
    {
        var copy = data.CopySample();
        Edit(copy, "Enemy.json", t =>
        {
            foreach (var (_, row) in t)
            {
                // Breaks the same column in every enemy row, which shows that repeated faults are
                // listed one by one and not merged or cut short.
                row!["SkillDead"] = "999999";
            }
        });
        Edit(copy, "Block.json", t => t["10004"]!["AttackCount"] = "x");
        Edit(copy, "Item.json", t => t["890000001"]!["PackageId"] = "99");

        var all = DataChecker.Check(copy);
        var dangling = DataChecker.DanglingReferences(copy);

        // The ids are read from the copy, so the expected list follows the number and order of
        // enemies in the sample.
        var enemies = JsonNode.Parse(File.ReadAllText(Path.Combine(copy, "Enemy.json")))!.AsObject().Select(p => p.Key).ToList();
        // One problem per enemy, plus the missing package and the bad `AttackCount`.
        // `DanglingReferences` must return all of these but the last, since `x` is a malformed
        // number and not a reference.
        Assert.Equal(enemies.Count + 2, all.Count);
        Assert.Equal(
            [
                .. enemies.Select(id => new DataProblem(Path.Combine(copy, "Enemy.json"), id, "SkillDead", "999999 has no Skill.json row")),
                new DataProblem(Path.Combine(copy, "Item.json"), "890000001", "PackageId", "99 has no Item.Package.json row"),
            ],
            dangling);
        Assert.DoesNotContain(all.Single(p => p.Column == "AttackCount"), dangling);
    }

    [Fact]
    public void A_table_whose_bytes_are_not_utf8_is_named_as_the_game_would_refuse_it()
    {
        var copy = data.CopySample();
        // The byte 0xFF cannot occur in UTF-8, while the JSON around it is well formed, so the
        // encoding is the only fault. Row and column stay empty because the problem concerns the
        // file as a whole.
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), [.. "{ \"1\": { \"a\": \""u8, 0xFF, .. "\" } }"u8]);

        var problems = DataChecker.Check(copy);

        Assert.Equal([new DataProblem(Path.Combine(copy, "Review.json"), "", "", "invalid JSON: the text is not UTF-8")], problems);
    }

    [Fact]
    public void Every_language_of_a_text_and_rows_that_only_a_lookup_rejects_are_named_once()
    {
        var copy = data.CopySample();
        // A language that is absent and one that is present but empty must give the same message.
        // Each `Edit` rereads the file, so the three changes to the text list add up.
        Edit(copy, DataChecker.TextListFile, t => t["TXT_GOLD"]!.AsObject().Remove("zh_TW"));
        Edit(copy, DataChecker.TextListFile, t => t["110002"]!["ja"] = "");
        Edit(copy, DataChecker.TextListFile, t => t.Remove("TXT_GEM"));
        Edit(copy, "Season.json", t => t["1"]!["ScheduleStart"] = "March");
        // The cell holds a list: 1001 exists, so only 5 may be reported.
        Edit(copy, "Guide.Trigger.json", t => t["1"]!["GuideIds"] = "1001;5");
        Edit(copy, "AI.Emoji.json", t => t["2"]!.AsObject().Remove("PARTY_READY"));

        var problems = DataChecker.Check(copy).Select(p => (Path.GetFileName(p.File), p.Row, p.Column, p.Message)).ToList();

        // Six edits, six problems. The count is what catches a fault that is reported twice, since
        // `Assert.Contains` alone would not notice it.
        Assert.Equal(6, problems.Count);
        Assert.Contains(("Resource.Text.json", "TXT_GOLD", "zh_TW", "the text is empty"), problems);
        Assert.Contains(("Resource.Text.json", "110002", "ja", "the text is empty"), problems);
        Assert.Contains(("Resource.Text.json", "TXT_GEM", "", "text TXT_GEM has no Resource.Text.json row"), problems);
        Assert.Contains(("Season.json", "1", "ScheduleStart", "'March' is not a date"), problems);
        Assert.Contains(("Guide.Trigger.json", "1", "GuideIds", "5 has no Guide.json row"), problems);
        Assert.Contains(("AI.Emoji.json", "2", "", "level 2 has no PARTY_READY row"), problems);
    }

    [Fact]
    public void A_truncated_archive_is_a_clear_problem_and_leaves_the_loaded_data_alone()
    {
        var zip = DataPacker.Pack(TestData.SampleFolder, "1.0.0", data.Root);
        var bytes = File.ReadAllBytes(zip);
        // A zip keeps its directory at the end, so dropping the second half makes the archive
        // unreadable and not merely short of some entries.
        File.WriteAllBytes(zip, bytes[..(bytes.Length / 2)]);
        data.InstallEncryptedSample();
        DBWrapper.LoadJson();
        // Keeps the reference of the loaded table. `Assert.Same` below then shows that a check
        // does not replace the static data a running game uses, even when it fails.
        var block = DBWrapper.block;

        var problem = Assert.Single(DataChecker.Check(zip));

        Assert.StartsWith($"{zip}: not a readable zip archive", problem.ToString(), StringComparison.Ordinal);
        Assert.Same(block, DBWrapper.block);
    }

    [Fact]
    public void Entries_other_than_the_tables_are_refused_a_missing_table_is_named_and_the_rest_is_checked()
    {
        var zip = DataPacker.Pack(TestData.SampleFolder, "1.0.0", data.Root);
        // The archive is rewritten when this block disposes it, so the check has to come after the
        // closing brace.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
        {
            // The entry name points to the parent folder. Extracted by that name into a folder
            // directly below the temporary path, it would land beside that folder, which is where
            // the last assertion looks.
            archive.CreateEntry("../evil.json");
            archive.GetEntry("Review.json")!.Delete();
        }

        var problems = DataChecker.Check(zip, TestData.SampleFolder).Select(p => p.ToString()).ToList();

        Assert.Equal([$"{zip}: unexpected entry '../evil.json'", $"{zip}/Review.json: the table is missing"], problems);
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "evil.json")));
    }

    /// <summary>
    /// Neither value is malformed: both parse as integers and fail only on what they mean, one by
    /// itself and one through a total built with other values.
    /// </summary>
    [Fact]
    public void Crush_windows_that_cannot_add_up_to_a_positive_total_and_a_zero_interval_are_listed()
    {
        var copy = data.CopySample();
        Edit(copy, "ConstValue.json", t => t["BattleMatchIntervalMin"]!["Value"] = "0");
        Edit(copy, "Account.Level.json", t => t["3"]!["MatchDelayDecreaseRate"] = "10000");

        var problems = DataChecker.Check(copy);

        Assert.Equal(2, problems.Count);
        Assert.Contains(new DataProblem(Path.Combine(copy, "ConstValue.json"), "BattleMatchIntervalMin", "Value", "must be positive, is 0"), problems);
        // Only the end of the message is fixed here; row and column are compared exactly.
        Assert.Contains(problems, p => p.Row == "3" && p.Column == "MatchDelayDecreaseRate"
            && p.Message.EndsWith("must add up to a positive total", StringComparison.Ordinal));
    }

    [Fact]
    public void Grade_tables_must_reach_as_far_as_the_phoenix_and_the_cloud_can_grow()
    {
        var copy = data.CopySample();
        // Removes a grade from the supply side. The lowest grade is reported although the phoenix
        // can reach 3, so the whole range from 0 is needed and not just its top.
        Edit(copy, "PhoenixGrade.json", t => t.Remove("0"));
        // Changes the demand side instead: with this value the cloud can reach grade 4, which
        // `NimbusGrade.json` does not hold. The report names the grade table that lacks the row,
        // not the edited level table.
        Edit(copy, "Block.Level.json", t => t["10030"]!["7"]!["Skill1Value1"] = "1");

        var problems = DataChecker.Check(copy);

        Assert.Equal(
            [
                new DataProblem(Path.Combine(copy, "PhoenixGrade.json"), "0", "", "grade 0 is missing: the phoenix can reach grade 3"),
                new DataProblem(Path.Combine(copy, "NimbusGrade.json"), "4", "", "grade 4 is missing: the cloud can reach grade 4"),
            ],
            problems);
    }

    [Fact]
    public void An_effect_type_that_no_block_carries_is_named()
    {
        var copy = data.CopySample();
        // A skill id of 0 means no skill and is not reported as a dangling reference. What is
        // reported is the effect type that lost its carrier, with empty row and column because no
        // single row is at fault.
        Edit(copy, "Block.json", t => t["10017"]!["Skill1"] = "0");

        var problems = DataChecker.Check(copy);

        Assert.Equal([new DataProblem(Path.Combine(copy, "Block.json"), "", "", "no block carries a skill of effect type DECELERATION_ALL (4)")], problems);
    }

    /// <summary>
    /// Follows the path one key at a time, starting from the table: `1/2/0` takes property 1, then
    /// property 2, then element 0 if that node is an array. The `!` does not check anything at run
    /// time, so a wrong key ends in a `NullReferenceException`.
    /// </summary>
    private static JsonNode Row(JsonObject table, string keys) =>
        keys.Split('/').Aggregate<string, JsonNode>(table, (node, key) => node is JsonArray a ? a[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)]! : node[key]!);

    /// <summary>
    /// Reads the file, applies the change and overwrites it in place, so `folder` must be a scratch
    /// copy and never the sample folder. The root of the file has to be a JSON object.
    /// </summary>
    private static void Edit(string folder, string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
