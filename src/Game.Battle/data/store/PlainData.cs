using System.Runtime.ExceptionServices;
using Engine.Json;

namespace Game.Data.Store;

/// <summary>
/// A folder of plain tables, with the built-in tables, read and parsed but not yet in the store: the reading
/// can run on another thread while the device is still being set up, and <see cref="Install"/> on the main
/// thread then does what loading the folder does, failing where that load would fail.
/// </summary>
public sealed class PlainData
{
    // Parsed by the first that needs it: the install, or the other thread after the verdict let the battle go on.
    private readonly Lazy<Part<(JsonTree Errors, JsonTree BuiltIn)>> builtIn;
    private readonly Part<JsonTree?[]> tables;
    private readonly Part<JsonTree?[]> lists;

    private PlainData(string folder, Func<JsonTree?[]> tables, Func<JsonTree?[]> lists)
    {
        Folder = folder;
        builtIn = new(() => Part<(JsonTree, JsonTree)>.Of(DBWrapper.ParseInAppData));
        this.tables = Part<JsonTree?[]>.Of(tables);
        this.lists = Part<JsonTree?[]>.Of(lists);
    }

    /// <summary>The absolute folder the tables were read from.</summary>
    public string Folder { get; }

    /// <summary>
    /// Reads and parses everything, the tables on up to <paramref name="threads"/> threads at once (by default
    /// as a load does); a failure is kept for <see cref="Install"/>, which meets it in load order.
    /// </summary>
    public static PlainData Read(string folder, int threads = 0) => new(
        folder,
        () => DBWrapper.ParseTables(folder, encrypted: false, threads > 0 ? threads : DBWrapper.LoadThreads),
        () => ResourceListTrees.ParseLists(folder));

    /// <summary>
    /// The same from the files' bytes as already read from the folder (the image, text and video lists in
    /// that order), parsed in turn on the calling thread; the trees keep the arrays. Files the data check has
    /// passed as they are (<paramref name="checkedBefore"/>) are parsed only when first read instead, so a
    /// battle pays for the tables it reads and no others, and without the repeated-key check they passed then.
    /// </summary>
    public static PlainData Parse(string folder, IReadOnlyList<byte[]?> tables, IReadOnlyList<byte[]?> lists, bool checkedBefore = false) => new(
        folder,
        () => Parsed(folder, tables, i => DBWrapper.ArchiveTables[i].FileName, checkedBefore),
        () => Parsed(folder, lists, i => ListFiles[i], checkedBefore));

    /// <summary>
    /// Parses now whatever <see cref="Parse"/> left for its first reader: the tables named in <paramref name="first"/>
    /// in that order, the built-in tables, the other tables in load order, then the lists. On another thread, this
    /// gets the tables ready while the device is being set up; a reader that comes first parses its table itself
    /// (the install its built-in tables, meanwhile), and one that comes while this thread parses it waits for it,
    /// so the tables a battle reads first go first.
    /// </summary>
    public void ParseDeferred(IReadOnlyList<string>? first = null)
    {
        var parsedTables = tables.Parsed;
        var order = new List<int>();
        if (parsedTables is not null)
        {
            var names = DBWrapper.ArchiveTables.Select(t => t.FileName).ToList();
            order.AddRange((first ?? []).Select(name => names.IndexOf(name)).Where(i => i >= 0).Distinct());
            Parse(order.Select(i => parsedTables[i]));
        }
        ParseBuiltIn();
        if (parsedTables is not null)
        {
            Parse(Enumerable.Range(0, parsedTables.Length).Except(order).Select(i => parsedTables[i]));
        }
        if (lists.Parsed is { } parsedLists)
        {
            Parse(parsedLists);
        }
    }

    private static void Parse(IEnumerable<JsonTree?> trees)
    {
        foreach (var tree in trees)
        {
            tree?.EnsureParsed();
        }
    }

    /// <summary>Parses the built-in tables now, if no install has yet.</summary>
    public void ParseBuiltIn() => _ = builtIn.Value;

    private static readonly string[] ListFiles = [ResourceListTrees.ImageListFile, ResourceListTrees.TextListFile, ResourceListTrees.VideoListFile];

    private static JsonTree?[] Parsed(string folder, IReadOnlyList<byte[]?> files, Func<int, string> fileName, bool deferred)
    {
        var trees = new JsonTree?[files.Count];
        for (var i = 0; i < trees.Length; i++)
        {
            if (files[i] is { } bytes)
            {
                var name = folder + "/" + fileName(i);
                trees[i] = deferred ? JsonTree.Deferred(() => DBWrapper.ParseTableCheckedBefore(name, bytes)) : DBWrapper.ParseTable(name, bytes);
            }
        }
        return trees;
    }

    /// <summary>The built-in tables, the folder's tables (absent ones keep their trees) and its lists, in that order.</summary>
    public void Install()
    {
        DBWrapper.InstallInAppData(builtIn.Value.Value);
        DBWrapper.InstallTables(tables.Value);
        // Loading swaps the tables but keeps records read from earlier ones; plain tables have no data version.
        DBWrapper.Clear();
        DBWrapper.dataVersion = 0;
        ResourceListTrees.InstallLists(lists.Value);
    }

    /// <summary>One parsed part, or the failure that parsing it met.</summary>
    private readonly struct Part<T>
    {
        private readonly T value;
        private readonly ExceptionDispatchInfo? failure;

        private Part(T value, ExceptionDispatchInfo? failure)
        {
            this.value = value;
            this.failure = failure;
        }

        /// <summary>The value, or nothing where parsing failed.</summary>
        public T? Parsed => failure is null ? value : default;

        public T Value
        {
            get
            {
                failure?.Throw();
                return value;
            }
        }

        public static Part<T> Of(Func<T> parse)
        {
            try
            {
                return new Part<T>(parse(), null);
            }
            catch (Exception e)
            {
                return new Part<T>(default!, ExceptionDispatchInfo.Capture(e));
            }
        }
    }
}
