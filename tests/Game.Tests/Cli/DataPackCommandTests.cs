using System.IO.Compression;
using Game.Cli;
using Game.Data;
using Game.Tests.Data;

namespace Game.Tests.Cli;

public sealed class DataPackCommandTests : IDisposable
{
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
        using (var archive = ZipFile.OpenRead(zip))
        {
            Assert.Equal(DBWrapper.ArchiveTables.Select(t => t.FileName), archive.Entries.Select(e => e.FullName));
            using var reader = new StreamReader(archive.GetEntry("ConstValue.json")!.Open());
            var json = File.ReadAllText(Path.Combine(TestData.SampleFolder, "ConstValue.json"));
            Assert.Equal(json, Encryptor.Decrypt(reader.ReadToEnd(), TestData.KeyText));
        }
        Assert.Equal(0, CommandLine.Run(["data", "check", zip, "--data", TestData.SampleFolder], output, error));
    }

    [Fact]
    public void Check_exits_non_zero_and_lists_each_problem()
    {
        var copy = data.CopySample();
        File.Delete(Path.Combine(copy, "Skill.json"));
        var output = new StringWriter();
        var error = new StringWriter();

        var code = CommandLine.Run(["data", "check", copy], output, error);

        Assert.Equal(1, code);
        Assert.Contains("Skill.json: the table is missing", output.ToString(), StringComparison.Ordinal);
        Assert.Equal("", error.ToString());
    }

    [Theory]
    [InlineData("1.2")]
    [InlineData("1.100.0")]
    [InlineData("x.y.z")]
    public void Pack_refuses_a_version_that_is_not_M_m_p(string version) =>
        Assert.Equal(2, CommandLine.Run(["data", "pack", TestData.SampleFolder, version, "--out", data.Root], new StringWriter(), new StringWriter()));
}
