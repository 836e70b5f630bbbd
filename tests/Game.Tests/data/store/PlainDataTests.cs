using Game.Data;
using Game.Data.Check;
using Game.Data.Store;

namespace Game.Tests.Data.Store;

public sealed class PlainDataTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Every tree the store holds, as text, in a fixed order.</summary>
    private static string[] Store() =>
    [
        .. DBWrapper.ArchiveTables.Select(t => t.Get()?.ToJson() ?? "absent"),
        .. new[] { DBWrapper.errorCode, DBWrapper.builtInText, DBWrapper.resourceText, DBWrapper.resourceImage, DBWrapper.resourceVideo }.Select(t => t?.ToJson() ?? "absent"),
    ];

    /// <summary>
    /// 0 threads: parsed from the files as the reference check reads them; -1: the same, left for the first
    /// reader as for files the check has passed; -2: those parsed ahead on the other thread; -3: the same, some
    /// named first (a list's name among them, which is no table, and one named twice).
    /// </summary>
    private static PlainData ReadOnAnotherThread(string folder, int threads)
    {
        PlainData? read = null;
        var thread = new Thread(() => read = threads > 0 ? PlainData.Read(folder, threads) : FromFiles(folder, threads));
        thread.Start();
        thread.Join();
        return read!;
    }

    private static PlainData FromFiles(string folder, int threads)
    {
        var files = TableFiles.Read(folder);
        var data = PlainData.Parse(folder, files.Tables, files.Lists, checkedBefore: threads < 0);
        if (threads <= -2)
        {
            data.ParseDeferred(threads == -3 ? ["Skill.json", "Resource.Text.json", "Block.json", "Skill.json"] : null);
        }
        return data;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(-3)]
    public void Tables_read_on_another_thread_install_what_loading_the_folder_does(int threads)
    {
        var folder = data.CopySample();
        DBWrapper.InitializeInAppData();
        DBWrapper.LoadLocalJson(folder);
        DBWrapper.InitializeLists(folder);
        var loaded = Store();
        DBWrapper.Reset();

        ReadOnAnotherThread(folder, threads).Install();

        Assert.Equal(loaded, Store());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_broken_table_fails_the_install_as_it_fails_the_load_and_leaves_the_tables_as_they_were(int threads)
    {
        var folder = data.CopySample();
        File.WriteAllText(Path.Combine(folder, "Skill.json"), "{ not json");
        var load = Assert.Throws<DataException>(() => DBWrapper.LoadLocalJson(folder));
        var read = ReadOnAnotherThread(folder, threads);

        var install = Assert.Throws<DataException>(read.Install);

        Assert.Equal(load.Message, install.Message);
        // The built-in tables come first, as in a load; no table of the broken folder is installed.
        Assert.NotNull(DBWrapper.builtInText);
        Assert.Null(DBWrapper.block);
        Assert.Null(DBWrapper.resourceText);
    }
}
