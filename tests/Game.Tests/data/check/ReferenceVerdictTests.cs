using System.Text.Json.Nodes;
using Game.Data.Check;

namespace Game.Tests.Data.Check;

public sealed class ReferenceVerdictTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_remembered_verdict_holds_for_exactly_those_tables_and_this_build()
    {
        var copy = data.CopySample();
        Assert.False(Holds(copy));

        ReferenceVerdict.Remember(copy, KeyOf(copy));

        Assert.True(Holds(copy));
        Assert.Equal(KeyOf(copy), File.ReadAllText(VerdictOf(copy)).Trim());
        Assert.Empty(Directory.GetFiles(copy, "*.tmp"));
    }

    /// <summary>Any edit after the verdict, of a table or of a resource list, even one byte, misses it.</summary>
    [Theory]
    [InlineData("Enemy.json")]
    [InlineData("Resource.Image.json")]
    public void An_edit_after_the_verdict_misses_it(string file)
    {
        var copy = data.CopySample();
        ReferenceVerdict.Remember(copy, KeyOf(copy));

        File.AppendAllText(Path.Combine(copy, file), " ");

        Assert.False(Holds(copy));
    }

    /// <summary>Tables edited between their reading and the end of the battle are not remembered as read.</summary>
    [Fact]
    public void Tables_edited_since_they_were_read_are_not_remembered()
    {
        var copy = data.CopySample();
        var read = KeyOf(copy);
        Edit(copy, "Enemy.json", t => t["1005"]!["SkillDead"] = "999999");

        ReferenceVerdict.Remember(copy, read);

        Assert.False(File.Exists(VerdictOf(copy)));
        Assert.False(ReferenceVerdict.Holds(copy, read));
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
        var copy = data.CopySample();
        var key = KeyOf(copy);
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

        Assert.False(Holds(copy));

        // Remembering writes over a bad verdict, or, where a folder stands, writes nothing and goes on.
        ReferenceVerdict.Remember(copy, KeyOf(copy));
        Assert.Equal(kind != "folder", Holds(copy));
        Assert.Empty(Directory.GetFiles(copy, "*.tmp"));
    }

    private static string KeyOf(string folder) => ReferenceVerdict.Key(TableFiles.Read(folder));

    private static bool Holds(string folder) => ReferenceVerdict.Holds(folder, KeyOf(folder));

    private static string VerdictOf(string folder) => Path.Combine(folder, ReferenceVerdict.FileName);

    private static void Edit(string folder, string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(folder, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
