/*
 * Takes the block video batch of a FileManager from the size query to its completion events, with
 * scripted web answers. StartWithVideos loads a table of three videos and puts the wanted ones
 * into the cache folder. A test then passes an empty list to GetDownloadVideoFileSize, which adds
 * the videos missing on disk, and hands the same list to StartDownloadVideo. That order is
 * required, because the batch works from what the size query collected. Frames moves the engine on
 * wherever a download has to finish.
 */
using Engine;
using Engine.Json;
using Engine.Web;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Tests.Web;

namespace Game.Tests.Data.Files;

// The video batch of the block video popup.
public sealed partial class FileManagerTests
{
    /// <summary>
    /// PreDownload differs between the rows, yet it keeps none of them out of the batch: with
    /// nothing cached, all three count.
    /// </summary>
    private const string VideoList = """
        {
          "1": {"en": "v1.mp4", "source": "v1.mp4", "FileSize": "1", "PreDownload": "FALSE"},
          "2": {"en": "v2.mp4", "source": "v2.mp4", "FileSize": "2", "PreDownload": "TRUE"},
          "3": {"en": "v3.mp4", "source": "v3.mp4", "FileSize": "1", "PreDownload": "FALSE"}
        }
        """;

    /// <summary>
    /// A cached video is a one-byte file, although the table gives it 1 or 2 megabytes. The size
    /// query still treats it as present, so the tests rest on the file existing and not on its
    /// length.
    /// </summary>
    private FileManager StartWithVideos(params string[] cached)
    {
        DBWrapper.InitializeVideoRemote(JsonTree.Parse(VideoList));
        var files = store.Start();
        Directory.CreateDirectory(files.localDataPath);
        Directory.CreateDirectory(Path.Combine(store.Dir, "ResourceVideo"));
        foreach (var name in cached)
        {
            File.WriteAllBytes(Path.Combine(store.Dir, "ResourceVideo", name), [1]);
        }
        return files;
    }

    private static byte[] Megabytes(int n) => new byte[n * 1024 * 1024];

    [Fact]
    public void A_batch_of_three_reports_each_video_and_completes_just_before_the_last_count()
    {
        var files = StartWithVideos();
        foreach (var (name, size) in new[] { ("v1.mp4", 1), ("v2.mp4", 2), ("v3.mp4", 1) })
        {
            store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/" + name, ScriptedResponse.Ok(Megabytes(size), 512 * 1024));
        }
        var events = new List<string>();
        var progress = new List<float>();
        files.OnDownloadVideoUpdated += (count, done) => events.Add($"{done}/{count}");
        files.OnDownloadVideoCompleted += () => events.Add("completed");
        files.OnDownloadVideoProgress += progress.Add;
        var list = new List<VideoData>();

        // FileSize counts megabytes and the result is in bytes: 1 + 2 + 1 = 4, times 1024 * 1024,
        // gives 4194304.
        Assert.Equal(4UL * 1024 * 1024, files.GetDownloadVideoFileSize(list, "ResourceVideo"));
        files.StartDownloadVideo(list, "ResourceVideo");
        Frames.RunUntil(() => events.Contains("completed"), maxFrames: 50);
        // The wait ends at "completed", which comes before "3/3", so one more frame leaves room
        // for that last event.
        Frames.Run(1);

        Assert.Equal(["0/3", "1/3", "2/3", "completed", "3/3"], events);
        Assert.All(new[] { 1, 2, 3 }, id => Assert.True(files.GetDownloadCompleted(id)));
        // Equality with its own sorted copy means that progress never falls; repeated values are
        // allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.False(files.VideoDownloading);
        Assert.Empty(list);
    }

    [Fact]
    public void A_batch_with_nothing_missing_completes_at_once()
    {
        var files = StartWithVideos("v1.mp4", "v2.mp4", "v3.mp4");
        var completed = 0;
        files.OnDownloadVideoCompleted += () => completed++;
        var list = new List<VideoData>();

        Assert.Equal(0UL, files.GetDownloadVideoFileSize(list, "ResourceVideo"));
        files.StartDownloadVideo(list, "ResourceVideo");

        // No frame has run since the start, so an empty batch completes inside StartDownloadVideo
        // itself.
        Assert.Equal(1, completed);
        var progress = -1f;
        files.OnDownloadVideoProgress += p => progress = p;
        // With nothing to load, ProgressUpdated reports 1 even though it is given 0.
        files.ProgressUpdated(0);
        Assert.Equal(1f, progress);
        Assert.Empty(store.Scripted.Requests);
    }

    [Fact]
    public void A_failed_video_shows_the_popup_and_the_batch_goes_on_after_the_retry()
    {
        var files = StartWithVideos("v1.mp4", "v3.mp4");
        // Only v2.mp4 is missing, so the batch holds one video, whose first request fails and
        // whose second succeeds.
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/v2.mp4", ScriptedResponse.Fail(), ScriptedResponse.Ok([7]));
        var completed = false;
        files.OnDownloadVideoCompleted += () => completed = true;
        var list = new List<VideoData>();
        files.GetDownloadVideoFileSize(list, "ResourceVideo");

        files.StartDownloadVideo(list, "ResourceVideo");
        Frames.Run(2);
        // The batch stays open while the popup waits; pressing Button1 sends the request again.
        Assert.True(files.VideoDownloading);
        FileTestSetup.Single(store.Popups).Button1.Click();
        Frames.Run(2);

        Assert.True(completed);
        Assert.True(files.GetDownloadCompleted(2));
        // Only videos of the batch have a completion state. Video 1 was cached and never entered
        // it, so asking for it throws instead of giving true.
        Assert.Throws<KeyNotFoundException>(() => files.GetDownloadCompleted(1));
        Assert.Equal(2, store.Scripted.Requests.Count);
    }
}
