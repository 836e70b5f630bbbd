using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Json;
using Game.Data.Files;
using Game.Data.Packing;
using Game.Services;

namespace Game.Data.Store;

/// <summary>
/// The static store of game data: one parsed tree per table. Each table family's lookups are a type of its
/// own beside the store, reached through its names here. Main thread only.
/// </summary>
public static partial class DBWrapper
{
    public const string ErrorCodeResource = "_Data/ErrorCode";
    public const string BuiltInTextResource = "_Data/BuiltInText";

    /// <summary>Client-data version, major × 100000 + minor × 1000 + patch.</summary>
    public static int dataVersion { get; set; }

    public static int imageVersion { get; set; }

    public static int textVersion { get; set; }

    public static int videoVersion { get; set; }

    /// <summary>Device language → language column of the text tables. Languages without an entry have no texts.</summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, string> langDict = new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.Korean] = "ko",
        [SystemLanguage.English] = "en",
        [SystemLanguage.Japanese] = "ja",
        [SystemLanguage.ChineseSimplified] = "zh_CN",
        [SystemLanguage.ChineseTraditional] = "zh_TW",
    };

    /// <summary>Loads the two tables that ship inside the program.</summary>
    public static void InitializeInAppData() => InstallInAppData(ParseInAppData());

    /// <summary>The two built-in tables parsed, not yet installed; safe on any thread.</summary>
    internal static (JsonTree Errors, JsonTree BuiltIn) ParseInAppData() =>
        (ParseTable(ErrorCodeResource, ReadResource(ErrorCodeResource)), ParseTable(BuiltInTextResource, ReadResource(BuiltInTextResource)));

    internal static void InstallInAppData((JsonTree Errors, JsonTree BuiltIn) tables)
    {
        Log.Write("InitializeInAppData");
        errorCode = tables.Errors;
        builtInText = tables.BuiltIn;
    }

    /// <summary>
    /// Loads the 41 encrypted tables of the extracted archive. All or nothing: every present file is
    /// decrypted and parsed first, and the trees change only when all of them succeeded, so a bad file
    /// never leaves two data versions mixed. Absent files keep their earlier trees.
    /// </summary>
    public static void LoadJson() => LoadTables(FileManager.DataFolder, encrypted: true);

    /// <summary>The same 41 tables as plain JSON from the local folder.</summary>
    public static void LoadLocalJson() => LoadLocalJson(FileManager.LocalDataFolder);

    /// <summary>The same from another folder of plain tables: absolute, or under persistent storage.</summary>
    public static void LoadLocalJson(string folder) => LoadTables(folder, encrypted: false);

    /// <summary>Empties the record caches; the trees, versions and language map stay.</summary>
    public static void Clear()
    {
        ConstLookups.ForgetPowerUpCosts();
        BlockLookups.ForgetAllRowsRead();
        LookupCache.ClearAll();
    }

    /// <summary>Forgets every tree and record, as at start; for tools and tests.</summary>
    internal static void Reset()
    {
        foreach (var table in ArchiveTables)
        {
            table.Set(null);
        }
        errorCode = builtInText = resourceText = resourceImage = resourceVideo = null;
        dataVersion = imageVersion = textVersion = videoVersion = 0;
        Clear();
    }

    /// <summary>Every tree, so that a tool can load other data and put the store back afterwards.</summary>
    internal static Action Snapshot()
    {
        var archive = ArchiveTables.Select(t => t.Get()).ToArray();
        var (errors, builtIn, texts, images, videos) = (errorCode, builtInText, resourceText, resourceImage, resourceVideo);
        return () =>
        {
            for (var i = 0; i < archive.Length; i++)
            {
                ArchiveTables[i].Set(archive[i]);
            }
            (errorCode, builtInText, resourceText, resourceImage, resourceVideo) = (errors, builtIn, texts, images, videos);
            Clear();
        };
    }

    internal static string DecryptTable(string name, string text)
    {
        var key = Encryptor.GetKey();
        try
        {
            return Encryptor.Decrypt(text, key);
        }
        catch (Exception e) when (DoesNotDecrypt(e))
        {
            throw Undecryptable(name, e);
        }
    }

    /// <summary>
    /// Decrypts and parses one table with a cipher shared by the whole load. The text is checked as its file's
    /// bytes, so an archive's check accepts exactly what the later load of the written file reads.
    /// </summary>
    internal static JsonTree ParseEncryptedTable(string name, string text, TableCipher cipher) =>
        ParseEncryptedTable(name, Encoding.UTF8.GetBytes(text), cipher);

    /// <summary>The same from the file's bytes, decrypted into an array that the tree keeps.</summary>
    internal static JsonTree ParseEncryptedTable(string name, ReadOnlySpan<byte> file, TableCipher cipher)
    {
        ReadOnlyMemory<byte> json;
        try
        {
            json = cipher.Decrypt(file);
        }
        catch (Exception e) when (DoesNotDecrypt(e))
        {
            throw Undecryptable(name, e);
        }
        return Rows(name, json, static json => JsonTree.Parse(json));
    }

    private static bool DoesNotDecrypt(Exception e) => e is FormatException or CryptographicException or DecoderFallbackException;

    private static DataException Undecryptable(string name, Exception e) => e switch
    {
        FormatException => new DataException($"{name}: not valid Base64 ({e.Message})", e),
        DecoderFallbackException => new DataException($"{name}: does not decrypt with the data key (not UTF-8)", e),
        _ => new DataException($"{name}: does not decrypt with the data key ({e.Message})", e),
    };

    /// <summary>Parses one table's JSON; a table must be an object of rows.</summary>
    internal static JsonTree ParseTable(string name, string json) => Rows(name, json, static json => JsonTree.Parse(json));

    /// <summary>The same from the file's bytes, which the tree keeps.</summary>
    internal static JsonTree ParseTable(string name, byte[] json) => Rows(name, json, static json => JsonTree.Parse(json));

    /// <summary>The same for bytes this build has loaded and checked before: see <see cref="JsonTree.ParseCheckedBefore"/>.</summary>
    internal static JsonTree ParseTableCheckedBefore(string name, byte[] json) => Rows(name, json, static json => JsonTree.ParseCheckedBefore(json));

    private static JsonTree Rows<T>(string name, T json, Func<T, JsonTree> parse)
    {
        JsonTree tree;
        try
        {
            tree = parse(json);
        }
        catch (FormatException e)
        {
            throw new DataException($"{name}: {e.Message}", e);
        }
        return RowsOnly(name, tree);
    }

    private static JsonTree RowsOnly(string name, JsonTree tree) =>
        tree.IsObject ? tree : throw new DataException($"{name}: a table must be a JSON object of rows");

    /// <summary>A built-in table's bytes, which the parser reads as they are (no detour through text).</summary>
    private static byte[] ReadResource(string name)
    {
        using var stream = typeof(DBWrapper).Assembly.GetManifestResourceStream(name)
            ?? throw new DataException($"{name}: the built-in table is missing from the program");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The tree of a table that a lookup needs; a table never loaded fails.</summary>
    internal static JsonTree Loaded(JsonTree? tree, string name) =>
        tree ?? throw new DataException($"{name}: the table is not loaded");

    /// <summary>The language column of the account's language.</summary>
    internal static string LanguageColumn() =>
        langDict.TryGetValue(SignedInAccount.Language, out var column)
            ? column
            : throw new DataException($"no text column for the language {SignedInAccount.Language}");
}
