using Engine;
using Game.Data;
using Game.Data.Check;
using Game.Data.Store;

namespace Game.Cli;

/// <summary>The plain data tables (data/client) a command loads as a fresh device's local data copy.</summary>
public static class SampleData
{
    public const string DefaultText = "data/client of the checkout";

    /// <summary>
    /// The data folder: the one given, else data/client of the checkout the program runs from. A missing
    /// folder, a file, or a folder without one of the tables is refused, naming the folder.
    /// </summary>
    public static string Resolve(string? given)
    {
        var folder = string.IsNullOrEmpty(given) ? Locate() : given;
        if (File.Exists(folder))
        {
            throw new CommandFailure($"--data {folder}: is a file, not a folder of data tables");
        }
        if (!Directory.Exists(folder))
        {
            throw new CommandFailure($"--data {folder}: no such folder");
        }
        var missing = DBWrapper.ArchiveTables.Select(t => t.FileName).Where(f => !File.Exists(Path.Combine(folder, f))).ToList();
        if (missing.Count > 0)
        {
            throw new CommandFailure($"--data {folder}: missing table{(missing.Count > 1 ? "s" : "")} {string.Join(", ", missing)}");
        }
        return folder;
    }

    /// <summary>data/client of the checkout above the working folder or the program, if there is one.</summary>
    public static string? TryLocate()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "data", "client");
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    private static string Locate() =>
        TryLocate() ?? throw new CommandFailure("no data folder found: pass --data DIR (the plain tables, like data/client)");

    /// <summary>
    /// Loads the tables and the resource lists straight from the folder, which stays as it is: a command's
    /// device only reads them, so no copy is written into its storage (nor removed afterwards). Tables read
    /// ahead from the same folder (<see cref="ReadAhead"/>) are taken instead of reading them again.
    /// </summary>
    public static void Load(string folder)
    {
        var full = FullPath(folder);
        try
        {
            (TakeReadAhead(full) ?? Readable(folder, () => PlainData.Read(full))).Install();
        }
        catch (DataException e) when (e.Message.StartsWith(full + "/", StringComparison.Ordinal))
        {
            // The user knows the tables by the folder as given.
            throw new CommandFailure(Path.Combine(folder, e.Message[(full.Length + 1)..]));
        }
    }

    /// <summary>
    /// What reading the folder gives; a table that is there but cannot be read (no permission, a link that loops)
    /// is input that cannot be read, refused naming it.
    /// </summary>
    public static T Readable<T>(string folder, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandFailure("--data " + folder + ": " + CliContext.OneLine(e.Message));
        }
    }

    // The tables a battle reads first, soon after the install (the AI level's and the decks' checks, the sign-in, the scene):
    // parsed first, so that the main thread does not wait for each in turn behind the tables before it.
    private static readonly string[] BattleReadsFirst = ["AI.Level.json", "Block.json", "Block.Class.json", "Block.Class.Cost.json", "Block.DescriptionCard.json", "Skill.json", "ConstValue.json"];

    private static ManualResetEventSlim? readAhead;

    private static ReadAheadTables? readAheadTables;

    // The files alone, handed over as their reading starts: a battle's room hashes them as they come.
    private static ManualResetEventSlim? filesAhead;

    private static (string Folder, TableFiles Files)? readAheadFiles;

    /// <summary>A folder's files, the key of their reference verdict, and their trees (parsed when first read if the verdict holds), read on another thread.</summary>
    private sealed record ReadAheadTables(string Folder, TableFiles Files, string VerdictKey, PlainData Data);

    /// <summary>
    /// Starts reading the files of the folder that <paramref name="folder"/> names (null: the checkout's) on
    /// another thread, with their verdict key and their trees, for the next battle on that folder. Nothing is
    /// installed by that thread, so what the store holds never depends on how far it got; a battle on another
    /// folder reads its own.
    /// </summary>
    public static void ReadAhead(string? folder)
    {
        var done = new ManualResetEventSlim();
        var filesDone = new ManualResetEventSlim();
        (readAhead, filesAhead, readAheadFiles) = (done, filesDone, null);
        _ = SideThread.Run(() =>
        {
            PlainData? deferred = null;
            TableFiles? read = null;
            try
            {
                if ((string.IsNullOrEmpty(folder) ? TryLocate() : folder) is { } found)
                {
                    var full = FullPath(found);
                    // Before the files, while the main thread still reads its command line and is not yet
                    // waiting for the first table.
                    _ = ReferenceVerdict.Build;
                    // Handed over before they are in: the room hashes each table as it comes.
                    var files = TableFiles.ToRead(full);
                    readAheadFiles = (full, files);
                    filesDone.Set();
                    files.ReadIn();
                    read = files;
                    Timeline.Mark("files read");
                    var key = ReferenceVerdict.Key(files);
                    Timeline.Mark("verdict key");
                    // Tables the data check passed as they are need no parse before the battle goes on: it parses
                    // them here meanwhile, and a table the battle reads first it parses itself.
                    var checkedBefore = ReferenceVerdict.Holds(full, key);
                    var data = PlainData.Parse(full, files.Tables, files.Lists, checkedBefore);
                    if (!checkedBefore)
                    {
                        data.ParseBuiltIn();
                    }
                    readAheadTables = new ReadAheadTables(full, files, key, data);
                    Timeline.Mark(checkedBefore ? "verdict holds: tables left to parse" : "tables parsed");
                    deferred = checkedBefore ? data : null;
                }
            }
            catch (Exception)
            {
                // Nothing may end the process from this thread: whatever went wrong, the battle reads the folder
                // itself and reports it there.
                readAheadTables = null;
            }
            finally
            {
                filesDone.Set();
                done.Set();
            }
            try
            {
                deferred?.ParseDeferred(BattleReadsFirst);
                Timeline.Mark("tables left parsed");
            }
            catch (Exception)
            {
                // A table that fails after all fails again for its first reader, who reports it.
            }
            // What the replay names its tables by, long before the battle ends; the verdict did not need it. Only
            // of files read whole: a failed read is the main thread's to read again and report.
            _ = read?.ContentHash();
            Timeline.Mark("content hashed");
        });
    }

    /// <summary>
    /// The files being read ahead from the folder, each table there as soon as it is in; null when none are, or
    /// from another folder. A file the other thread could not read is read again here, failing as
    /// <see cref="Readable"/> does on this thread.
    /// </summary>
    public static TableFiles? TablesReadAhead(string folder)
    {
        filesAhead?.Wait();
        if (readAheadFiles is not { } read || read.Folder != FullPath(folder))
        {
            return null;
        }
        read.Files.ReadAgain = () => ReadTables(folder);
        return read.Files;
    }

    /// <summary>The folder's table files, read on this thread and refused as <see cref="Readable"/> refuses.</summary>
    internal static TableFiles ReadTables(string folder) => Readable(folder, () => TableFiles.Read(folder));

    /// <summary>The files read ahead from the folder, and their verdict key; null when none were, or from another folder.</summary>
    public static (TableFiles Files, string VerdictKey)? FilesReadAhead(string folder) =>
        ReadAheadOf(FullPath(folder)) is { } tables ? (tables.Files, tables.VerdictKey) : null;

    private static ReadAheadTables? ReadAheadOf(string full)
    {
        if (readAhead is { IsSet: false } pending)
        {
            Timeline.Mark("waits for the read-ahead");
            pending.Wait();
            Timeline.Mark("read-ahead joined");
        }
        return readAheadTables?.Folder == full ? readAheadTables : null;
    }

    /// <summary>The trees read ahead from the folder, taken once: a later load reads the folder again.</summary>
    private static PlainData? TakeReadAhead(string full)
    {
        var data = ReadAheadOf(full)?.Data;
        (readAhead, readAheadTables, filesAhead, readAheadFiles) = (null, null, null, null);
        return data;
    }

    private static string FullPath(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
