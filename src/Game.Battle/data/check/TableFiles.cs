using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Game.Data.Store;

namespace Game.Data.Check;

/// <summary>
/// A folder's plain tables and resource lists read once, as bytes, for what needs only their content: a
/// battle's room number and the remembered verdict on their references.
/// </summary>
public sealed class TableFiles
{
    private static readonly string[] ResourceLists = [DBWrapper.TextListFile, DBWrapper.ImageListFile, DBWrapper.VideoListFile];

    private readonly byte[]?[] tables;
    private readonly byte[]?[] lists;
    private readonly string folder;

    // While another thread reads the files in (tables in load order, then the lists): how many are in, what
    // stopped the reading, and the gate a reader waits at for the file it needs.
    private readonly object gate = new();
    private int arrived;
    private ExceptionDispatchInfo? failure;

    // The files never change once read, so each hash is worked out once; boxed, so that a hash worked out on
    // another thread is read whole or not at all.
    private StrongBox<ulong>? contentHash;
    private StrongBox<ulong>? checkHash;

    private TableFiles(string folder)
    {
        this.folder = folder;
        tables = new byte[]?[DBWrapper.ArchiveTables.Count];
        lists = new byte[]?[ResourceLists.Length];
        Tables = new Arriving(this);
    }

    /// <summary>
    /// The bytes of each archive table in load order; null for a table the folder lacks. While the files are
    /// being read in on another thread, each waits until it is in.
    /// </summary>
    public IReadOnlyList<byte[]?> Tables { get; }

    /// <summary>The bytes of the image, text and video lists, in that order; null for a list the folder lacks.</summary>
    public IReadOnlyList<byte[]?> Lists
    {
        get
        {
            WaitFor(tables.Length + lists.Length - 1);
            return [lists[1], lists[0], lists[2]];
        }
    }

    /// <summary>
    /// What to read again, on the reader's thread, in place of a file the other thread failed to read: the same
    /// read raises the same failure, where it is reported as that thread's own; null rethrows the other thread's.
    /// </summary>
    public Func<TableFiles>? ReadAgain { get; set; }

    public static TableFiles Read(string folder)
    {
        var files = ToRead(folder);
        files.ReadIn();
        return files;
    }

    /// <summary>The folder's files, none read yet: <see cref="ReadIn"/> reads them, and their readers may start meanwhile.</summary>
    public static TableFiles ToRead(string folder) => new(folder);

    /// <summary>Reads every file in, in order, each handed to its waiting readers as soon as it is in; a failure is kept for them too.</summary>
    public void ReadIn()
    {
        try
        {
            for (var i = 0; i < tables.Length + lists.Length; i++)
            {
                var name = i < tables.Length ? DBWrapper.ArchiveTables[i].FileName : ResourceLists[i - tables.Length];
                var bytes = ReadIfThere(Path.Combine(folder, name));
                lock (gate)
                {
                    Slot(i) = bytes;
                    Volatile.Write(ref arrived, i + 1);
                    Monitor.PulseAll(gate);
                }
            }
        }
        catch (Exception e)
        {
            lock (gate)
            {
                failure = ExceptionDispatchInfo.Capture(e);
                Monitor.PulseAll(gate);
            }
            throw;
        }
    }

    private ref byte[]? Slot(int file) => ref file < tables.Length ? ref tables[file] : ref lists[file - tables.Length];

    private void WaitFor(int file)
    {
        if (Volatile.Read(ref arrived) > file)
        {
            return;
        }
        lock (gate)
        {
            while (arrived <= file && failure is null)
            {
                Monitor.Wait(gate);
            }
        }
        if (arrived <= file)
        {
            TakeRead(ReadAgain is { } again ? again() : null);
        }
    }

    /// <summary>The files not read in, from a read of their own; without one, the failure that stopped the reading.</summary>
    private void TakeRead(TableFiles? again)
    {
        if (again is null)
        {
            failure!.Throw();
        }
        lock (gate)
        {
            for (var i = arrived; i < tables.Length + lists.Length; i++)
            {
                Slot(i) = again!.Slot(i);
            }
            failure = null;
            // Published after the files, as the reading publishes each: a reader may look without the lock.
            Volatile.Write(ref arrived, tables.Length + lists.Length);
        }
    }

    /// <summary>The tables as they come in.</summary>
    private sealed class Arriving(TableFiles files) : IReadOnlyList<byte[]?>
    {
        public byte[]? this[int index]
        {
            get
            {
                files.WaitFor(index);
                return files.tables[index];
            }
        }

        public int Count => files.tables.Length;

        public IEnumerator<byte[]?> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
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
    public ulong CheckHash() => Once(ref checkHash, static (hash, bytes) => AddWord(hash, XxHash64.HashToUInt64(bytes)));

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
            hash = AddWord(hash, bytes.GetCurrentHashAsUInt64());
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
        WaitFor(tables.Length + lists.Length - 1);
        var hash = OFFSET;
        for (var i = 0; i < tables.Length; i++)
        {
            hash = AddFile(hash, DBWrapper.ArchiveTables[i].FileName, tables[i], addBytes);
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
