/*
 * Drives `data pack` and `data check` in process through `CommandLine.Run`, capturing what they
 * print in string writers and judging them by exit code: 0 for success, 1 when check finds
 * problems, 2 for a refused version. The failure tests of check first make good input, a copy of
 * the sample tables or a freshly packed archive, then damage it and compare the exact report.
 * Archives are written under `data.Root`.
 */
using System.IO.Compression;
using Game.Cli;
using Game.Data;
using Game.Data.Packing;
using Game.Data.Store;
using Game.Tests.Data;

namespace Game.Tests.Cli;

public sealed class DataPackCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases don't share this
    /// object, and `Dispose` runs after each one.
    /// </summary>
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Pack_writes_41_encrypted_tables_at_the_top_level_and_check_passes_on_it()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = CommandLine.Run(["data", "pack", TestData.SampleFolder, "1.2.3", "--out", data.Root], output, error);

        Assert.Equal(0, code);
        var zip = Path.Combine(data.Root, "ClientData-1.2.3.zip");
        // The block closes the archive before check opens the same file below.
        using (var archive = ZipFile.OpenRead(zip))
        {
            // Sequence equality covers order as well as names, and `FullName` would show a folder
            // prefix, so this also pins the tables to the archive's top level.
            Assert.Equal(DBWrapper.ArchiveTables.Select(t => t.FileName), archive.Entries.Select(e => e.FullName));
            using var reader = new StreamReader(archive.GetEntry("ConstValue.json")!.Open());
            var json = File.ReadAllText(Path.Combine(TestData.SampleFolder, "ConstValue.json"));
            // Decrypting must give back the source file's exact text, so a pack that reformatted
            // the JSON would fail here.
            Assert.Equal(json, Encryptor.Decrypt(reader.ReadToEnd(), TestData.KeyText));
        }
        Assert.Equal(0, CommandLine.Run(["data", "check", zip, "--data", TestData.SampleFolder], output, error));
    }

    [Fact]
    public void Check_exits_non_zero_and_lists_each_problem()
    {
        var copy = data.CopySample();
        // Deletes from the copy, because the other tests read the sample folder itself.
        File.Delete(Path.Combine(copy, "Skill.json"));
        var output = new StringWriter();
        var error = new StringWriter();

        var code = CommandLine.Run(["data", "check", copy], output, error);

        Assert.Equal(1, code);
        // One cause, one line: the effect types no block seems to carry without it are not listed.
        Assert.Equal([Path.Combine(copy, "Skill.json") + ": the table is missing", copy + ": 1 problem(s)"], Lines(output));
        Assert.Equal("", error.ToString());
    }

    /// <summary>Every table enciphered with another key is the key's fault, said once; one such table among good ones is that table's.</summary>
    [Theory]
    [InlineData(true, "{zip}: the data key does not open this archive")]
    [InlineData(false, "{zip}/Skill.json: does not decrypt with the data key (damaged, or packed with another key)")]
    public void Check_names_a_wrong_key_once_and_a_table_it_does_not_open_by_its_name(bool everyTable, string problem)
    {
        var zip = DataPacker.Pack(TestData.SampleFolder, "1.0.0", data.Root);
        // Update mode writes the changes back when the archive is disposed, so this block has to
        // end before check runs.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
        {
            // `ToList` takes a snapshot, since the loop deletes and creates entries while it walks
            // them.
            foreach (var entry in archive.Entries.ToList().Where(e => everyTable || e.FullName == "Skill.json"))
            {
                string plain;
                // The reader must be closed before `entry.Delete()`, which throws while the entry
                // is open.
                using (var reader = new StreamReader(entry.Open()))
                {
                    plain = Encryptor.Decrypt(reader.ReadToEnd(), TestData.KeyText);
                }
                var name = entry.FullName;
                entry.Delete();
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(Encryptor.Encrypt(plain, "another-key"));
            }
        }
        var output = new StringWriter();

        var code = CommandLine.Run(["data", "check", zip, "--data", TestData.SampleFolder], output, new StringWriter());

        Assert.Equal(1, code);
        // The path is known only at run time, hence the `{zip}` placeholder in the attributes.
        // With every table re-encrypted the count is still 1, not one per table.
        Assert.Equal([problem.Replace("{zip}", zip, StringComparison.Ordinal), zip + ": 1 problem(s)"], Lines(output));
    }

    [Fact]
    public void Check_json_lists_the_problems_as_records()
    {
        var copy = data.CopySample();
        File.Delete(Path.Combine(copy, "Skill.json"));
        var output = new StringWriter();

        var code = CommandLine.Run(["data", "check", copy, "--json"], output, new StringWriter());

        Assert.Equal(1, code);
        var report = System.Text.Json.Nodes.JsonNode.Parse(output.ToString())!;
        Assert.False(report["ok"]!.GetValue<bool>());
        // `Assert.Single` fails on none as well as on several, so a knock-on problem would show
        // here.
        var only = Assert.Single(report["problems"]!.AsArray())!;
        Assert.Equal((Path.Combine(copy, "Skill.json"), "", "the table is missing"),
            (only["file"]!.GetValue<string>(), only["row"]!.GetValue<string>(), only["message"]!.GetValue<string>()));
    }

    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The cases are too few parts, a numeric middle part of 100, and letters.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.100.0")]
    [InlineData("x.y.z")]
    public void Pack_refuses_a_version_that_is_not_M_m_p(string version) =>
        Assert.Equal(2, CommandLine.Run(["data", "pack", TestData.SampleFolder, version, "--out", data.Root], new StringWriter(), new StringWriter()));
}
