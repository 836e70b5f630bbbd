/*
 * Drives the video download popup against a scripted web host and a file store, without building
 * the lobby. The test hooks the popup to the file manager's two events by hand, then follows it
 * from the size prompt through a batch of two files to the closed popup. The host's answers are
 * scripted before the store starts, and the batch moves on as frames are run.
 */
using Engine;
using Engine.Json;
using Engine.Web;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Tests.Data;
using Game.Tests.Web;
using Game.Ui.Collection.Info;
using Game.Ui.Common;

namespace Game.Tests.Ui.Collection.Info;

public sealed class BlockVideoDownloaderTests : IDisposable
{
    private readonly FileTestSetup store = new();

    public void Dispose() => store.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        return obj;
    }

    private static BlockVideoDownloader Popup()
    {
        // The object starts inactive and the widgets are assigned before AddComponent, so the
        // component has its references by the time it is attached.
        var obj = new GameObject("BlockVideoDownloader", active: false);
        var popup = new BlockVideoDownloader
        {
            TextFileSize = Child(obj, "TextFileSize").AddComponent<Text>(),
            DownloadProgress = Child(obj, "DownloadProgress").AddComponent<Slider>(),
            ButtonOk = Child(obj, "ButtonOk"),
            ButtonCancel = Child(obj, "ButtonCancel"),
            ButtonClose = Child(obj, "ButtonClose"),
        };
        return obj.AddComponent(popup);
    }

    [Fact]
    public void The_popup_shows_the_size_then_the_counter_and_only_Close_while_the_batch_runs()
    {
        // The sizes add up to 1.256 + 2 = 3.256, which the popup shows as 3.25M: the third decimal
        // is cut, since rounding would give 3.26M.
        DBWrapper.InitializeVideoRemote(JsonTree.Parse("""
            {"1": {"en": "a.mp4", "source": "a.mp4", "FileSize": "1.256"},
             "2": {"en": "b.mp4", "source": "b.mp4", "FileSize": "2"}}
            """));
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/b.mp4", ScriptedResponse.Ok(new byte[1000], 400));
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/a.mp4", ScriptedResponse.Ok(new byte[1000], 400));
        var files = store.Start();
        Directory.CreateDirectory(files.localDataPath);
        var popup = Popup();
        files.OnDownloadVideoUpdated += popup.DownloadVideoUpdated;
        files.OnDownloadVideoProgress += popup.DownloadVideoProgress;
        popup.ClearPriorDownloadName();
        // Naming video 2 as the prior download puts b.mp4 ahead of a.mp4, the reverse of the
        // table's order.
        popup.SetPriorDownloadName(2);

        popup.Show();
        Assert.Equal("3.25M", popup.TextFileSize.Value);
        Assert.Equal(["b.mp4", "a.mp4"], popup.videoList.Select(v => v.Source));
        Assert.Equal((true, true, false), (popup.ButtonOk.ActiveSelf, popup.ButtonCancel.ActiveSelf, popup.ButtonClose.ActiveSelf));
        Assert.Equal(1, PopupManager.Instance.Count);

        popup.StartDownloadVideo();
        Frames.Run(4);
        Assert.Equal("3.25M (1/2)", popup.TextFileSize.Value);
        // Showing the popup again in mid-batch swaps OK and Cancel for Close.
        popup.Show();
        Assert.Equal((false, false, true), (popup.ButtonOk.ActiveSelf, popup.ButtonCancel.ActiveSelf, popup.ButtonClose.ActiveSelf));
        // The frame limit makes a stalled batch fail the test instead of hanging it.
        Frames.RunUntil(() => !files.VideoDownloading, maxFrames: 20);
        Assert.Equal("3.25M (2/2)", popup.TextFileSize.Value);
        Assert.True(popup.DownloadProgress.Value > 0f);

        popup.OnClickClose();
        Assert.Equal((false, 0), (popup.GameObject.ActiveSelf, PopupManager.Instance.Count));
    }
}
