using Engine;

namespace Game.Tests.Data;

/// <summary>A fresh settings store in its own temporary folder, installed as the current store.</summary>
public sealed class TempStore : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));

    public TempStore()
    {
        Directory.CreateDirectory(dir);
        Application.PersistentDataPath = dir;
        KeyValueStore.Current = new KeyValueStore(StorePath);
    }

    public string Dir => dir;

    public string StorePath => Path.Combine(dir, "prefs.json");

    /// <summary>The store as a restarted program would read it from disk.</summary>
    public KeyValueStore Reopen() => new(StorePath);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
