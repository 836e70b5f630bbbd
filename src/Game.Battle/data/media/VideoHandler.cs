using Engine;
using Game.Data.Files;

namespace Game.Data.Media;

/// <summary>Plays one video file on its display image, fetching the file first when it is not cached.</summary>
public class VideoHandler : Component
{
    public const string FolderName = "ResourceVideo";

    public RawImage? Image;

    protected override void Awake() => Image ??= GameObject.GetComponent<RawImage>();

    public void Play(string fileName)
    {
        GameObject.SetActive(true);
        var files = FileManager.Instance;
        if (files is null || Image is null)
        {
            Log.Error("VideoHandler :: no file cache or display for " + fileName);
            return;
        }
        var image = Image;
        files.LoadFile(FolderName, fileName, path => VideoPlayerManager.Instance.Play(path, image));
    }
}
