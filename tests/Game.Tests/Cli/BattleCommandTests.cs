using System.Text.Json.Nodes;
using Game.Cli;
using Game.Data.Check;
using Game.Tests.Data;

namespace Game.Tests.Cli;

/// <summary>`game battle` on broken tables: a fault is never reported as a result.</summary>
public sealed class BattleCommandTests : IDisposable
{
    private const string PhoenixDeck = "10030:0,10023,10031,10041,10026";

    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_battle_stopped_by_a_data_fault_names_it_in_its_end_line_exits_1_and_its_replay_still_verifies()
    {
        // Read only when the phoenix grows to grade 2, well into the battle.
        var data = Copy(("PhoenixGrade.json", "2", "PhoenixDamageFactor", "lots"));
        // The check refuses such a cell before any battle; tables it passed before (as an older build's check may have) play into the fault.
        ReferenceVerdict.Remember(data, ReferenceVerdict.Key(TableFiles.Read(data)));
        const string fault = "PhoenixGrade.json row 2 column PhoenixDamageFactor: 'lots' is not an integer";
        string[] args = ["battle", "--data", data, "--deck", PhoenixDeck, "--seed", "5", "--seconds", "70"];

        var text = CliRun.Run([.. args, "--out", run["a"]]);
        var json = CliRun.Run([.. args, "--out", run["b"], "--json"]);

        Assert.Equal(1, text.Code);
        Assert.Equal("end: stopped by a data fault at frame 1129: " + fault, Assert.Single(text.Output.Split('\n'), l => l.StartsWith("end:", StringComparison.Ordinal)));
        Assert.DoesNotContain("battle over", text.Output, StringComparison.Ordinal);
        Assert.Equal(1, json.Code);
        var o = JsonNode.Parse(json.Output)!.AsObject();
        Assert.Equal(("stopped by a data fault", fault, 1129, text.Hash),
            (o["result"]!.GetValue<string>(), o["fault"]!.GetValue<string>(), o["frame"]!.GetValue<int>(), o["hash"]!.GetValue<string>()));
        Assert.Equal("verified", CliRun.Run("replay", text.ReplayPath, "--data", data).Verdict);
    }

    [Fact]
    public void A_battle_that_ends_without_a_fault_carries_no_fault_in_its_json()
    {
        var json = CliRun.Run("battle", "--seconds", "10", "--json", "--out", run["out"]);

        Assert.Equal(0, json.Code);
        Assert.Null(JsonNode.Parse(json.Output)!["fault"]);
    }

    /// <summary>Dangling ids the battle reads at once, late, or never: each is refused before the battle, in one line.</summary>
    [Theory]
    [InlineData("Enemy.json", "1005", "SkillDead", "999999", "999999 has no Skill.json row")]
    [InlineData("Enemy.json", "1001", "SkillAppearance", "999999", "999999 has no Skill.json row")]
    [InlineData("Block.json", "10003", "Skill1", "77777", "77777 has no Skill.json row")]
    [InlineData("Mode.Duel.json", "1/1/0", "BossID", "4040", "4040 has no Enemy.json row")]
    [InlineData("Mode.Team.EnemyPattern.json", "1/1", "EnemyId", "4040", "4040 has no Enemy.json row")]
    [InlineData("Account.Rank.json", "1", "PartyId_3", "99", "99 has no Mode.Team.json row")]
    [InlineData("Item.json", "890000001", "PackageId", "99", "99 has no Item.Package.json row")]
    public void Tables_with_a_dangling_reference_are_refused_before_the_battle_naming_table_row_and_column(
        string file, string row, string column, string id, string message)
    {
        var data = Copy((file, row, column, id));

        var battle = CliRun.Run("battle", "--data", data, "--out", run["out"]);

        Assert.Equal(1, battle.Code);
        Assert.Equal($"game battle: {Path.Combine(data, file)} row {row} column {column}: {message}\n", battle.Error.ReplaceLineEndings("\n"));
        Assert.False(Directory.Exists(run["out/replay"]));
    }

    /// <summary>Cells the data check rejects, though the game would read them as something: the battle refuses them in the check's own words.</summary>
    [Theory]
    [InlineData("Block.json", "10001", "BlockType", "Banana", "'Banana' is not Attack, Control, General or Special; it would read as NONE")]
    [InlineData("Block.json", "10001", "AttackDamage", "-2147483648", "-2147483648 is below 0: an attack cannot do less than no damage")]
    [InlineData("Block.json", "10002", "MatchDelay", "0", "0 is below 1: a block would match on every frame")]
    [InlineData("Block.Power.json", "10001/1", "MatchDelay", "-3", "-3 is below 1: a block would match on every frame")]
    [InlineData("Block.Level.json", "10001/1", "AttackDamage", "-1", "-1 is below 0: an attack cannot do less than no damage")]
    public void Tables_the_data_check_rejects_are_refused_by_the_battle_in_the_same_words(string file, string row, string column, string text, string message)
    {
        var data = Copy((file, row, column, text));
        var line = $"{Path.Combine(data, file)} row {row} column {column}: {message}";

        var check = CliRun.Run("data", "check", data);
        var battle = CliRun.Run("battle", "--data", data, "--out", run["out"]);

        Assert.Equal((1, line), (check.Code, check.Output.Split('\n')[0]));
        Assert.Equal((1, "game battle: " + line + "\n"), (battle.Code, battle.Error.ReplaceLineEndings("\n")));
        Assert.False(Directory.Exists(run["out/replay"]));
    }

    /// <summary>A battle that went through remembers its tables; an edit since then is checked again, and refused.</summary>
    [Fact]
    public void Tables_that_passed_before_and_were_edited_since_are_refused_all_the_same()
    {
        var data = Copy();
        var first = CliRun.Run("battle", "--data", data, "--seconds", "1", "--out", run["first"]);
        Assert.True(ReferenceVerdict.Holds(data, ReferenceVerdict.Key(TableFiles.Read(data))));
        var again = CliRun.Run("battle", "--data", data, "--seconds", "1", "--out", run["again"]);
        Assert.Equal((0, 0, first.Hash), (first.Code, again.Code, again.Hash));
        Change(data, ("Block.json", "10003", "Skill1", "77777"));

        var battle = CliRun.Run("battle", "--data", data, "--out", run["out"]);

        Assert.Equal(1, battle.Code);
        Assert.Equal($"game battle: {Path.Combine(data, "Block.json")} row 10003 column Skill1: 77777 has no Skill.json row\n", battle.Error.ReplaceLineEndings("\n"));
        Assert.False(Directory.Exists(run["out/replay"]));
        Assert.False(ReferenceVerdict.Holds(data, ReferenceVerdict.Key(TableFiles.Read(data))));
    }

    /// <summary>
    /// Tables that passed before are read ahead and parsed without the repeated-key check; a key repeated since
    /// misses the verdict, and the battle refuses the table as unreadable, as it does on tables never checked.
    /// </summary>
    [Fact]
    public void Tables_that_passed_before_and_repeat_a_key_since_are_refused_as_unreadable()
    {
        var data = Copy();
        Assert.Equal(0, CliRun.Run("battle", "--data", data, "--seconds", "1", "--out", run["first"]).Code);
        var path = Path.Combine(data, "ConstValue.json");
        var table = File.ReadAllText(path);
        File.WriteAllText(path, "{\"BattleActionPointInit\":{\"Value\":\"100\"}," + table.TrimStart()[1..]);
        // As the program does before it reads its command line.
        SampleData.ReadAhead(data);

        var battle = CliRun.Run("battle", "--data", data, "--out", run["out"]);

        Assert.Equal((2, $"game battle: {path}: invalid JSON: Duplicate property 'BattleActionPointInit' encountered during deserialization.\n"),
            (battle.Code, battle.Error.ReplaceLineEndings("\n")));
        Assert.False(Directory.Exists(run["out/replay"]));
    }

    /// <summary>A copy of the sample tables with cells changed: (file, row keys joined by '/', column, text).</summary>
    private string Copy(params (string File, string Row, string Column, string Text)[] edits)
    {
        var copy = run["data"];
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(TestData.SampleFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        Change(copy, edits);
        return copy;
    }

    private static void Change(string copy, params (string File, string Row, string Column, string Text)[] edits)
    {
        foreach (var (file, row, column, text) in edits)
        {
            var path = Path.Combine(copy, file);
            var table = JsonNode.Parse(File.ReadAllText(path))!;
            var node = row.Split('/').Aggregate(table, (n, key) => n is JsonArray a ? a[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)]! : n[key]!);
            node[column] = text;
            File.WriteAllText(path, table.ToJsonString());
        }
    }
}
