using System.Globalization;
using System.IO.Compression;
using System.Text;
using Game.Services;

namespace Game.Data.Files;

/// <summary>
/// Size limits of what the content hosts send: a whole download (the archive, a video) and one table of
/// the archive. Settings, with defaults well above the real files; a body or entry past its limit is refused.
/// </summary>
public static class DataLimits
{
    public const string DownloadSetting = "DownloadLimitBytes";
    public const string TableSetting = "TableLimitBytes";

    public const long DefaultDownloadBytes = 400L * 1024 * 1024;
    public const long DefaultTableBytes = 16L * 1024 * 1024;

    public static long DownloadBytes => Read(DownloadSetting, DefaultDownloadBytes);

    public static long TableBytes => Read(TableSetting, DefaultTableBytes);

    public static string TooLarge(long limit) =>
        string.Create(CultureInfo.InvariantCulture, $"larger than the limit of {limit} bytes");

    /// <summary>The entry's UTF-8 text, or null when it holds more than <paramref name="limit"/> bytes (however it declares itself).</summary>
    public static string? ReadEntry(ZipArchiveEntry entry, long limit)
    {
        if (entry.Length > limit)
        {
            return null;
        }
        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return new UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
    }

    private static long Read(string setting, long fallback) =>
        long.TryParse(AppSettings.Get(setting), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
