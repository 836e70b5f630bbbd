using System.Buffers;
using System.Text;
using Engine;
using Engine.Web;
using Game.Services;

namespace Game.Data.Files;

/// <summary>
/// The files kept in persistent storage and everything fetched from the two content hosts: cached
/// texts, pictures and files, the client-data archive, the archive's size and video batches. Every
/// failed download becomes an error popup whose button repeats it. Downloads are routines on this component.
/// </summary>
public partial class FileManager : Component
{
    public const string DataFolder = "Data";
    public const string LocalDataFolder = "_Data";

    /// <summary>The local setting that names the installed archive; written only once it is extracted.</summary>
    public const string DataVersionKey = "DATA_VERSION";

    /// <summary>Settings with the base addresses of the content hosts (each ends in "/").</summary>
    public const string ResourcePathSetting = "ResourcePath";
    public const string DataPathSetting = "DataPath";

    public static FileManager? Instance;

    public string localPath = string.Empty;
    public string localDataPath = string.Empty;
    public string resourcePath = string.Empty;
    public string dataPath = string.Empty;

    protected override void Awake()
    {
        localPath = Application.PersistentDataPath;
        localDataPath = Path.Combine(localPath, DataFolder);
        resourcePath = BaseAddress(ResourcePathSetting);
        dataPath = BaseAddress(DataPathSetting);
    }

    /// <summary>Reads persistent/"Data"/fileName and hands its text to the action; nothing when the file is absent.</summary>
    public static void LoadRemoteBookData(string fileName, Action<string> action) =>
        LoadBookData(DataFolder, fileName, action);

    /// <summary>The same from persistent/"_Data", the plain copies.</summary>
    public static void LoadLocalBookData(string fileName, Action<string> action) =>
        LoadBookData(LocalDataFolder, fileName, action);

    /// <summary>The bytes of persistent/folder/fileName as they are on disk, or null when the file is absent.</summary>
    public static byte[]? ReadBookBytes(string folder, string fileName)
    {
        var path = Path.Combine(Application.PersistentDataPath, folder, fileName);
        try
        {
            // Opened without a look-up first: for a table that look-up costs about half as much as reading it.
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException
            || (e is UnauthorizedAccessException && Directory.Exists(path)))
        {
            return null;
        }
    }

    /// <summary>
    /// The same into a buffer rented from the shared pool, replaced by a larger one (the smaller goes back)
    /// when the file does not fit: the file's length, or -1 when the file is absent.
    /// </summary>
    public static int ReadBookBytes(string folder, string fileName, ref byte[] buffer)
    {
        var path = Path.Combine(Application.PersistentDataPath, folder, fileName);
        Microsoft.Win32.SafeHandles.SafeFileHandle file;
        try
        {
            file = File.OpenHandle(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException
            || (e is UnauthorizedAccessException && Directory.Exists(path)))
        {
            return -1;
        }
        using (file)
        {
            var length = RandomAccess.GetLength(file);
            if (length > Array.MaxLength)
            {
                throw new IOException($"{fileName} is too large to read");
            }
            if (buffer.Length < length)
            {
                if (buffer.Length > 0)
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                }
                buffer = ArrayPool<byte>.Shared.Rent((int)length);
            }
            var read = 0;
            while (read < length && RandomAccess.Read(file, buffer.AsSpan(read, (int)length - read), read) is > 0 and var count)
            {
                read += count;
            }
            return read;
        }
    }

    /// <summary>True when localPath/fileName exists and so does the extracted data folder.</summary>
    public bool FileExists(string fileName)
    {
        var path = CachePath.Resolve(localPath, fileName);
        return path is not null && File.Exists(path) && Directory.Exists(localDataPath);
    }

    /// <summary>The archive is installed: the mark names it, it is kept, and the data folder exists.</summary>
    public bool ClientDataPresent(string archiveName) =>
        string.Equals(KeyValueStore.Current.GetString(DataVersionKey), archiveName, StringComparison.Ordinal)
        && FileExists(archiveName);

    /// <summary>Forgets an archive that failed: the kept copy and the mark go, so the next start downloads it.</summary>
    public void DiscardClientData(string archiveName)
    {
        if (CachePath.Resolve(localPath, archiveName) is { } path)
        {
            File.Delete(path);
        }
        if (string.Equals(KeyValueStore.Current.GetString(DataVersionKey), archiveName, StringComparison.Ordinal))
        {
            KeyValueStore.Current.DeleteKey(DataVersionKey);
            KeyValueStore.Current.Flush();
        }
    }

    /// <summary>Letters, digits, '.', '_' and '-' only, and never "..".</summary>
    public static bool IsSafeName(string name) => CachePath.IsSafeName(name);

    private static void LoadBookData(string folder, string fileName, Action<string> action)
    {
        var path = Path.Combine(Application.PersistentDataPath, folder, fileName);
        if (!File.Exists(path))
        {
            return;
        }
        action(File.ReadAllText(path, Encoding.UTF8));
    }

    private static string BaseAddress(string setting)
    {
        var value = AppSettings.Get(setting);
        return value.Length == 0 || value.EndsWith('/') ? value : value + "/";
    }

    /// <summary>The address of relativeName on a content host, or null (logged) when the host is not an https address.</summary>
    private static string? HostUrl(string baseAddress, string relativeName)
    {
        if (!CachePath.IsAllowedHost(baseAddress))
        {
            Log.Error("FileManager :: refused the content host '" + baseAddress + "': only https:// addresses are used");
            return null;
        }
        return CachePath.Url(baseAddress, relativeName);
    }

    /// <summary>A GET of a content host's file, cut off past the download limit.</summary>
    private static WebRequest LimitedGet(string url, bool texture)
    {
        var request = texture ? WebRequest.GetTexture(url) : WebRequest.Get(url);
        request.MaxBytes = DataLimits.DownloadBytes;
        return request;
    }

    /// <summary>localPath/relativeName, or null (logged) when the name is not a safe cache name.</summary>
    private string? LocalPathOf(string relativeName)
    {
        var path = CachePath.Resolve(localPath, relativeName);
        if (path is null)
        {
            Log.Error("FileManager :: refused the name " + relativeName);
        }
        return path;
    }
}
