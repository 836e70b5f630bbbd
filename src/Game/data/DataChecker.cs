/*
 * Runs a check by pointing the game's own static state at a scratch folder, loading the data there
 * and putting everything back. Check saves the state, Load fills DBWrapper from an archive or a
 * folder, and CheckAll runs only if loading added no problem. Messages gather in one list per run,
 * which Check returns. The persistent path, the language and the DBWrapper tables are shared by
 * the whole process, so no other code should use them while a check runs.
 */
using System.IO.Compression;
using System.Text;
using Engine;

namespace Game.Data;

/// <summary>
/// Loads a client-data archive or a folder of plain tables the way the game does, then runs every lookup
/// over every row and collects every problem, so one run lists them all.
/// </summary>
public sealed partial class DataChecker
{
    public const string TextListFile = "Resource.Text.json";
    public const string ImageListFile = "Resource.Image.json";
    public const string VideoListFile = "Resource.Video.json";

    /// <summary>
    /// Also serves as the success flag: Load and ExtractArchive succeed only while it is empty.
    /// </summary>
    private readonly List<string> problems = [];

    private DataChecker()
    {
    }

    /// <summary>
    /// Checks a "ClientData-*.zip" or a folder of the 41 plain tables. The resource lists are read from
    /// <paramref name="resourceFolder"/>, by default the folder itself or the folder that holds the archive.
    /// The store is put back as it was afterwards.
    /// </summary>
    public static IReadOnlyList<string> Check(string path, string? resourceFolder = null)
    {
        var checker = new DataChecker();
        var savedPath = Application.PersistentDataPath;
        var savedLanguage = Services.User.Language;
        // Must be taken before Reset, which would otherwise leave nothing to restore.
        var restore = DBWrapper.Snapshot();
        // The random part keeps runs from sharing a folder. The folder itself appears only once
        // tables are extracted or copied, hence the existence test before deletion.
        var scratch = Path.Combine(Path.GetTempPath(), "game-data-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Has to come before Load, because the extract and copy steps build their target
            // folders from this path.
            Application.PersistentDataPath = scratch;
            DBWrapper.Reset();
            if (checker.Load(path, resourceFolder))
            {
                checker.CheckAll();
            }
        }
        finally
        {
            Application.PersistentDataPath = savedPath;
            Services.User.Language = savedLanguage;
            restore();
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
        return checker.problems;
    }

    private void Problem(string text) => problems.Add(text);

    /// <summary>
    /// Returns true only if no problem was added. A missing table thus ends the run here, instead
    /// of causing a flood of missing-row messages from CheckAll.
    /// </summary>
    private bool Load(string path, string? resourceFolder)
    {
        try
        {
            if (File.Exists(path))
            {
                if (!ExtractArchive(path))
                {
                    return false;
                }
                DBWrapper.LoadJson();
            }
            else if (Directory.Exists(path))
            {
                CopyPlainTables(path);
                DBWrapper.LoadLocalJson();
            }
            else
            {
                Problem($"{path}: no such archive or folder");
                return false;
            }
            DBWrapper.InitializeInAppData();
            // GetFullPath comes first because a bare name such as "a.zip" has an empty directory
            // part; made absolute, it yields the current folder.
            LoadResourceLists(resourceFolder ?? (Directory.Exists(path) ? path : Path.GetDirectoryName(Path.GetFullPath(path))!));
        }
        catch (DataException e)
        {
            Problem(e.Message);
            return false;
        }
        return problems.Count == 0;
    }

    /// <summary>
    /// Entries must match a table name in full, so "sub/Block.json" is reported as unexpected.
    /// Extra and missing tables are all collected before false is returned; an unreadable archive
    /// returns at once.
    /// </summary>
    private bool ExtractArchive(string zipPath)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, FileManager.DataFolder)).FullName;
        var names = DBWrapper.ArchiveTables.Select(t => t.FileName).ToHashSet(StringComparer.Ordinal);
        var found = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var zip = ZipFile.OpenRead(zipPath);
            foreach (var entry in zip.Entries)
            {
                // Only the known table names are written, so an entry can never choose a path.
                if (!names.Contains(entry.FullName))
                {
                    Problem($"{Path.GetFileName(zipPath)}: unexpected entry '{entry.FullName}'");
                    continue;
                }
                // If an archive holds the same name twice, the later entry wins.
                entry.ExtractToFile(Path.Combine(folder, entry.FullName), overwrite: true);
                found.Add(entry.FullName);
            }
        }
        catch (InvalidDataException e)
        {
            Problem($"{Path.GetFileName(zipPath)}: not a readable zip archive ({e.Message})");
            return false;
        }
        // Sorted so that the messages come in the same order on each run.
        foreach (var name in names.Where(n => !found.Contains(n)).Order(StringComparer.Ordinal))
        {
            Problem($"{Path.GetFileName(zipPath)}: table {name} is missing");
        }
        return problems.Count == 0;
    }

    /// <summary>
    /// A missing table is reported and copying goes on, so a single run names them all.
    /// </summary>
    private void CopyPlainTables(string source)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, FileManager.LocalDataFolder)).FullName;
        foreach (var table in DBWrapper.ArchiveTables)
        {
            var from = Path.Combine(source, table.FileName);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(folder, table.FileName));
            }
            else
            {
                Problem($"{table.FileName}: the table is missing");
            }
        }
    }

    private void LoadResourceLists(string folder)
    {
        DBWrapper.resourceText = ReadList(folder, TextListFile, required: true);
        DBWrapper.resourceImage = ReadList(folder, ImageListFile, required: false);
        DBWrapper.resourceVideo = ReadList(folder, VideoListFile, required: false);
    }

    /// <summary>
    /// An absent list gives null. Only a required one adds a problem, which then makes Load fail.
    /// </summary>
    private JsonTree? ReadList(string folder, string fileName, bool required)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path))
        {
            if (required)
            {
                Problem($"{fileName}: not found in {folder}");
            }
            return null;
        }
        return DBWrapper.ParseTable(fileName, File.ReadAllText(path, Encoding.UTF8));
    }
}
