using System.Globalization;
using Engine;

namespace Game.Data.Check;

/// <summary>
/// That a folder's tables passed the data check, remembered: a small file beside them holds the
/// build and the tables' content hash, so the next battle on the same tables can skip the whole check, and the
/// repeated-key check of their parse (the battle that left the verdict loaded exactly these bytes). Any
/// edit of a table or list, or another build (the rules are its code), misses the verdict and checks again;
/// a verdict that cannot be read or written is only a miss, so a read-only folder is checked every time.
/// </summary>
public static class ReferenceVerdict
{
    public const string FileName = ".checked-references";

    /// <summary>Longer than any verdict this writes: what is longer is not read.</summary>
    private const int MAX_BYTES = 128;

    /// <summary>True when this build found nothing wrong with the tables of <paramref name="key"/> before.</summary>
    public static bool Holds(string folder, string key) => Read(Path.Combine(folder, FileName)) == key;

    /// <summary>
    /// Remembers that the tables of <paramref name="key"/> passed, if the folder still holds exactly them (a
    /// table edited since it was read is checked again next time).
    /// </summary>
    public static void Remember(string folder, string key)
    {
        if (Key(TableFiles.CheckHashOf(folder)) == key)
        {
            Write(Path.Combine(folder, FileName), key);
        }
    }

    /// <summary>The build's identity and the content of the tables.</summary>
    public static string Key(TableFiles files) => Key(files.CheckHash());

    private static string Key(ulong tablesHash) => Build + " " + tablesHash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>The build's identity; looked up once, the first time at the cost of the runtime's whole view of the assembly.</summary>
    public static string Build => build ??= typeof(ReferenceVerdict).Module.ModuleVersionId.ToString("N");

    private static string? build;

    private static string? Read(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length <= MAX_BYTES ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string path, string key)
    {
        var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllText(tmp, key + "\n");
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("ReferenceVerdict :: not remembered: " + e.Message);
        }
        finally
        {
            TryDelete(tmp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("ReferenceVerdict :: " + e.Message);
        }
    }
}
