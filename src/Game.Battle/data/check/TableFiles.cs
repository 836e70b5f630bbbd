using System.Runtime.CompilerServices;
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

    // The files never change once read, so each hash is worked out once; boxed, so that a hash worked out on
    // another thread is read whole or not at all.
    private StrongBox<ulong>? contentHash;
    private StrongBox<ulong>? checkHash;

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
    /// A 64-bit FNV-1a hash of every file's name, length and bytes (a missing file counts as such, not as empty),
    /// so any edit of any table or list gives another value: what a replay names its tables by.
    /// </summary>
    public ulong ContentHash() => Once(ref contentHash, static (hash, bytes) => FnvHash.Add(hash, bytes));

    /// <summary>
    /// The same over each file's <see cref="XxHash64"/> in place of its bytes: as sure to change with any edit,
    /// several times faster, and what the remembered verdict is keyed by, before the battle may start.
    /// </summary>
    public ulong CheckHash() => Once(ref checkHash, static (hash, bytes) => AddWord(hash, XxHash64.Hash(bytes)));

    /// <summary>
    /// <see cref="CheckHash"/> of the folder as it is now, read through one small buffer: late in a battle a
    /// whole second copy of the tables would cost a full collection of its heap.
    /// </summary>
    public static ulong CheckHashOf(string folder)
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
            var bytes = new XxHash64();
            for (var read = file.Read(buffer); read > 0; read = file.Read(buffer))
            {
                bytes.Append(buffer.AsSpan(0, read));
            }
            hash = AddWord(hash, bytes.Digest());
        }
        return hash;
    }

    private ulong Once(ref StrongBox<ulong>? box, Func<ulong, byte[], ulong> addBytes)
    {
        if (Volatile.Read(ref box) is not { } done)
        {
            done = new StrongBox<ulong>(Hash(addBytes));
            Volatile.Write(ref box, done);
        }
        return done.Value;
    }

    /// <summary>Every file's header, then its bytes as <paramref name="addBytes"/> adds them, in load order.</summary>
    private ulong Hash(Func<ulong, byte[], ulong> addBytes)
    {
        var hash = OFFSET;
        for (var i = 0; i < Tables.Count; i++)
        {
            hash = AddFile(hash, DBWrapper.ArchiveTables[i].FileName, Tables[i], addBytes);
        }
        for (var i = 0; i < lists.Length; i++)
        {
            hash = AddFile(hash, ResourceLists[i], lists[i], addBytes);
        }
        return hash;
    }

    private static ulong AddFile(ulong hash, string name, byte[]? bytes, Func<ulong, byte[], ulong> addBytes)
    {
        hash = AddHeader(hash, name, bytes?.Length ?? -1);
        return bytes is null ? hash : addBytes(hash, bytes);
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

    /// <summary>A file's own hash, folded in as its eight bytes.</summary>
    private static ulong AddWord(ulong hash, ulong word)
    {
        for (var shift = 0; shift < 64; shift += 8)
        {
            hash = Fnv(hash, (byte)(word >> shift));
        }
        return hash;
    }

    private static ulong Fnv(ulong hash, byte b) => unchecked((hash ^ b) * FnvHash.PRIME64);

    private static byte[]? ReadIfThere(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
}
