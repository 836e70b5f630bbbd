/*
 * Follows VideoHandler.Play from a file name to a running player, for a cached file, a missing
 * file and a broken one. Cache writes files to the folder the handler reads, and Scripted answers
 * the request for a file that is not there. The handler plays through the shared
 * VideoPlayerManager.Instance, so the tests watch that player and use Frames to move preparation
 * and download on.
 */
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Media;
using Game.Tests.Web;

namespace Game.Tests.Data.Media;

public sealed class VideoHandlerTests : IDisposable
{
    private readonly FileTestSetup store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The RawImage is added to the same object before the handler; the tests read the video's
    /// texture from it through handler.Image.
    /// </summary>
    private VideoHandler Handler()
    {
        var obj = new GameObject("Video", active: false);
        obj.AddComponent<RawImage>();
        return obj.AddComponent<VideoHandler>();
    }

    private void Cache(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Path.Combine(store.Dir, VideoHandler.FolderName));
        File.WriteAllBytes(Path.Combine(store.Dir, VideoHandler.FolderName, name), bytes);
    }

    [Fact]
    public void A_cached_file_starts_preparing_in_the_same_frame_and_then_plays_on_the_image()
    {
        store.Start();
        Cache("v1.mp4", [1, 2]);
        var handler = Handler();

        handler.Play("v1.mp4");

        var player = VideoPlayerManager.Instance.VideoPlayer;
        // Checked before a frame has run, so for a cached file the preparation starts inside Play.
        Assert.True(player.IsPreparing);
        Assert.EndsWith(Path.Combine(VideoHandler.FolderName, "v1.mp4"), player.Url, StringComparison.Ordinal);
        Frames.RunUntil(() => player.IsPlaying, maxFrames: 20);
        Assert.Same(player.Texture, handler.Image!.Texture);
    }

    [Fact]
    public void A_missing_file_prepares_only_after_its_download()
    {
        store.Scripted.On("GET", FileTestSetup.ResourceHost + "ResourceVideo/v2.mp4", ScriptedResponse.Ok([3]));
        store.Start();
        var handler = Handler();

        handler.Play("v2.mp4");
        // Play has returned but the file is not there yet, so the player must not be preparing; it
        // gets going only in the frames after the download.
        Assert.False(VideoPlayerManager.Instance.VideoPlayer.IsPreparing);
        Frames.RunUntil(() => VideoPlayerManager.Instance.VideoPlayer.IsPlaying, maxFrames: 20);
    }

    [Fact]
    public void A_player_error_is_logged_ends_the_preparation_and_hides_the_video()
    {
        store.Start();
        // An empty file is enough to make the player report an error.
        Cache("broken.mp4", []);
        var handler = Handler();
        using var log = new LogCapture();

        handler.Play("broken.mp4");
        Frames.RunUntil(() => !handler.GameObject.ActiveSelf, maxFrames: 20);
        // Twenty further frames show that the player does not start late, after the video has been
        // hidden.
        Frames.Run(20);

        Assert.Contains(log.Lines, l => l.StartsWith("[VideoPlayer] Play Movie Error: ", StringComparison.Ordinal));
        Assert.False(VideoPlayerManager.Instance.VideoPlayer.IsPlaying);
        Assert.Null(handler.Image!.Texture);
    }
}
