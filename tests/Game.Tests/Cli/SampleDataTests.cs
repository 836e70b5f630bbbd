using Game.Cli;
using Game.Data.Check;
using Game.Data.Store;
using Game.Tests.Data;

namespace Game.Tests.Cli;

public sealed class SampleDataTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_takes_the_tables_read_ahead_from_its_folder_and_reads_any_other_folder_itself(bool checkedBefore)
    {
        var folder = data.CopySample();
        if (checkedBefore)
        {
            // Tables the check passed are parsed on the other thread after the load has them, or by their first reader.
            ReferenceVerdict.Remember(folder, ReferenceVerdict.Key(TableFiles.Read(folder)));
        }
        SampleData.ReadAhead(folder);
        // Waits for the read ahead.
        Assert.Equal(ReferenceVerdict.Key(TableFiles.Read(folder)), SampleData.FilesReadAhead(folder)?.VerdictKey);
        // An edit after the read ahead shows which copy the load took.
        File.WriteAllText(Path.Combine(folder, "ConstValue.json"), "{\"A\":{\"Value\":\"7\"}}");

        SampleData.Load(folder);
        Assert.False(DBWrapper.constValue!.HasKey("A"));

        SampleData.ReadAhead(TestData.SampleFolder);
        SampleData.Load(folder);
        Assert.Equal("7", DBWrapper.constValue!["A"]["Value"].Text);
    }

    [Fact]
    public void The_files_handed_over_before_their_key_are_the_folders_own_and_go_with_the_load()
    {
        var folder = data.CopySample();
        SampleData.ReadAhead(folder);

        var files = SampleData.TablesReadAhead(folder);

        Assert.NotNull(files);
        Assert.Null(SampleData.TablesReadAhead(TestData.SampleFolder));
        Assert.Same(files, SampleData.FilesReadAhead(folder)?.Files);
        SampleData.Load(folder);
        Assert.Null(SampleData.TablesReadAhead(folder));
    }
}
