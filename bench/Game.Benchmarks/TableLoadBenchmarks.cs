using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Data;
using Game.Services;

namespace Game.Benchmarks;

/// <summary>
/// Loading the 41 sample tables against parsing the same plain texts with <see cref="JsonDocument"/>
/// alone (the baseline): the game's load of the encrypted files, of the plain files, and the tree
/// parse of texts already in memory.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private const string KeyText = "bench-key";
    private const string Passphrase = "bench";

    private readonly string root = Path.Combine(Path.GetTempPath(), "table-load-bench-" + Guid.NewGuid().ToString("N"));
    private string[] texts = [];

    [GlobalSetup]
    public void Setup()
    {
        Application.PersistentDataPath = root;
        AppSettings.Override(Encryptor.KeyCipherSetting, Encryptor.Encrypt(KeyText, Passphrase));
        AppSettings.Override(Encryptor.PassphraseSetting, Passphrase);
        var sample = SampleFolder();
        var encrypted = Directory.CreateDirectory(Path.Combine(root, FileManager.DataFolder)).FullName;
        var plain = Directory.CreateDirectory(Path.Combine(root, FileManager.LocalDataFolder)).FullName;
        texts = [.. DBWrapper.ArchiveTables.Select(t => File.ReadAllText(Path.Combine(sample, t.FileName)))];
        for (var i = 0; i < texts.Length; i++)
        {
            var name = DBWrapper.ArchiveTables[i].FileName;
            File.WriteAllText(Path.Combine(plain, name), texts[i]);
            File.WriteAllText(Path.Combine(encrypted, name), Encryptor.Encrypt(texts[i], KeyText));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppSettings.ClearOverrides();
        DBWrapper.Reset();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        var count = 0;
        foreach (var text in texts)
        {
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
