using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Ui.Common;

namespace Game.Ui.Collection.Info;

/// <summary>The popup that downloads every missing video at once, with its size, a progress bar and a counter.</summary>
public class BlockVideoDownloader : PopupBase
{
    private const float BytesPerMegabyte = 1048576f;

    public Text TextFileSize = null!;
    public Slider DownloadProgress = null!;
    public GameObject ButtonOk = null!;
    public GameObject ButtonCancel = null!;
    public GameObject ButtonClose = null!;
    public Text? TextClose;
    public Action? OnDownloadStarted;
    public Action? OnDownloadProgress;
    public readonly List<VideoData> videoList = [];
    public string folderName = VideoHandler.FolderName;
    public float totalSize;

    private static FileManager Files => FileManager.Instance ?? throw new InvalidOperationException("no file cache");

    public void ClearPriorDownloadName()
    {
        if (!Files.VideoDownloading)
        {
            videoList.Clear();
        }
    }

    public void SetPriorDownloadName(int id)
    {
        if (Files.VideoDownloading)
        {
            return;
        }
        var video = DBWrapper.GetVideoData(id);
        if (!videoList.Contains(video))
        {
            videoList.Add(video);
        }
    }

    public void Show()
    {
        var files = Files;
        var downloading = files.VideoDownloading;
        var bytes = downloading ? files.GetDownloadingTotalSize() : files.GetDownloadVideoFileSize(videoList, folderName);
        totalSize = (int)(bytes / BytesPerMegabyte * 100f) / 100f;
        TextFileSize.Value = SizeText();
        ButtonOk.SetActive(!downloading);
        ButtonCancel.SetActive(!downloading);
        ButtonClose.SetActive(downloading);
        GameObject.SetActive(true);
    }

    /// <summary>The OK button.</summary>
    public void StartDownloadVideo()
    {
        OnDownloadStarted?.Invoke();
        Files.StartDownloadVideo(videoList, folderName);
        ButtonOk.SetActive(false);
        ButtonCancel.SetActive(false);
        ButtonClose.SetActive(true);
    }

    public void CancelDownload() => GameObject.SetActive(false);

    public void DownloadVideoUpdated(int count, int done) =>
        TextFileSize.Value = string.Create(CultureInfo.InvariantCulture, $"{SizeText()} ({done}/{count})");

    public void DownloadVideoProgress(float progress)
    {
        DownloadProgress.Value = progress;
        OnDownloadProgress?.Invoke();
    }

    private string SizeText() => totalSize.ToString(CultureInfo.InvariantCulture) + "M";
}
