using Game.Data.Packing;
using Game.Data.Store;

namespace Game.Data.Files;

/// <summary>
/// Lays out a content host's folder as the start-up chain reads it: the packed client-data archive,
/// the image, text and video lists under their versioned names, and the files of an extras folder
/// (terms texts, videos) copied as they are.
/// </summary>
public static class ContentPublisher
{
    /// <summary>Publishes into outFolder and returns the archive's path.</summary>
    public static string Publish(string tablesFolder, string version, int imageVersion, int textVersion, int videoVersion, string? extrasFolder, string outFolder)
    {
        var archive = DataPacker.Pack(tablesFolder, version, outFolder);
        CopyList(tablesFolder, DBWrapper.ImageListFile, ResourceLists.ImageFolder, "Resource.Image", imageVersion, outFolder);
        CopyList(tablesFolder, DBWrapper.TextListFile, ResourceLists.TextFolder, "Resource.Text", textVersion, outFolder);
        CopyList(tablesFolder, DBWrapper.VideoListFile, ResourceLists.VideoFolder, "Resource.Video", videoVersion, outFolder);
        if (extrasFolder is not null)
        {
            foreach (var file in Directory.GetFiles(extrasFolder, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(outFolder, Path.GetRelativePath(extrasFolder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
        return archive;
    }

    private static void CopyList(string tablesFolder, string listFile, string folder, string baseName, int version, string outFolder)
    {
        var source = Path.Combine(tablesFolder, listFile);
        if (!File.Exists(source))
        {
            throw new DataException($"{listFile}: the list is missing from {tablesFolder}");
        }
        DBWrapper.ParseTable(listFile, File.ReadAllText(source));
        var target = Path.Combine(outFolder, folder, ResourceLists.VersionedName(baseName, version));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(source, target, overwrite: true);
    }
}
