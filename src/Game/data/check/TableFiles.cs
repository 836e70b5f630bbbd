using Game.Data.Store;

namespace Game.Data.Check;

/// <summary>
/// A folder's plain tables and resource lists read once, as bytes, for what needs only their content: a
/// battle's room number and the remembered verdict on their references.
/// </summary>
public sealed class TableFiles
{
    private static readonly string[] ResourceLists = [DBWrapper.TextListFile, DBWrapper.ImageListFile, DBWrapper.VideoListFile];

    private readonly byte[]?[] lists;

    private TableFiles(byte[]?[] tables, byte[]?[] lists)
    {
        Tables = tables;
        this.lists = lists;
    }

    /// <summary>The bytes of each archive table in load order; null for a table the folder lacks.</summary>
    public IReadOnlyList<byte[]?> Tables { get; }

    public static TableFiles Read(string folder)
    {
        var tables = new byte[]?[DBWrapper.ArchiveTables.Count];
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i] = ReadIfThere(Path.Combine(folder, DBWrapper.ArchiveTables[i].FileName));
        }
        var lists = new byte[]?[ResourceLists.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = ReadIfThere(Path.Combine(folder, ResourceLists[i]));
        }
        return new TableFiles(tables, lists);
    }

    /// <summary>
    /// A 64-bit hash of every file's name, length and bytes (a missing file counts as such, not as empty),
    /// so any edit of any table or list gives another value.
    /// </summary>
    public ulong ContentHash()
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < Tables.Count; i++)
        {
            hash = Add(hash, DBWrapper.ArchiveTables[i].FileName, Tables[i]);
        }
        for (var i = 0; i < lists.Length; i++)
        {
            hash = Add(hash, ResourceLists[i], lists[i]);
        }
        return hash;
    }

    private static ulong Add(ulong hash, string name, byte[]? bytes)
    {
        foreach (var c in name)
        {
            hash = Fnv(hash, (byte)c);
        }
        var length = bytes?.Length ?? -1;
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = Fnv(hash, (byte)(length >> shift));
        }
        foreach (var b in bytes ?? [])
        {
            hash = Fnv(hash, b);
        }
        return hash;
    }

    private static ulong Fnv(ulong hash, byte b) => unchecked((hash ^ b) * 1099511628211UL);

    private static byte[]? ReadIfThere(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
}
