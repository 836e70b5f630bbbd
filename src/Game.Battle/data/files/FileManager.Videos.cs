using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Store;

namespace Game.Data.Files;

// The video batch: every missing video of the video list, downloaded one after another.
public partial class FileManager
{
    private const float BytesPerMegabyte = 1024 * 1024;

    public bool VideoDownloading;
    public int currentId;
    public readonly Dictionary<int, ulong> downloadingDict = [];
    public readonly Dictionary<int, bool> downloadCompleteDict = [];
    public ulong totalSizeToDownload;
    public ulong totalSizeDownloaded;
    public int totalCountDownloaded;

    /// <summary>Progress of the whole batch, 0 to 1.</summary>
    public event Action<float>? OnDownloadVideoProgress;

    public event Action? OnDownloadVideoCompleted;

    /// <summary>Videos in the batch, videos downloaded so far.</summary>
    public event Action<int, int>? OnDownloadVideoUpdated;

    /// <summary>
    /// Registers every missing video of the list as a new batch (unless one runs), after the videos
    /// the caller put into videoList, and returns their bytes.
    /// </summary>
    public ulong GetDownloadVideoFileSize(List<VideoData> videoList, string folderName)
    {
        if (!VideoDownloading)
        {
            downloadingDict.Clear();
            downloadCompleteDict.Clear();
            totalCountDownloaded = 0;
        }
        ulong total = 0;
        foreach (var (key, row) in DBWrapper.resourceVideo?.Children ?? [])
        {
            if (FileExists(folderName + "/" + row["source"].Text))
            {
                continue;
            }
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Log.Warn("FileManager :: the video list row '" + key + "' has no numeric id");
                continue;
            }
            var video = DBWrapper.GetVideoData(id);
            if (!IsSafeName(row["source"].Text) || !IsSafeName(video.Source))
            {
                // A name that cannot be stored safely would stall the batch; leave it out.
                Log.Error("FileManager :: refused the video names of row " + key);
                continue;
            }
            if (!VideoDownloading)
            {
                downloadingDict[id] = 0;
                downloadCompleteDict[id] = false;
                if (!videoList.Contains(video))
                {
                    videoList.Add(video);
                }
            }
            total += Bytes(Cells.Real(row, "FileSize", "video list row " + key));
        }
        OnDownloadVideoUpdated?.Invoke(downloadCompleteDict.Count, totalCountDownloaded);
        totalSizeToDownload = total;
        return total;
    }

    public ulong GetDownloadingTotalSize()
    {
        OnDownloadVideoUpdated?.Invoke(downloadCompleteDict.Count, totalCountDownloaded);
        return totalSizeToDownload;
    }

    /// <summary>Bytes received so far of a video of the current or last batch.</summary>
    public ulong GetDownloadedSize(int id) => downloadingDict[id];

    public bool GetDownloadCompleted(int id) => downloadCompleteDict[id];

    /// <summary>Runs the batch, consuming videoList from its front.</summary>
    public void StartDownloadVideo(List<VideoData> videoList, string folderName)
    {
        VideoDownloading = true;
        if (videoList.Count == 0)
        {
            MarkCurrentFinished();
            VideoDownloading = false;
            OnDownloadVideoCompleted?.Invoke();
            return;
        }
        var video = videoList[0];
        videoList.RemoveAt(0);
        MarkCurrentFinished();
        currentId = video.Id;
        StartCoroutine(StartDownloadData(RemoteStorageType.RESOURCE, folderName + "/" + video.Source, () =>
        {
            totalSizeDownloaded += Bytes(video.FileSize);
            StartDownloadVideo(videoList, folderName);
            totalCountDownloaded++;
            OnDownloadVideoUpdated?.Invoke(downloadCompleteDict.Count, totalCountDownloaded);
        }, ProgressUpdated));
    }

    /// <summary>Progress of the current video; a batch of no bytes counts as complete.</summary>
    public void ProgressUpdated(ulong bytes)
    {
        downloadingDict[currentId] = bytes;
        var progress = totalSizeToDownload == 0 ? 1f : (float)(bytes + totalSizeDownloaded) / totalSizeToDownload;
        OnDownloadVideoProgress?.Invoke(progress);
    }

    public void StepUpdated(ulong bytes) => totalSizeDownloaded += bytes;

    public void DownloadCompleted() => OnDownloadVideoCompleted?.Invoke();

    private void MarkCurrentFinished()
    {
        if (downloadCompleteDict.ContainsKey(currentId))
        {
            downloadCompleteDict[currentId] = true;
        }
    }

    private static ulong Bytes(float megabytes) => (ulong)(megabytes * BytesPerMegabyte);
}
