using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.Json;
using Game.Data.Files;
using Game.Data.Store;

namespace Game.Data.Check;

/// <summary>
/// Loads a client-data archive or a folder of plain tables the way the game reads them, then runs every
/// lookup over every row and every cross-table rule, and lists every problem of the run: a table that
/// does not load is reported and the others are still checked.
/// </summary>
public sealed partial class DataChecker
{
    public const string TextListFile = "Resource.Text.json";
    public const string ImageListFile = DataRules.ImageList;
    public const string VideoListFile = DataRules.VideoList;

    private static readonly string[] ResourceLists = [TextListFile, ImageListFile, VideoListFile];

    private readonly List<(DataSpot Spot, DataProblem Problem)> problems = [];
    private readonly Dictionary<string, string> shownNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> unloaded = new(StringComparer.Ordinal);
    private readonly List<int> dangling = [];
    private readonly Dictionary<string, JsonTree> lists = new(StringComparer.Ordinal);
    private readonly HashSet<string> undecryptable = new(StringComparer.Ordinal);

    private DataChecker()
    {
    }

    /// <summary>
    /// Checks a "ClientData-*.zip" or a folder of the 41 plain tables. The three resource lists are read
    /// from <paramref name="resourceFolder"/>, by default the folder itself or the folder that holds the
    /// archive. The store is put back as it was afterwards.
    /// </summary>
    public static IReadOnlyList<DataProblem> Check(string path, string? resourceFolder = null) =>
        [.. Run(path, resourceFolder).problems.Select(p => p.Problem)];

    /// <summary>
    /// The problems of <see cref="Check"/> that are dangling references: an id in a row (or an item
    /// string, a text id, a block's level rows) that names a row its table does not have.
    /// </summary>
    public static IReadOnlyList<DataProblem> DanglingReferences(string path, string? resourceFolder = null)
    {
        var checker = Run(path, resourceFolder);
        return [.. checker.dangling.Select(i => checker.problems[i].Problem)];
    }

    private static DataChecker Run(string path, string? resourceFolder)
    {
        var checker = new DataChecker();
        var savedLanguage = SignedInAccount.Language;
        var restore = DBWrapper.Snapshot();
        try
        {
            DBWrapper.Reset();
            if (checker.Load(path, resourceFolder))
            {
                checker.CheckAll();
            }
        }
        finally
        {
            SignedInAccount.Language = savedLanguage;
            restore();
        }
        return checker;
    }

    private bool Problem(DataSpot at, string message)
    {
        // What follows from a table that did not load is not reported again.
        if (!unloaded.Contains(at.Table) && !unloaded.Any(t => message.Contains(t, StringComparison.Ordinal)))
        {
            Add(at, message);
            return true;
        }
        return false;
    }

    /// <summary>A row that an id of another row names is not there.</summary>
    private void Dangling(DataSpot at, string message)
    {
        if (Problem(at, message))
        {
            dangling.Add(problems.Count - 1);
        }
    }

    private void Add(DataSpot at, string message)
    {
        var shown = shownNames.TryGetValue(at.Table, out var name) ? name : at.Table;
        problems.Add((at, new DataProblem(shown, at.Row, at.Column, message)));
    }

    /// <summary>False when nothing can be checked at all (no such path, or not a zip archive).</summary>
    private bool Load(string path, string? resourceFolder)
    {
        if (File.Exists(path))
        {
            if (!LoadArchive(path))
            {
                return false;
            }
        }
        else if (Directory.Exists(path))
        {
            foreach (var table in DBWrapper.ArchiveTables)
            {
                var file = Path.Combine(path, table.FileName);
                shownNames[table.FileName] = file;
                table.Set(LoadPlainTable(table.FileName, File.Exists(file) ? File.ReadAllBytes(file) : null));
            }
        }
        else
        {
            problems.Add((new DataSpot(path), new DataProblem(path, "", "", "no such archive or folder")));
            return false;
        }
        try
        {
            DBWrapper.InitializeInAppData();
        }
        catch (DataException e)
        {
            Problem(new DataSpot(DBWrapper.BuiltInTextResource), e.Message);
        }
        LoadResourceLists(resourceFolder ?? (Directory.Exists(path) ? path : Path.GetDirectoryName(Path.GetFullPath(path))!));
        return true;
    }

    private bool LoadArchive(string zipPath)
    {
        var texts = new Dictionary<string, string?>(StringComparer.Ordinal);
        var names = DBWrapper.ArchiveTables.Select(t => t.FileName).ToHashSet(StringComparer.Ordinal);
        var limit = DataLimits.TableBytes;
        try
        {
            using var zip = ZipFile.OpenRead(zipPath);
            foreach (var entry in zip.Entries)
            {
                // Only the known table names are read, so an entry can never choose a path.
                if (!names.Contains(entry.FullName) || texts.ContainsKey(entry.FullName))
                {
                    problems.Add((new DataSpot(zipPath), new DataProblem(zipPath, "", "", $"unexpected entry '{entry.FullName}'")));
                    continue;
                }
                // null marks an entry past the size limit.
                texts[entry.FullName] = DataLimits.ReadEntry(entry, limit);
            }
        }
        catch (InvalidDataException e)
        {
            problems.Add((new DataSpot(zipPath), new DataProblem(zipPath, "", "", $"not a readable zip archive ({e.Message})")));
            return false;
        }
        foreach (var table in DBWrapper.ArchiveTables)
        {
            shownNames[table.FileName] = zipPath + "/" + table.FileName;
            table.Set(texts.TryGetValue(table.FileName, out var text) && text is null
                ? Unloaded(table.FileName, "the entry is " + DataLimits.TooLarge(limit))
                : LoadTable(table.FileName, text, encrypted: true));
        }
        return !WrongKey(zipPath, texts.Count(t => t.Value is not null));
    }

    /// <summary>When no table decrypts, the key is wrong, not the tables: one problem in place of one per table.</summary>
    private bool WrongKey(string zipPath, int present)
    {
        if (present == 0 || undecryptable.Count < present)
        {
            return false;
        }
        problems.RemoveAll(p => undecryptable.Contains(p.Spot.Table));
        problems.Add((new DataSpot(zipPath), new DataProblem(zipPath, "", "", "the data key does not open this archive")));
        return true;
    }

    /// <summary>A table's tree, or an empty one (reported) when it is missing or does not load.</summary>
    private JsonTree LoadTable(string name, string? text, bool encrypted)
    {
        if (text is null)
        {
            return Unloaded(name, "the table is missing");
        }
        try
        {
            var json = encrypted ? DBWrapper.DecryptTable(name, text) : text;
            return DBWrapper.ParseTable(name, json);
        }
        catch (DataException e) when (encrypted && e.InnerException is System.Security.Cryptography.CryptographicException or DecoderFallbackException)
        {
            undecryptable.Add(name);
            return Unloaded(name, "does not decrypt with the data key (damaged, or packed with another key)");
        }
        catch (DataException e)
        {
            return Unloaded(name, WithoutFile(name, e.Message));
        }
    }

    /// <summary>A plain table read as the game reads it, as bytes: bytes that are not UTF-8 are a problem here too.</summary>
    private JsonTree LoadPlainTable(string name, byte[]? bytes)
    {
        if (bytes is null)
        {
            return Unloaded(name, "the table is missing");
        }
        try
        {
            return DBWrapper.ParseTable(name, bytes);
        }
        catch (DataException e)
        {
            return Unloaded(name, WithoutFile(name, e.Message));
        }
    }

    private JsonTree Unloaded(string name, string message)
    {
        Add(new DataSpot(name), message);
        unloaded.Add(name);
        return JsonTree.Parse("{}");
    }

    private void LoadResourceLists(string folder)
    {
        foreach (var name in ResourceLists)
        {
            var file = Path.Combine(folder, name);
            shownNames[name] = file;
            lists[name] = LoadTable(name, File.Exists(file) ? File.ReadAllText(file, Encoding.UTF8) : null, encrypted: false);
        }
        DBWrapper.resourceText = lists[TextListFile];
        DBWrapper.resourceImage = lists[ImageListFile];
        DBWrapper.resourceVideo = lists[VideoListFile];
    }

    /// <summary>A lookup's message names its table, row and column; they become the problem's place.</summary>
    private static DataSpot SpotOf(string message, DataSpot fallback, out string rest)
    {
        var m = Located().Match(message);
        if (!m.Success)
        {
            rest = message;
            return fallback;
        }
        rest = m.Groups["message"].Value;
        return new DataSpot(m.Groups["file"].Value, m.Groups["row"].Value, m.Groups["column"].Value);
    }

    private static string WithoutFile(string name, string message) =>
        message.StartsWith(name + ": ", StringComparison.Ordinal) ? message[(name.Length + 2)..] : message;

    [GeneratedRegex(@"^(?<file>[A-Za-z0-9_.]+\.json)(?: row (?<row>[^ :]*))?(?: column (?<column>[^ :]+))?: (?<message>.*)$", RegexOptions.Singleline)]
    private static partial Regex Located();
}
