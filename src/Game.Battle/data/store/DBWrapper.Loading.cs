using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Engine;
using Engine.Json;
using Game.Data.Files;
using Game.Data.Packing;

namespace Game.Data.Store;

// Loading the archive tables: every table is read, decrypted and parsed on its own, several at once.
public static partial class DBWrapper
{
    /// <summary>How many tables a load reads and parses at once; 1 reads them in turn on the calling thread.</summary>
    internal static int LoadThreads { get; set; } = Environment.ProcessorCount;

    private static void LoadTables(string folder, bool encrypted) => InstallTables(ParseTables(folder, encrypted));

    /// <summary>Every present table of a folder parsed, in load order, none installed yet; safe on any thread.</summary>
    internal static JsonTree?[] ParseTables(string folder, bool encrypted) => ParseTables(folder, encrypted, LoadThreads);

    internal static JsonTree?[] ParseTables(string folder, bool encrypted, int threads)
    {
        var job = new TableLoad(folder, encrypted);
        if (threads <= 1)
        {
            using var worker = new TableLoad.TableWorker();
            for (var i = 0; i < ArchiveTables.Count; i++)
            {
                job.Load(i, worker);
            }
        }
        else
        {
            job.LoadAll(threads);
        }
        return job.Trees;
    }

    /// <summary>Absent tables keep their earlier trees.</summary>
    internal static void InstallTables(JsonTree?[] trees)
    {
        for (var i = 0; i < trees.Length; i++)
        {
            if (trees[i] is { } tree)
            {
                ArchiveTables[i].Set(tree);
            }
        }
    }

    /// <summary>One load's tables; the stores install them only after every table succeeded.</summary>
    private sealed class TableLoad(string folder, bool encrypted)
    {
        // Read once, on the calling thread; a missing key fails the first table that is present, as it always did.
        private readonly (string? Key, DataException? Error) key = encrypted ? UnlockKey() : default;

        public JsonTree?[] Trees { get; } = new JsonTree?[ArchiveTables.Count];

        /// <summary>
        /// Every table, one per worker at a time (a worker keeps its own cipher); a failure reports the
        /// first failing table in load order, so the message does not depend on which thread came first.
        /// </summary>
        public void LoadAll(int threads)
        {
            var errors = new Exception?[Trees.Length];
            var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
            Parallel.ForEach(
                Partitioner.Create(0, Trees.Length, 1),
                options,
                () => new TableWorker(),
                (range, _, worker) =>
                {
                    for (var i = range.Item1; i < range.Item2; i++)
                    {
                        try
                        {
                            Load(i, worker);
                        }
                        catch (Exception e)
                        {
                            errors[i] = e;
                        }
                    }
                    return worker;
                },
                worker => worker.Dispose());
            if (Array.Find(errors, e => e is not null) is { } first)
            {
                ExceptionDispatchInfo.Capture(first).Throw();
            }
        }

        public void Load(int i, TableWorker worker)
        {
            var fileName = ArchiveTables[i].FileName;
            var name = folder + "/" + fileName;
            try
            {
                // The files go to the decoder and the parser as the bytes on disk, without a detour through text.
                // A plain table's array is the tree's own; an encrypted one is read into the worker's buffer and
                // decrypted into a new array.
                if (!encrypted)
                {
                    if (FileManager.ReadBookBytes(folder, fileName) is { } bytes)
                    {
                        Trees[i] = ParseTable(name, bytes);
                    }
                    return;
                }
                var length = FileManager.ReadBookBytes(folder, fileName, ref worker.Buffer);
                if (length < 0)
                {
                    return;
                }
                if (key.Key is null)
                {
                    // A fresh exception for each table, since several threads may throw it at once.
                    throw new DataException(key.Error!.Message, key.Error);
                }
                Trees[i] = ParseEncryptedTable(name, worker.Buffer.AsSpan(0, length), worker.Cipher ??= new TableCipher(key.Key));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataException($"{name}: cannot be read: {e.Message}", e);
            }
        }

        /// <summary>What one thread of a load keeps from table to table.</summary>
        public sealed class TableWorker : IDisposable
        {
            public byte[] Buffer = [];

            public TableCipher? Cipher { get; set; }

            public void Dispose()
            {
                Cipher?.Dispose();
                if (Buffer.Length > 0)
                {
                    System.Buffers.ArrayPool<byte>.Shared.Return(Buffer);
                }
                Buffer = [];
            }
        }

        private static (string?, DataException?) UnlockKey()
        {
            try
            {
                return (Encryptor.GetKey(), null);
            }
            catch (DataException e)
            {
                return (null, e);
            }
        }
    }
}
