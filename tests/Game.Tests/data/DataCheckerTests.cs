/*
 * Runs DataChecker over the sample tables, as a folder and as a packed archive, and over copies
 * damaged on purpose. A folder test copies the sample, breaks chosen cells with Edit and compares
 * the problem list; an archive test packs the sample and then harms the zip. Exact counts matter
 * as much as the messages, since they show that one fault does not set off further reports.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using Game.Data;

namespace Game.Tests.Data;

public sealed class DataCheckerTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_sample_data_passes_as_a_folder_and_as_its_packed_archive()
    {
        Assert.Empty(DataChecker.Check(TestData.SampleFolder));

        var zip = DataPacker.Pack(TestData.SampleFolder, "102003", data.Root);

        // The archive is checked with the sample folder as second argument, so a clean result
        // covers that form of the call as well.
        Assert.Empty(DataChecker.Check(zip, TestData.SampleFolder));
    }

    [Fact]
    public void Every_problem_is_listed_at_once()
    {
        var copy = data.CopySample();
        Edit(copy, "Block.Level.json", t => t["10003"]!.AsObject().Remove("3"));
        // Together with the next edit this renames a key. The clone is needed because a JsonNode
        // can have just one parent, and assigning the same node twice throws.
        Edit(copy, DataChecker.TextListFile, t => t["TXT_GLOD"] = t["TXT_GOLD"]!.DeepClone());
        Edit(copy, DataChecker.TextListFile, t => t.Remove("TXT_GOLD"));
        Edit(copy, "Block.json", t => t["10002"]!["AttackCount"] = "");

        var problems = DataChecker.Check(copy);

        Assert.Contains("Block.Level.json: block 10003 has no level 3 row", problems);
        Assert.Contains(problems, p => p.Contains("TXT_GOLD has no en text", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("TXT_GOLD has no ko text", StringComparison.Ordinal));
        Assert.Contains("Block.json 10002: column AttackCount is empty", problems);
        // One problem for the level row, two for the lost text (en and ko) and one for the empty
        // cell. The misspelt TXT_GLOD row adds none.
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void A_wave_with_a_missing_enemy_pattern_and_a_block_with_a_missing_skill_are_both_named()
    {
        var copy = data.CopySample();
        Edit(copy, "Mode.Duel.json", t => t["1"]!["2"]![0]!["EnemyPatternId"] = "99");
        Edit(copy, "Block.json", t => t["10003"]!["Skill1"] = "77777");

        var problems = DataChecker.Check(copy);

        // Compared as an ordered list: Block.json comes before Mode.Duel.json although it was
        // edited second.
        Assert.Equal(
            ["Block.json 10003 column Skill1: 77777 has no Skill.json row", "Mode.Duel.json 1 2 []: 99 has no Mode.Duel.EnemyPattern.json row"],
            problems);
    }

    [Fact]
    public void Rows_that_only_a_lookup_rejects_are_named_once()
    {
        var copy = data.CopySample();
        Edit(copy, "Season.json", t => t["1"]!["ScheduleStart"] = "March");
        Edit(copy, "Item.json", t => t["890000001"]!["ShortcutType"] = "SHOP");
        // The list mixes a known id with an unknown one, and the message must name 5 alone.
        Edit(copy, "Guide.Trigger.json", t => t["1"]!["GuideIds"] = "1001;5");
        Edit(copy, "AI.Emoji.json", t => t["2"]!.AsObject().Remove("PARTY_READY"));

        var problems = DataChecker.Check(copy);

        // Four edits give four problems, so a row rejected by its lookup is not reported a second
        // time.
        Assert.Equal(4, problems.Count);
        Assert.Contains("Season.json 1: Season.json row 1 column ScheduleStart: 'March' is not a date", problems);
        Assert.Contains(problems, p => p.StartsWith("Item.json 890000001: ", StringComparison.Ordinal) && p.Contains("ShortcutType", StringComparison.Ordinal));
        Assert.Contains("Guide.Trigger.json 1 column GuideIds: 5 has no Guide.json row", problems);
        Assert.Contains("AI.Emoji.json: level 2 has no PARTY_READY row", problems);
    }

    [Fact]
    public void A_truncated_archive_is_a_clear_problem_and_leaves_the_loaded_data_alone()
    {
        var zip = DataPacker.Pack(TestData.SampleFolder, "1.0.0", data.Root);
        var bytes = File.ReadAllBytes(zip);
        // A zip keeps its directory at the end, so the first half of the file cannot be opened as
        // an archive.
        File.WriteAllBytes(zip, bytes[..(bytes.Length / 2)]);
        data.InstallEncryptedSample();
        DBWrapper.LoadJson();
        // Held so that the reference check below can tell whether the failed check replaced the
        // loaded table.
        var block = DBWrapper.block;

        var problems = DataChecker.Check(zip);

        Assert.Contains(problems, p => p.Contains("ClientData-1.0.0.zip: not a readable zip archive", StringComparison.Ordinal));
        Assert.Same(block, DBWrapper.block);
    }

    [Fact]
    public void Entries_other_than_the_tables_are_refused_and_never_written()
    {
        var zip = DataPacker.Pack(TestData.SampleFolder, "1.0.0", data.Root);
        // Disposing the archive writes the changes to disk, so this block must close before Check
        // opens the file.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
        {
            archive.CreateEntry("../evil.json");
            archive.GetEntry("Enemy.json")!.Delete();
        }

        var problems = DataChecker.Check(zip, TestData.SampleFolder);

        Assert.Contains("ClientData-1.0.0.zip: unexpected entry '../evil.json'", problems);
        Assert.Contains("ClientData-1.0.0.zip: table Enemy.json is missing", problems);
        // An entry named ../evil.json, extracted in a folder directly below the temp path, would
        // land here.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "evil.json")));
    }

    [Fact]
    public void Crush_windows_that_cannot_add_up_to_a_positive_total_and_a_zero_interval_are_listed()
    {
        var copy = data.CopySample();
        Edit(copy, "ConstValue.json", t => t["BattleMatchIntervalMin"]!["Value"] = "0");
        // Breaks row 3 alone, and the total of two problems shows that the other levels are not
        // blamed.
        Edit(copy, "Account.Level.json", t => t["3"]!["MatchDelayDecreaseRate"] = "10000");

        var problems = DataChecker.Check(copy);

        Assert.Contains("ConstValue.json: constant BattleMatchIntervalMin must be positive, is 0", problems);
        Assert.Contains(problems, p => p.StartsWith("Account.Level.json 3: a deck of blocks", StringComparison.Ordinal)
            && p.EndsWith("must add up to a positive total", StringComparison.Ordinal));
        Assert.Equal(2, problems.Count);
    }

    /// <summary>
    /// Reads, changes and rewrites the whole file, so several edits to one table build on each
    /// other. The root must be a JSON object, or AsObject throws.
    /// </summary>
    private static void Edit(string folder, string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
