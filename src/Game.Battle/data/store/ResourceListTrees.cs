using Engine.Json;
using Game.Data.Files;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

// The text, image and video lists: versioned downloads at start-up, or the plain local copies.
internal static class ResourceListTrees
{
    public const string ImageListFile = "Resource.Image.json";
    public const string TextListFile = "Resource.Text.json";
    public const string VideoListFile = "Resource.Video.json";

    public static void InitializeImageRemote(JsonTree json) => resourceImage = json;

    public static void InitializeTextRemote(JsonTree json) => resourceText = json;

    public static void InitializeVideoRemote(JsonTree json) => resourceVideo = json;

    /// <summary>The plain image list from the local folder; a missing file keeps the tree as it was.</summary>
    public static void InitializeImage() => LoadLocalList(ImageListFile, InitializeImageRemote);

    public static void InitializeText() => LoadLocalList(TextListFile, InitializeTextRemote);

    public static void InitializeVideo() => LoadLocalList(VideoListFile, InitializeVideoRemote);

    /// <summary>The three lists from a folder of plain tables (absolute, or under persistent storage); a missing file keeps its tree.</summary>
    public static void InitializeLists(string folder)
    {
        LoadLocalList(ImageListFile, InitializeImageRemote, folder);
        LoadLocalList(TextListFile, InitializeTextRemote, folder);
        LoadLocalList(VideoListFile, InitializeVideoRemote, folder);
    }

    /// <summary>The three lists of a folder parsed (image, text, video; null for a missing file), none installed; safe on any thread.</summary>
    public static JsonTree?[] ParseLists(string folder) =>
        [ParseList(folder, ImageListFile), ParseList(folder, TextListFile), ParseList(folder, VideoListFile)];

    /// <summary>What <see cref="InitializeLists"/> installs, from <see cref="ParseLists"/>.</summary>
    public static void InstallLists(JsonTree?[] lists)
    {
        Action<JsonTree>[] installs = [InitializeImageRemote, InitializeTextRemote, InitializeVideoRemote];
        for (var i = 0; i < installs.Length; i++)
        {
            if (lists[i] is { } list)
            {
                installs[i](list);
            }
        }
    }

    private static JsonTree? ParseList(string folder, string fileName) =>
        FileManager.ReadBookBytes(folder, fileName) is { } bytes ? ParseTable(folder + "/" + fileName, bytes) : null;

    private static void LoadLocalList(string fileName, Action<JsonTree> install, string folder = FileManager.LocalDataFolder)
    {
        if (ParseList(folder, fileName) is { } list)
        {
            install(list);
        }
    }
}
