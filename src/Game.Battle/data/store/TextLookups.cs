using System.Globalization;
using Game.Data.Media;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class TextLookups
{
    // Keys are upper-cased for the table; a key in any letter case finds its text without a new string.
    internal static readonly Dictionary<string, string> uiTextDict = LookupCache.Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
    internal static readonly Dictionary<int, string> uiTextByIdDict = LookupCache.Dictionary<int, string>();
    internal static readonly Dictionary<string, string> builtInDict = LookupCache.Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
    internal static readonly Dictionary<float, string> errorCodeDict = LookupCache.Dictionary<float, string>();
    internal static readonly Dictionary<int, ImageData> imageDataDict = LookupCache.Dictionary<int, ImageData>();
    internal static readonly Dictionary<int, VideoData> videoDataDict = LookupCache.Dictionary<int, VideoData>();

    /// <summary>The current language's text of a key (upper-cased); "" when absent, and that is cached too.</summary>
    public static string GetUITextData(string key) => LookUpText(uiTextDict, resourceText, "text list", key);

    /// <summary>The text of a numbered key; the number's key text is made once.</summary>
    public static string GetUITextData(int id) =>
        LookupCache.Cached(uiTextByIdDict, id, static id => GetUITextData(id.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The same over the built-in texts, which exist before anything is downloaded.</summary>
    public static string GetBuiltInText(string key) => LookUpText(builtInDict, builtInText, BuiltInTextResource, key);

    /// <summary>The error text of a server code; the row key is the code's invariant decimal text (401.4 → "401.4").</summary>
    public static string GetErrorCode(float code) => LookupCache.Cached(errorCodeDict, code, static code =>
    {
        var table = Loaded(errorCode, ErrorCodeResource);
        var text = table[code.ToString(CultureInfo.InvariantCulture)][LanguageColumn()].Text;
        return text;
    });

    /// <summary>Forgets the language-dependent records, so that the next lookups read the new language.</summary>
    public static void ClearTextData()
    {
        uiTextDict.Clear();
        uiTextByIdDict.Clear();
        builtInDict.Clear();
        errorCodeDict.Clear();
        imageDataDict.Clear();
        videoDataDict.Clear();
    }

    /// <summary>A copy of the image row; its "Type" names a sprite kind in any letter case.</summary>
    public static ImageData GetImageData(int id) => LookupCache.Cached(imageDataDict, id, static id =>
    {
        var key = id.ToString(CultureInfo.InvariantCulture);
        var row = Loaded(resourceImage, "image list")[key];
        var where = $"image list row {key}";
        var data = new ImageData
        {
            Id = id,
            Type = Cells.Member<SpriteType>(row["Type"].Text.ToUpperInvariant(), where + " column Type"),
            Source = row[LanguageColumn()].Text,
        };
        return data;
    });

    /// <summary>The shared record of a video row.</summary>
    public static VideoData GetVideoData(int id) => LookupCache.Cached(videoDataDict, id, static id =>
    {
        var key = id.ToString(CultureInfo.InvariantCulture);
        var row = Loaded(resourceVideo, "video list")[key];
        var data = new VideoData
        {
            Id = id,
            Source = row[LanguageColumn()].Text,
            FileSize = Cells.Real(row, "FileSize", $"video list row {key}"),
            PreDownload = Cells.Flag(row["PreDownload"].Text),
        };
        return data;
    });

    private static string LookUpText(Dictionary<string, string> cache, Engine.Json.JsonTree? tree, string name, string key) =>
        LookupCache.Cached(cache, key, (tree, name), static (key, table) => Loaded(table.tree, table.name)[key.ToUpperInvariant()][LanguageColumn()].Text);
}
