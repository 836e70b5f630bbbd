using Game.Data;
using Game.Data.Files;

namespace Game.Tests.Services.Title;

/// <summary>
/// The content host's folder as the chain expects it for the sample remote configuration: the packed
/// sample archive, the versioned resource lists, one video fetched at start-up and the terms texts.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    public const int MasterData = 3045012;
    public const string Archive = "ClientData-30.45.12.zip";
    public const string Video = "intro_en.mp4";
    public const int VideoBytes = 1024 * 1024;

    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "game-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // The sample content as published, with one video of its own fetched at start-up.
        ContentPublisher.Publish(Path.Combine(RepositoryRoot, "data", "client"), "30.45.12", 4, 3, 2,
            Path.Combine(RepositoryRoot, "data", "content"), Root);
        Put("JsonVideo/Resource.Video_2.json", """
            {
              "1": { "en": "guide_merge_en.mp4", "ko": "guide_merge_ko.mp4", "source": "guide_merge_en.mp4", "FileSize": "2.5", "PreDownload": "FALSE" },
              "2": { "en": "intro_en.mp4", "ko": "intro_ko.mp4", "source": "intro_en.mp4", "FileSize": "1", "PreDownload": "TRUE" }
            }
            """u8.ToArray());
        Put("ResourceVideo/" + Video, new byte[VideoBytes]);
    }

    public string Root { get; }

    public long ArchiveBytes => new FileInfo(Path.Combine(Root, Archive)).Length;

    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Put(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
