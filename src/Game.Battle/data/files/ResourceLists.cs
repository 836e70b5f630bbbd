using System.Globalization;
using Engine;
using Engine.Json;
using Game.Data.Store;

namespace Game.Data.Files;

/// <summary>
/// The start-up steps that fetch the image, text and video lists, in that order. Each list's version
/// is part of its file name, so a new version downloads once and an old one is served from the cache.
/// </summary>
public static class ResourceLists
{
    public const string ImageFolder = "JsonImage";
    public const string TextFolder = "JsonText";
    public const string VideoFolder = "JsonVideo";

    public static void CheckImageVersion(int version, Action next)
    {
        Log.Write("CheckImageVersion");
        DBWrapper.imageVersion = version;
        CheckVersion(ImageFolder, "Resource.Image", version, DBWrapper.InitializeImageRemote, next);
    }

    public static void CheckTextVersion(int version, Action next)
    {
        Log.Write("CheckTextVersion");
        DBWrapper.textVersion = version;
        CheckVersion(TextFolder, "Resource.Text", version, DBWrapper.InitializeTextRemote, next);
    }

    public static void CheckVideoVersion(int version, Action next)
    {
        Log.Write("CheckVideoVersion");
        DBWrapper.videoVersion = version;
        CheckVersion(VideoFolder, "Resource.Video", version, DBWrapper.InitializeVideoRemote, next);
    }

    /// <summary>"Resource.Text" and 12 → "Resource.Text_12.json".</summary>
    public static string VersionedName(string baseName, int version) =>
        baseName + "_" + version.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// Loads the list through the file cache and installs it. A list that does not parse is a bad
    /// download: the cached copy is removed and the retry popup fetches it again.
    /// </summary>
    public static void CheckVersion(string folder, string baseName, int version, Action<JsonTree> install, Action next)
    {
        var files = FileManager.Instance;
        if (files is null)
        {
            Log.Error("ResourceLists :: no file cache for " + folder);
            return;
        }
        var fileName = VersionedName(baseName, version);
        files.LoadText(folder, fileName, text =>
        {
            JsonTree tree;
            try
            {
                tree = DBWrapper.ParseTable(folder + "/" + fileName, text);
            }
            catch (DataException e)
            {
                Log.Error("ResourceLists :: " + e.Message);
                if (CachePath.Resolve(files.localPath, folder + "/" + fileName) is { } path)
                {
                    File.Delete(path);
                }
                files.ProcessError(() => CheckVersion(folder, baseName, version, install, next));
                return;
            }
            install(tree);
            next();
        });
    }
}
