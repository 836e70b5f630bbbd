using System.Text.Json.Nodes;
using Game.Data.Check;

namespace Game.Tests.Data.Check;

public sealed class ReferenceVerdictTests : IDisposable
{
    private const string DanglingMessage = "999999 has no Skill.json row";

    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Tables_found_clean_are_remembered_and_a_matching_verdict_skips_the_check()
    {
        var copy = Clean();

        Assert.Empty(Dangling(copy));
        Assert.Equal(ReferenceVerdict.Key(TableFiles.Read(copy)), File.ReadAllText(VerdictOf(copy)).Trim());

        // A verdict for exactly these bytes and this build is trusted as it stands: that is the saving.
        BreakEnemy(copy);
        File.WriteAllText(VerdictOf(copy), ReferenceVerdict.Key(TableFiles.Read(copy)));
        Assert.Empty(Dangling(copy));
    }

    /// <summary>Any edit after the verdict, in a table or in a resource list, is checked again and refused.</summary>
    [Theory]
    [InlineData("table")]
    [InlineData("list")]
    public void An_edit_after_the_verdict_checks_again(string where)
    {
        var copy = Clean();
        Assert.Empty(Dangling(copy));
        var expected = where == "table" ? DanglingMessage : RemoveReferencedPicture(copy);
        if (where == "table")
        {
            BreakEnemy(copy);
        }

        var dangling = Dangling(copy);

        Assert.Contains(dangling, p => p.Message == expected);
        Assert.NotEqual(ReferenceVerdict.Key(TableFiles.Read(copy)), File.ReadAllText(VerdictOf(copy)).Trim());
    }

    /// <summary>A verdict of another build, a damaged one, or a folder in its place is a miss, never a pass nor a failure.</summary>
    [Theory]
    [InlineData("other build")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("too long")]
    [InlineData("folder")]
    public void A_verdict_that_is_not_for_these_tables_and_this_build_is_a_miss(string kind)
    {
        var copy = Clean();
        BreakEnemy(copy);
        var key = ReferenceVerdict.Key(TableFiles.Read(copy));
        var verdict = VerdictOf(copy);
        switch (kind)
        {
            case "other build":
                File.WriteAllText(verdict, new string('0', 32) + key[32..]);
                break;
            case "garbage":
                File.WriteAllBytes(verdict, [0xFF, 0xFE, 0x00, 0x41]);
                break;
            case "empty":
                File.WriteAllText(verdict, "");
                break;
            case "too long":
                File.WriteAllText(verdict, key + new string(' ', 200));
                break;
            default:
                Directory.CreateDirectory(verdict);
                break;
        }

        Assert.Contains(Dangling(copy), p => p.Message == DanglingMessage);

        // Clean again: the verdict is written over the bad one, or, where a folder stands, not at all.
        File.Copy(Path.Combine(TestData.SampleFolder, "Enemy.json"), Path.Combine(copy, "Enemy.json"), overwrite: true);
        Assert.Empty(Dangling(copy));
        Assert.Equal(kind == "folder", Directory.Exists(verdict));
        Assert.Empty(Directory.GetFiles(copy, "*.tmp"));
    }

    private static IReadOnlyList<DataProblem> Dangling(string folder) => ReferenceVerdict.DanglingReferences(folder, TableFiles.Read(folder));

    private static string VerdictOf(string folder) => Path.Combine(folder, ReferenceVerdict.FileName);

    /// <summary>A copy of the sample tables without a verdict (the sample folder may hold one of its own).</summary>
    private string Clean()
    {
        var copy = data.CopySample();
        File.Delete(VerdictOf(copy));
        return copy;
    }

    private static void BreakEnemy(string folder) => Edit(folder, "Enemy.json", t => t["1005"]!["SkillDead"] = "999999");

    /// <summary>Removes the picture the first item names from the picture list; the message its dangling id gives.</summary>
    private static string RemoveReferencedPicture(string folder)
    {
        var items = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "Item.json")))!.AsObject();
        var image = items["890000001"]!["Image"]!.ToString();
        Edit(folder, "Resource.Image.json", t => t.Remove(image));
        return image + " has no Resource.Image.json row";
    }

    private static void Edit(string folder, string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
