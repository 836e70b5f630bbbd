using System.IO.Compression;
using System.Text;
using Game.Data.Packing;
using Game.Data.Store;

namespace Game.Data.Files;

/// <summary>
/// Installs a downloaded client-data archive into the data folder. It must hold every table, and every entry must be one of the
/// expected table files at the top level and must decrypt and parse; the tables are written into a
/// temporary folder that replaces the data folder only when all of them passed, so a bad or hostile
/// archive changes nothing.
/// </summary>
public static class ClientDataArchive
{
    private const string TemporaryPrefix = "~Data.";

    /// <summary>Test seam: runs after the tables are checked and before the folder is swapped in.</summary>
    internal static Action? BeforeSwap { get; set; }

    /// <summary>Extracts zipPath into dataFolder; a refused or broken archive raises <see cref="DataException"/>.</summary>
    public static void Install(string zipPath, string dataFolder)
    {
        var parent = Path.GetDirectoryName(Path.GetFullPath(dataFolder))!;
        RemoveLeftovers(parent);
        var staging = Path.Combine(parent, TemporaryPrefix + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(staging);
        try
        {
            Extract(zipPath, staging);
            BeforeSwap?.Invoke();
            Swap(staging, dataFolder);
        }
        catch
        {
            TryDeleteFolder(staging);
            throw;
        }
    }

    private static void Extract(string zipPath, string staging)
    {
        var expected = DBWrapper.ArchiveTables.Select(t => t.FileName).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        using var cipher = new TableCipher(Encryptor.GetKey());
        try
        {
            using var zip = ZipFile.OpenRead(zipPath);
            foreach (var entry in zip.Entries)
            {
                var name = entry.FullName;
                if (name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal) || !expected.Contains(name))
                {
                    throw new DataException($"{Path.GetFileName(zipPath)}: refused the entry '{name}' (not a table file of the data)");
                }
                if (!seen.Add(name))
                {
                    throw new DataException($"{Path.GetFileName(zipPath)}: the entry '{name}' appears twice");
                }
                var text = DataLimits.ReadEntry(entry, DataLimits.TableBytes)
                    ?? throw new DataException($"{Path.GetFileName(zipPath)}: the entry '{name}' is {DataLimits.TooLarge(DataLimits.TableBytes)}");
                DBWrapper.ParseEncryptedTable(name, text, cipher);
                File.WriteAllText(Path.Combine(staging, name), text, new UTF8Encoding(false));
            }
        }
        catch (InvalidDataException e)
        {
            throw new DataException($"{Path.GetFileName(zipPath)}: not a readable zip archive ({e.Message})", e);
        }
        // The whole data folder is replaced, so an archive without every table would lose the others.
        var missing = DBWrapper.ArchiveTables.Select(t => t.FileName).Where(n => !seen.Contains(n)).ToList();
        if (missing.Count > 0)
        {
            throw new DataException($"{Path.GetFileName(zipPath)}: the archive lacks {string.Join(", ", missing)}");
        }
    }

    private static void Swap(string staging, string dataFolder)
    {
        var old = staging + ".old";
        var hadOld = Directory.Exists(dataFolder);
        if (hadOld)
        {
            Directory.Move(dataFolder, old);
        }
        try
        {
            Directory.Move(staging, dataFolder);
        }
        catch
        {
            if (hadOld)
            {
                Directory.Move(old, dataFolder);
            }
            throw;
        }
        TryDeleteFolder(old);
    }

    /// <summary>Folders an interrupted install left behind.</summary>
    private static void RemoveLeftovers(string parent)
    {
        if (!Directory.Exists(parent))
        {
            return;
        }
        foreach (var dir in Directory.GetDirectories(parent, TemporaryPrefix + "*"))
        {
            TryDeleteFolder(dir);
        }
    }

    private static void TryDeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
