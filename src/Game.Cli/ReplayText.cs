using System.Text;
using Game.Data;

namespace Game.Cli;

/// <summary>A replay file's text, read whole; a folder, a huge file or bytes that are not UTF-8 text are refused.</summary>
public static class ReplayText
{
    /// <summary>Far above a day of recorded commands.</summary>
    private const long MAX_BYTES = 64L * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    public static string Read(string file)
    {
        if (Directory.Exists(file))
        {
            throw new DataException("it is a folder, not a replay file");
        }
        if (!File.Exists(file))
        {
            throw new DataException("no such file");
        }
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(file, MAX_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataException("cannot be read: " + e.Message);
        }
        if (bytes is null)
        {
            throw new DataException("the file is larger than any recording can be");
        }
        try
        {
            var text = Strict.GetString(bytes).TrimStart('\uFEFF');
            return text.Contains('\0', StringComparison.Ordinal) ? throw new DataException("the file is binary, not a replay") : text;
        }
        catch (DecoderFallbackException)
        {
            throw new DataException("the file is binary, not a replay");
        }
    }

    /// <summary>
    /// The file's bytes, or null past the limit: read by the piece, since a device or a pipe (/dev/zero) has no
    /// length to look at first and never ends.
    /// </summary>
    private static byte[]? ReadAtMost(string file, long limit)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > limit)
        {
            return null;
        }
        using var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > limit)
            {
                return null;
            }
            bytes.Write(buffer, 0, read);
        }
        return bytes.ToArray();
    }
}
