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

    // The files never change once read, so their hash is worked out once.
    private ulong? contentHash;

    private TableFiles(byte[]?[] tables, byte[]?[] lists)
    {
        Tables = tables;
        this.lists = lists;
    }

    /// <summary>The bytes of each archive table in load order; null for a table the folder lacks.</summary>
    public IReadOnlyList<byte[]?> Tables { get; }

    /// <summary>The bytes of the image, text and video lists, in that order; null for a list the folder lacks.</summary>
    public IReadOnlyList<byte[]?> Lists => [lists[1], lists[0], lists[2]];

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
    public ulong ContentHash() => contentHash ??= HashContent();
    private ulong HashContent()
    {
        var hash = OFFSET;
        for (var i = 0; i < Tables.Count; i++)
        {
            hash = AddBytes(AddHeader(hash, DBWrapper.ArchiveTables[i].FileName, Tables[i]?.Length ?? -1), Tables[i]);
        }
        for (var i = 0; i < lists.Length; i++)
        {
            hash = AddBytes(AddHeader(hash, ResourceLists[i], lists[i]?.Length ?? -1), lists[i]);
        }
        return hash;
    }

    /// <summary>
    /// <see cref="ContentHash"/> of the folder as it is now, read through one small buffer: late in a battle a
    /// whole second copy of the tables would cost a full collection of its heap.
    /// </summary>
    public static ulong ContentHashOf(string folder)
    {
        var buffer = new byte[16 * 1024];
        var hash = OFFSET;
        foreach (var name in DBWrapper.ArchiveTables.Select(t => t.FileName).Concat(ResourceLists))
        {
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                hash = AddHeader(hash, name, -1);
                continue;
            }
            using var file = File.OpenRead(path);
            hash = AddHeader(hash, name, (int)Math.Min(file.Length, int.MaxValue));
            for (var read = file.Read(buffer); read > 0; read = file.Read(buffer))
            {
                hash = AddBytes(hash, buffer.AsSpan(0, read));
            }
        }
        return hash;
    }

    private const ulong OFFSET = 14695981039346656037UL;

    private static ulong AddHeader(ulong hash, string name, int length)
    {
        foreach (var c in name)
        {
            hash = Fnv(hash, (byte)c);
        }
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = Fnv(hash, (byte)(length >> shift));
        }
        return hash;
    }

    private static ulong AddBytes(ulong hash, ReadOnlySpan<byte> bytes) => FnvHash.Add(hash, bytes);

    private static ulong Fnv(ulong hash, byte b) => unchecked((hash ^ b) * FnvHash.PRIME64);

    private static byte[]? ReadIfThere(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
}
