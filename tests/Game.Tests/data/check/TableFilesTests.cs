using Game.Data.Check;
using Game.Data.Store;

namespace Game.Tests.Data.Check;

public sealed class TableFilesTests : IDisposable
{
    private readonly TestData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>The verdict's hash of the bytes a battle read is the one taken again through the small buffer, missing and empty files included.</summary>
    [Fact]
    public void The_check_hash_of_the_tables_read_whole_is_the_hash_read_through_a_buffer()
    {
        var copy = data.CopySample();
        File.Delete(Path.Combine(copy, "Resource.Video.json"));
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), []);

        Assert.Equal(TableFiles.Read(copy).CheckHash(), TableFiles.CheckHashOf(copy));
    }

    /// <summary>A missing file and an empty one are different tables; so is the same text under another name, and a byte moved between tables.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_file_an_empty_one_and_a_moved_text_hash_differently(bool content)
    {
        var copy = data.CopySample();
        ulong Hash() => content ? TableFiles.Read(copy).ContentHash() : TableFiles.Read(copy).CheckHash();
        var hashes = new List<ulong> { Hash() };
        File.WriteAllBytes(Path.Combine(copy, "Review.json"), []);
        hashes.Add(Hash());
        File.Delete(Path.Combine(copy, "Review.json"));
        hashes.Add(Hash());
        File.WriteAllText(Path.Combine(copy, "Review.json"), "{}");
        File.WriteAllText(Path.Combine(copy, "Season.json"), File.ReadAllText(Path.Combine(TestData.SampleFolder, "Review.json")));
        hashes.Add(Hash());
        File.WriteAllText(Path.Combine(copy, "Review.json"), "{} ");
        File.WriteAllText(Path.Combine(copy, "Season.json"), File.ReadAllText(Path.Combine(TestData.SampleFolder, "Review.json"))[..^1]);
        hashes.Add(Hash());

        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    /// <summary>The replay's name for the tables stays FNV-1a over every file's name, length and bytes, in load order.</summary>
    [Fact]
    public void The_content_hash_is_fnv_over_each_file_after_its_name_and_length()
    {
        var copy = data.CopySample();
        var hash = 14695981039346656037UL;
        foreach (var name in DBWrapper.ArchiveTables.Select(t => t.FileName).Concat([DBWrapper.TextListFile, DBWrapper.ImageListFile, DBWrapper.VideoListFile]))
        {
            var bytes = File.ReadAllBytes(Path.Combine(copy, name));
            hash = FnvHash.Add(hash, [.. name.Select(c => (byte)c), .. BitConverter.GetBytes(bytes.Length), .. bytes]);
        }

        Assert.Equal(hash, TableFiles.Read(copy).ContentHash());
    }

    /// <summary>Files read in on another thread reach a reader who starts before they are in, each as the folder holds it.</summary>
    [Fact]
    public void Files_read_in_on_another_thread_reach_a_reader_who_starts_first()
    {
        var copy = data.CopySample();
        var files = TableFiles.ToRead(copy);

        var reading = Start(files.ReadIn);
        var tables = files.Tables.ToList();
        var lists = files.Lists;
        reading.Join();

        var whole = TableFiles.Read(copy);
        Assert.Equal(whole.Tables, tables);
        Assert.Equal(whole.Lists, lists);
        Assert.Equal(whole.ContentHash(), files.ContentHash());
    }

    /// <summary>
    /// A table the other thread could not read: the ones before it are handed over; for it and after, the reader's
    /// own read again, whose failure or bytes are the reader's, or without one the other thread's failure.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("fails")]
    [InlineData("reads")]
    public void A_table_the_other_thread_could_not_read_is_read_again_by_its_reader(string again)
    {
        var copy = data.CopySample();
        var skill = DBWrapper.ArchiveTables.Select(t => t.FileName).ToList().IndexOf("Skill.json");
        File.Delete(Path.Combine(copy, "Skill.json"));
        File.CreateSymbolicLink(Path.Combine(copy, "Skill.json"), "Skill.json");
        var files = TableFiles.ToRead(copy);
        files.ReadAgain = again switch
        {
            "fails" => () => throw new InvalidOperationException("read again"),
            "reads" => () => TableFiles.Read(TestData.SampleFolder),
            _ => null,
        };

        Exception? readerFailed = null;
        var reading = Start(() => readerFailed = Record.Exception(files.ReadIn));
        var before = files.Tables[skill - 1];
        Exception? failed = null;
        try
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(TestData.SampleFolder, "Skill.json")), files.Tables[skill]);
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            failed = e;
        }
        reading.Join();

        Assert.IsAssignableFrom<IOException>(readerFailed);
        Assert.Equal(File.ReadAllBytes(Path.Combine(copy, DBWrapper.ArchiveTables[skill - 1].FileName)), before);
        Assert.Equal(again switch { "none" => typeof(IOException), "fails" => typeof(InvalidOperationException), _ => null }, failed?.GetType());
        if (again == "reads")
        {
            Assert.Equal(TableFiles.Read(TestData.SampleFolder).Lists, files.Lists);
        }
    }

    private static Thread Start(Action read)
    {
        var thread = new Thread(() => read());
        thread.Start();
        return thread;
    }
}
