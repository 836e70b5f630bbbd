/*
 * Brings the client data and the start-up videos onto the device before the title chain moves on.
 * GetClientData asks the server for the data version, and OnServerInfo works out what is missing:
 * with nothing to fetch it calls NextStep, otherwise it starts the downloads, after a prompt if
 * the remote configuration asks for one. The archive comes first, then the videos one by one, and
 * NextStep follows the last. videoList and the two size totals carry the state between these
 * callbacks.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Net.Server;

namespace Game.Services.Title;

// The client-data archive and the videos fetched before the first start, with their prompt and progress.
public partial class TitleManager
{
    public const string VideoFolder = "ResourceVideo";
    private const float BytesPerMegabyte = 1024 * 1024;

    private string archiveName = "";
    /// <summary>
    /// Bytes of the file now loading; finished files are counted in totalSizeDownloaded.
    /// </summary>
    private ulong runningBytes;

    /// <summary>"ClientData-30.45.12.zip" for 3045012: the three parts in plain decimals.</summary>
    public static string ClientDataName(int version) => string.Create(CultureInfo.InvariantCulture,
        $"ClientData-{version / 100000}.{version % 100000 / 1000}.{version % 1000}.zip");

    /// <summary>Megabytes with two decimals cut off, as the prompt shows them: "11.77M".</summary>
    public static string SizeText(ulong bytes)
    {
        var megabytes = (float)bytes / 1048576f;
        // Cutting instead of rounding keeps the figure from exceeding the real size. Trailing
        // zeros are not padded: 2621440 bytes are shown as "2.5M".
        var cut = MathF.Truncate(megabytes * 100f) / 100f;
        return cut.ToString(CultureInfo.InvariantCulture) + "M";
    }

    /// <summary>A video size from the list: megabytes as a float, in whole bytes.</summary>
    public static ulong MegabytesToBytes(float megabytes) => (ulong)(megabytes * BytesPerMegabyte);

    private void GetClientData()
    {
        Log.Write("GetClientData");
        if (NetworkManager.Instance is not { } client)
        {
            Log.Error("TitleManager :: no game-server client for the data version");
            return;
        }
        client.Info(response =>
        {
            if (response is not ResponseServerInfo info)
            {
                Log.Error("TitleManager :: the data version answer is empty");
                // An empty answer stops the chain here, and the retry sends the whole request
                // again.
                ShowRetry(() => Run(GetClientData));
                return;
            }
            Run(() => OnServerInfo(info));
        });
    }

    private void OnServerInfo(ResponseServerInfo info)
    {
        var files = FileManager.Instance ?? throw new DataException("no file cache for the client data");
        archiveName = ClientDataName(info.masterdata);
        DBWrapper.dataVersion = info.masterdata;
        // The mark "DATA_VERSION" is written by the install itself, after the archive is checked and
        // extracted: writing it here would make an interrupted download look installed.
        var archivePresent = files.ClientDataPresent(archiveName);
        // Also fills videoList, which DownloadVideos empties later, so this must run before any
        // download starts.
        var videoBytes = CollectVideos(files);
        if (videoBytes == 0 && archivePresent)
        {
            NextStep();
            return;
        }
        var cheat = RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat;
        // Without a configuration or with the flag off, the download starts unasked. No total is
        // set on this path, so the archive size is passed as 0.
        if (cheat is null || !cheat.title_display_download)
        {
            StartDownloads(archivePresent, 0);
            return;
        }
        // The status line gives way to the prompt; accepting the prompt brings it back through
        // ChangeDescription.
        CanvasTitle?.HideDescription();
        if (archivePresent)
        {
            totalSizeToDownload = videoBytes;
            ShowDownloadPrompt(archivePresent, 0);
            return;
        }
        files.GetFileSize(archiveName, size =>
        {
            // A negative size cast to ulong would wrap to an enormous number, so it counts as 0
            // and the prompt then shows the videos alone.
            var zipSize = (ulong)Math.Max(0, size);
            totalSizeToDownload = zipSize + videoBytes;
            ShowDownloadPrompt(archivePresent, zipSize);
        });
    }

    /// <summary>Every video marked for download at start-up whose file is not stored yet; their bytes.</summary>
    private ulong CollectVideos(FileManager files)
    {
        // Emptied first, so a retry does not queue the same videos twice.
        videoList.Clear();
        ulong bytes = 0;
        foreach (var (key, row) in DBWrapper.resourceVideo?.Children ?? [])
        {
            // Exact match: "true" or an empty cell leaves the video out.
            if (row["PreDownload"].Text != "TRUE")
            {
                continue;
            }
            var source = row["source"].Text;
            // The name becomes part of a storage path and the key must be a plain decimal id. A
            // row failing either test is logged and skipped, and the rest of the list still loads.
            if (!FileManager.IsSafeName(source)
                || !int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error("TitleManager :: refused the video list row " + key);
                continue;
            }
            if (files.FileExists(VideoFolder + "/" + source))
            {
                continue;
            }
            var size = Cells.Real(row, "FileSize", "video list row " + key);
            // Stored and checked under the same name, so a downloaded video is found at the next start.
            var listed = DBWrapper.GetVideoData(id);
            videoList.Add(new VideoData { Id = listed.Id, Source = source, FileSize = size, PreDownload = listed.PreDownload });
            bytes += MegabytesToBytes(size);
        }
        return bytes;
    }

    /// <summary>
    /// The callback runs on OK only; declining quits the application in CanvasTitle.
    /// </summary>
    private void ShowDownloadPrompt(bool archivePresent, ulong zipSize) =>
        CanvasTitle?.ShowPopupDownload(SizeText(totalSizeToDownload), () =>
        {
            CanvasTitle?.ChangeDescription(TitleText.Built("TXT_PROCESS_DOWNLOAD"));
            CanvasTitle?.SetActiveSlider(true);
            StartDownloads(archivePresent, zipSize);
        });

    private void StartDownloads(bool archivePresent, ulong zipSize)
    {
        if (archivePresent)
        {
            DownloadVideos();
            return;
        }
        // Not null here: OnServerInfo has already thrown if there was no file cache.
        var files = FileManager.Instance!;
        files.DownloadData(archiveName, () =>
        {
            // Added once the archive is complete, so the bar carries on from there when the first
            // video starts its own count at zero.
            totalSizeDownloaded += zipSize;
            DownloadVideos();
        }, Progress);
    }

    private void DownloadVideos()
    {
        if (videoList.Count == 0)
        {
            // Listed sizes may differ from the bytes received, so the bar is set to full
            // explicitly.
            CanvasTitle?.ChangeProgress(1f);
            NextStep();
            return;
        }
        var video = videoList[0];
        // Taken off before its download starts; the completion callback calls this method again,
        // which then finds the next video, or an empty list.
        videoList.RemoveAt(0);
        var files = FileManager.Instance!;
        files.StartCoroutine(files.StartDownloadData(RemoteStorageType.RESOURCE, VideoFolder + "/" + video.Source, () =>
        {
            totalSizeDownloaded += MegabytesToBytes(video.FileSize);
            DownloadVideos();
        }, Progress));
    }

    private void Progress(ulong bytes)
    {
        runningBytes = bytes;
        // The guard avoids dividing by zero when no total was set. With a 60 MB archive done and
        // 20 MB of a 40 MB video loaded, the bar stands at (20 + 60) / 100 = 0.8.
        if (totalSizeToDownload > 0)
        {
            CanvasTitle?.ChangeProgress((float)(runningBytes + totalSizeDownloaded) / totalSizeToDownload);
        }
    }
}
