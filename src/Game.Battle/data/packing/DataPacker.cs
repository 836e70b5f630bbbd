/*
 * Pack settles the archive name first, so a bad version fails before a table is read. It then
 * reads, checks and encrypts the tables listed in DBWrapper.ArchiveTables in memory, and creates
 * the zip once they have all passed. The zip grows under a temporary name and is moved to its
 * final one when complete.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Game.Data.Store;

namespace Game.Data.Packing;

/// <summary>Packs a folder of plain tables into the encrypted client-data archive, as the content host serves it.</summary>
public static class DataPacker
{
    // Fixed entry times, so that packing the same tables twice gives the same archive.
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The archive name of a version "M.m.p" or a packed number (102003 → "ClientData-1.2.3.zip").</summary>
    public static string ArchiveName(string version)
    {
        // For 102003 the parts are 102003 / 100000 = 1, then 2003 / 1000 = 2, then 102003 % 1000 =
        // 3.
        var packed = ParseVersion(version);
        return string.Create(CultureInfo.InvariantCulture,
            $"ClientData-{packed / 100000}.{packed % 100000 / 1000}.{packed % 1000}.zip");
    }

    /// <summary>Writes the archive into outFolder and returns its path. Every table must be present and valid JSON.</summary>
    public static string Pack(string sourceFolder, string version, string outFolder)
    {
        var target = Path.Combine(outFolder, ArchiveName(version));
        var key = Encryptor.GetKey();
        var entries = new List<(string Name, string Text)>();
        foreach (var table in DBWrapper.ArchiveTables)
        {
            var path = Path.Combine(sourceFolder, table.FileName);
            if (!File.Exists(path))
            {
                throw new DataException($"{table.FileName}: the table is missing from {sourceFolder}");
            }
            var json = File.ReadAllText(path, Encoding.UTF8);
            // The result is dropped: the call is here so that a table that does not parse stops
            // the packing before output is written.
            DBWrapper.ParseTable(table.FileName, json);
            entries.Add((table.FileName, Encryptor.Encrypt(json, key)));
        }
        Directory.CreateDirectory(outFolder);
        var temporary = target + ".tmp";
        try
        {
            // The inner block closes the zip before the move, because disposing it writes the
            // zip's directory and releases the file.
            using (var zip = ZipFile.Open(temporary, ZipArchiveMode.Create))
            {
                foreach (var (name, text) in entries)
                {
                    var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                    // The time has to be set before the entry is opened; in Create mode a later
                    // change throws.
                    entry.LastWriteTime = EntryTime;
                    using var writer = new StreamWriter(entry.Open(), new UTF8Encoding(false));
                    writer.Write(text);
                }
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing left to delete and File.Delete does
            // nothing; after a failure it removes the partial zip.
            File.Delete(temporary);
        }
        return target;
    }

    private static int ParseVersion(string version)
    {
        var parts = version.Split('.');
        if (parts.Length == 1 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var packed))
        {
            return packed;
        }
        // Two digits for minor and three for patch keep the fields from overlapping. The limit on
        // major keeps the sum inside an int: 21473.99.999 packs to 2147399999, below 2147483647.
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor) && minor < 100
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var patch) && patch < 1000
            && major < 21474)
        {
            return major * 100000 + minor * 1000 + patch;
        }
        throw new DataException($"version '{version}' is not M.m.p (minor below 100, patch below 1000) or a packed number");
    }
}
