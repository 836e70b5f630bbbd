using System.Globalization;
using Engine;

namespace Game.Data.Check;

/// <summary>
/// The refusal of dangling references before a battle, remembered: a folder whose tables this build found
/// free of them keeps that verdict in a small file beside them, under the tables' content hash and the
/// build, so the next battle on the same tables skips the whole check. Any edit of a table or list, or
/// another build, misses the verdict and checks again; a verdict that cannot be read or written is only a
/// miss (a read-only folder is checked every time).
/// </summary>
public static class ReferenceVerdict
{
    public const string FileName = ".checked-references";

    /// <summary>Longer than any verdict this writes: what is longer is not read.</summary>
    private const int MAX_BYTES = 128;

    /// <summary>The dangling references of the plain tables in <paramref name="folder"/>, as <see cref="DataChecker.DanglingReferences"/> finds them.</summary>
    public static IReadOnlyList<DataProblem> DanglingReferences(string folder, TableFiles files)
    {
        var key = Key(files);
        var path = Path.Combine(folder, FileName);
        if (Read(path) == key)
        {
            return [];
        }
        var dangling = DataChecker.DanglingReferences(folder);
        // Remembered only when the tables did not change while they were checked.
        if (dangling.Count == 0 && Key(TableFiles.Read(folder)) == key)
        {
            Write(path, key);
        }
        return dangling;
    }

    /// <summary>The build's identity (the checker's rules are its code) and the content of the tables.</summary>
    public static string Key(TableFiles files) =>
        typeof(ReferenceVerdict).Module.ModuleVersionId.ToString("N") + " " + files.ContentHash().ToString("x16", CultureInfo.InvariantCulture);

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
