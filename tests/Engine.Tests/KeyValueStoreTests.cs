/*
 * Exercises a key-value store kept in a JSON file: values live in memory until Flush, and a new
 * instance on the same path shows what reached the disk. Each test works in its own temporary
 * folder, removed by Dispose. Besides plain reads and writes, the tests cover an interrupted
 * flush, an unreadable file, getters of the wrong kind, and files that carry no kinds.
 */
using Engine;

namespace Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so each gets a fresh name. The folder is not created
    /// here; the first flush has to work without it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kv-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        // A test that never flushes may leave no folder to delete.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Flushed_values_survive_a_new_instance_and_unflushed_ones_do_not()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("a", 5);
        store.SetString("s", "text");
        store.SetFloat("f", 0.5f);
        store.Flush();
        // Set after the flush, so it exists only in memory and the reopened store must not know
        // it.
        store.SetInt("b", 7);
        var reopened = new KeyValueStore(StorePath);
        Assert.Equal(5, reopened.GetInt("a"));
        Assert.Equal("text", reopened.GetString("s"));
        Assert.Equal(0.5f, reopened.GetFloat("f"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(-1, reopened.GetInt("b", -1));
    }

    [Fact]
    public void A_flush_interrupted_before_the_rename_leaves_the_previous_file()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        // Stands in for a crash after the new content is written but before it replaces the old
        // file.
        store.BeforeRename = () => throw new IOException("power cut");
        Assert.Throws<IOException>(store.Flush);
        // The value 2 never reached the real file, so a new instance still reads 1, and the
        // temporary file is gone as well.
        Assert.Equal(1, new KeyValueStore(StorePath).GetInt("a"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void An_unreadable_store_starts_empty_and_is_kept_aside()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(StorePath, "{ not json");
        // Must be in place before the store is constructed, since the constructor reads the file
        // and logs the failure.
        using var log = new LogCapture();
        var store = new KeyValueStore(StorePath);
        Assert.False(store.HasKey("a"));
        // The broken file is kept under a new name, so its content can still be inspected.
        Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.Contains(log.Lines, l => l.StartsWith("KeyValueStore :: cannot read", StringComparison.Ordinal));
    }

    [Fact]
    public void Delete_forgets_a_key()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("a", 1);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal("", store.GetString("missing"));
    }

    /// <summary>A getter of another kind gives its default, the same before and after a reload.</summary>
    [Theory]
    [InlineData("float", "int", "-1")]
    [InlineData("float", "string", "none")]
    [InlineData("int", "float", "-1")]
    [InlineData("int", "string", "none")]
    [InlineData("string", "int", "-1")]
    [InlineData("string", "float", "-1")]
    [InlineData("int", "int", "1")]
    [InlineData("float", "float", "1")]
    [InlineData("string", "string", "1")]
    public void A_getter_of_another_kind_reads_its_default_whether_or_not_the_store_was_reopened(string written, string read, string expected)
    {
        // The value is 1 in each kind, so only the stored kind can tell them apart. For example, a
        // float 1 read by GetInt gives -1, although it would convert without loss.
        var store = new KeyValueStore(StorePath);
        switch (written)
        {
            case "int":
                store.SetInt("k", 1);
                break;
            case "float":
                store.SetFloat("k", 1f);
                break;
            default:
                store.SetString("k", "1");
                break;
        }
        string Read(KeyValueStore s) => read switch
        {
            "int" => s.GetInt("k", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => s.GetFloat("k", -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => s.GetString("k", "none"),
        };

        var before = Read(store);
        store.Flush();
        // A new instance knows only the file, so the kind has to be saved along with the value.
        var after = Read(new KeyValueStore(StorePath));

        Assert.Equal((expected, expected), (before, after));
    }

    [Fact]
    public void A_store_written_without_kinds_still_reads()
    {
        Directory.CreateDirectory(dir);
        // Plain values with no kind recorded; here each getter accepts a value that fits it, so
        // files of this form stay readable.
        File.WriteAllText(StorePath, "{ \"a\": 5, \"f\": 0.5, \"s\": \"text\" }");

        var store = new KeyValueStore(StorePath);

        Assert.Equal((5, 0.5f, "text"), (store.GetInt("a"), store.GetFloat("f"), store.GetString("s")));
    }
}
