using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Files;
using Game.Data.Packing;
using Game.Data.Store;
using Game.Services;

namespace Game.Tests.Data;

/// <summary>Shared set-up for data tests: a scratch persistent folder, a fresh store and the sample data's path.</summary>
internal sealed class TestData : IDisposable
{
    public const string KeyText = "sample-blocks-7";

    private readonly string savedPath = Application.PersistentDataPath;

    public TestData()
    {
        Root = Path.Combine(Path.GetTempPath(), "game-data-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Application.PersistentDataPath = Root;
        DBWrapper.Reset();
        Encryptor.ResetKey();
        AppSettings.ClearOverrides();
        User.Language = SystemLanguage.English;
    }

    public string Root { get; }

    public string DataFolder => Path.Combine(Root, FileManager.DataFolder);

    /// <summary>data/client of the repository.</summary>
    public static string SampleFolder => SampleTables.Folder;

    /// <summary>A writable copy of the sample tables and lists (without what battles leave beside them).</summary>
    public string CopySample()
    {
        var copy = Path.Combine(Root, "sample");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(SampleFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        return copy;
    }

    /// <summary>Writes every sample table, encrypted, into persistent/Data as an extracted archive would.</summary>
    public void InstallEncryptedSample(Func<string, string, string>? edit = null)
    {
        Directory.CreateDirectory(DataFolder);
        foreach (var table in DBWrapper.ArchiveTables)
        {
            var json = File.ReadAllText(Path.Combine(SampleFolder, table.FileName));
            var text = Encryptor.Encrypt(edit?.Invoke(table.FileName, json) ?? json, KeyText);
            File.WriteAllText(Path.Combine(DataFolder, table.FileName), text);
        }
    }

    public static void LoadTexts(string json) => DBWrapper.resourceText = JsonTree.Parse(json);

    public void Dispose()
    {
        Application.PersistentDataPath = savedPath;
        DBWrapper.Reset();
        Encryptor.ResetKey();
        AppSettings.ClearOverrides();
        User.Language = SystemLanguage.English;
        Directory.Delete(Root, recursive: true);
    }
}
