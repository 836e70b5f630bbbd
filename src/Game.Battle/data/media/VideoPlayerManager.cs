using System.Collections;
using Engine;

namespace Game.Data.Media;

/// <summary>The one video player: prepares a local file and shows it on a display image.</summary>
public class VideoPlayerManager : Singleton<VideoPlayerManager>
{
    private const float PollSeconds = 0.1f;

    public VideoPlayer VideoPlayer = null!;

    protected override void Awake() => VideoPlayer = GameObject.GetComponent<VideoPlayer>() ?? GameObject.AddComponent<VideoPlayer>();

    protected override void Start() => VideoPlayer.ErrorReceived += LogError;

    protected override void OnDestroy()
    {
        VideoPlayer.ErrorReceived -= LogError;
        base.OnDestroy();
    }

    /// <summary>Plays the file at url on image once the player has prepared it.</summary>
    public void Play(string url, RawImage image)
    {
        VideoPlayer.Url = url;
        StartCoroutine(Prepare(image));
    }

    /// <summary>Waits for the player; an error ends the wait and hides the video instead of waiting for ever.</summary>
    private IEnumerator Prepare(RawImage image)
    {
        var failed = false;
        void OnError(VideoPlayer player, string message) => failed = true;
        VideoPlayer.ErrorReceived += OnError;
        VideoPlayer.Prepare();
        while (!VideoPlayer.IsPrepared && !failed)
        {
            yield return Wait.Seconds(PollSeconds);
        }
        VideoPlayer.ErrorReceived -= OnError;
        if (failed)
        {
            image.GameObject.SetActive(false);
            yield break;
        }
        image.Texture = VideoPlayer.Texture;
        VideoPlayer.Play();
    }

    private static void LogError(VideoPlayer player, string message) => Log.Warn("[VideoPlayer] Play Movie Error: " + message);
}
