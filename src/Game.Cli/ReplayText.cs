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
        if (new FileInfo(file).Length > MAX_BYTES)
        {
            throw new DataException("the file is too large to be a replay");
        }
        var bytes = File.ReadAllBytes(file);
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
}
