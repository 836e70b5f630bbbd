/*
 * Times DBWrapper's table loads against bare JsonDocument and JsonTree parses of the same content.
 * Setup has to run first: it points process-wide settings at a temporary folder, writes each table
 * there both plain and encrypted, and keeps the content in memory as strings and as bytes. The
 * parse benchmarks work from those arrays or the plain paths, while the load benchmarks call
 * DBWrapper's static loaders. Each benchmark returns a number drawn from its result, so the work
 * cannot be dropped as unused. Cleanup then clears the settings, the tables and the folder.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Files;
using Game.Data.Packing;
using Game.Data.Store;
using Game.Services;

namespace Game.Benchmarks;

/// <summary>
/// Loading the 41 sample tables against parsing the same plain files with <see cref="JsonDocument"/>
/// alone. The baseline reads the plain files as bytes and parses them, as a load must; the parses of
/// texts and bytes already in memory show what the reading costs.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private const string KeyText = "bench-key";
    private const string Passphrase = "bench";

    /// <summary>
    /// The Guid gives each instance its own folder, so the recursive delete in Cleanup removes only
    /// what this run wrote.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "table-load-bench-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Index i means the same table in texts, bytes and plainPaths, following the order of
    /// DBWrapper.ArchiveTables.
    /// </summary>
    private string[] texts = [];
    private byte[][] bytes = [];
    private string[] plainPaths = [];

    [GlobalSetup]
    public void Setup()
    {
        Application.PersistentDataPath = root;
        // Two layers of keys: the tables are encrypted with KeyText, and KeyText itself is stored
        // encrypted with Passphrase, so both settings must match what the loop below uses.
        AppSettings.Override(Encryptor.KeyCipherSetting, Encryptor.Encrypt(KeyText, Passphrase));
        AppSettings.Override(Encryptor.PassphraseSetting, Passphrase);
        var sample = SampleFolder();
        var encrypted = Directory.CreateDirectory(Path.Combine(root, FileManager.DataFolder)).FullName;
        var plain = Directory.CreateDirectory(Path.Combine(root, FileManager.LocalDataFolder)).FullName;
        texts = [.. DBWrapper.ArchiveTables.Select(t => File.ReadAllText(Path.Combine(sample, t.FileName)))];
        plainPaths = new string[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var name = DBWrapper.ArchiveTables[i].FileName;
            plainPaths[i] = Path.Combine(plain, name);
            File.WriteAllText(plainPaths[i], texts[i]);
            File.WriteAllText(Path.Combine(encrypted, name), Encryptor.Encrypt(texts[i], KeyText));
        }
        // Read back from the files just written: WriteAllText emits UTF-8 without a byte order
        // mark, which JsonDocument rejects at the start of a byte buffer.
        bytes = [.. plainPaths.Select(File.ReadAllBytes)];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppSettings.ClearOverrides();
        DBWrapper.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int ReadAndParse()
    {
        var count = 0;
        foreach (var path in plainPaths)
        {
            // The document rents pooled memory, so it is disposed on each pass, after its count
            // has been read.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            // GetPropertyCount throws unless the root is an object, so each table must be one.
            count += document.RootElement.GetPropertyCount();
        }
        return count;
    }

    [Benchmark]
    public int ParseBytes()
    {
        var count = 0;
        foreach (var utf8 in bytes)
        {
            // AsMemory wraps the array without copying it, leaving only the parse to measure.
            using var document = JsonDocument.Parse(utf8.AsMemory());
            count += document.RootElement.GetPropertyCount();
        }
        return count;
    }

    /// <summary>The same with repeated keys refused.</summary>
    [Benchmark]
    public int ParseBytesStrict()
    {
        var count = 0;
        foreach (var utf8 in bytes)
        {
            // With duplicates disallowed, a repeated key throws a JsonException instead of being
            // kept.
            using var document = JsonDocument.Parse(utf8.AsMemory(), new JsonDocumentOptions { AllowDuplicateProperties = false });
            count += document.RootElement.GetPropertyCount();
        }
        return count;
    }

    [Benchmark]
    public int JsonDocumentParse()
    {
        var count = 0;
        foreach (var text in texts)
        {
            // Parsing a string first transcodes it to UTF-8, a cost ParseBytes does not have.
            using var document = JsonDocument.Parse(text);
            count += document.RootElement.GetPropertyCount();
        }
        return count;
    }

    /// <summary>The same with repeated keys refused, the least any checked load can cost.</summary>
    [Benchmark]
    public int JsonDocumentParseStrict()
    {
        var count = 0;
        foreach (var text in texts)
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            count += document.RootElement.GetPropertyCount();
        }
        return count;
    }

    [Benchmark]
    public int TreeParse()
    {
        var count = 0;
        foreach (var text in texts)
        {
            count += JsonTree.Parse(text).Count;
        }
        return count;
    }

    [Benchmark]
    public int TreeParseBytes()
    {
        var count = 0;
        foreach (var utf8 in bytes)
        {
            count += JsonTree.Parse(utf8).Count;
        }
        return count;
    }

    [Benchmark]
    public int LoadEncrypted()
    {
        DBWrapper.LoadJson();
        return DBWrapper.block!.Count;
    }

    [Benchmark]
    public int LoadPlain()
    {
        DBWrapper.LoadLocalJson();
        return DBWrapper.block!.Count;
    }

    /// <summary>The encrypted load with the tables read in turn on one thread, the cost a load spends in all.</summary>
    [Benchmark]
    public int LoadEncryptedOneThread() => OnOneThread(DBWrapper.LoadJson);

    [Benchmark]
    public int LoadPlainOneThread() => OnOneThread(DBWrapper.LoadLocalJson);

    /// <summary>The plain load and then every cell of every table read once, as the checks and first lookups do.</summary>
    [Benchmark]
    public int LoadPlainAndReadAll()
    {
        DBWrapper.LoadLocalJson();
        var length = 0;
        foreach (var table in DBWrapper.ArchiveTables)
        {
            length += TextLength(table.Get()!);
        }
        return length;
    }

    private static int OnOneThread(Action load)
    {
        // LoadThreads is static, so the finally block puts the old value back even when the load
        // throws; otherwise later benchmarks would run on one thread.
        var threads = DBWrapper.LoadThreads;
        DBWrapper.LoadThreads = 1;
        try
        {
            load();
        }
        finally
        {
            DBWrapper.LoadThreads = threads;
        }
        return DBWrapper.block!.Count;
    }

    /// <summary>
    /// Sums the text and key lengths over the whole tree by recursion, which touches each node
    /// once. A leaf with text "12" under key "hp" adds 2 + 2 = 4.
    /// </summary>
    private static int TextLength(JsonTree tree)
    {
        var length = tree.Text.Length;
        foreach (var child in tree.Children)
        {
            length += child.Key.Length + TextLength(child.Value);
        }
        return length;
    }

    /// <summary>
    /// Climbs from the binary's folder to the nearest one holding Game.slnx, so the benchmarks must
    /// run from somewhere below it.
    /// </summary>
    private static string SampleFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir!.FullName, "data", "client");
    }
}
