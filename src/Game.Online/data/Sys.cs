using System.Collections;
using System.Globalization;
using Engine;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Data;

/// <summary>
/// The application root: one object alive for the whole run that carries the long-lived managers,
/// publishes them, sets up each scene and changes scenes behind the input blocker.
/// </summary>
public class Sys : Component, IRootScenes
{
    public const float LayoutAspect = 0.5625f;
    public const float LayoutHalfHeight = 640f;
    private const double SignOutAfterSeconds = 10 * 60;

    public static Sys? Instance { get => RootScenes.Current as Sys; set => RootScenes.Current = value; }
    public static float CameraSize = LayoutHalfHeight;
    public static bool FirstRun = true;

    public SpriteLoader? SpriteLoader;
    public Blocker? Blocker;
    public NetworkManager? Network;
    public INotices? Message;
    public SoundManager? Sound;
    public SignInHandle? SignInHandle;
    public Purchaser? Purchaser;
    public Ad? Ad;
    public FileManager? FileManager;
    public Scheduler? Scheduler;

    /// <summary>Local time of the last start or pause.</summary>
    public DateTime OnTime;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && Instance.IsAlive)
        {
            // The title scene brings a root each time it loads; the living one stays.
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        User.LoadLanguage();
        Data.Media.SpriteLoader.Instance = SpriteLoader;
        Ui.Common.Blocker.Instance = Blocker;
        NetworkManager.Instance = Network;
        Notices.Current = Message;
        SoundManager.Instance = Sound;
        Services.Purchaser.Instance = Purchaser;
        Services.Ad.Instance = Ad;
        Data.Files.FileManager.Instance = FileManager;
        Services.Scheduler.Instance = Scheduler;
        OnTime = Clock.Now;
        Physics.AutoSimulation = false;
        Input.MultiTouchEnabled = false;
        GameObject.KeepOnLoad = true;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }
        SceneManager.SceneLoaded += OnSceneLoaded;
        SetupScene();
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnTime = Clock.Now;
            // A paused phone may be killed without another word.
            Prefs.Save();
        }
        else
        {
            CheckReactivation();
        }
    }

    protected override void OnApplicationQuit() => Prefs.Save();

    public void LoadScene(SceneIndex scene)
    {
        FirstRun = false;
        StartCoroutine(ChangeScene((int)scene));
    }

    public void LoadScene(int scene)
    {
        BackStack.Current?.SceneChanged();
        Notices.Current?.RemoveAllMessage();
        StartCoroutine(ChangeScene(scene));
    }

    /// <summary>Full restart: the title scene brings a new root with new managers.</summary>
    public void LoadTitle()
    {
        BackStack.Current?.Discard();
        User.Clear();
        Scheduler?.Clear();
        Data.Media.SpriteLoader.Instance = null;
        Ui.Common.Blocker.Instance = null;
        NetworkManager.Instance = null;
        Notices.Current = null;
        SoundManager.Instance = null;
        Services.Purchaser.Instance = null;
        Services.Ad.Instance = null;
        Data.Files.FileManager.Instance = null;
        Services.Scheduler.Instance = null;
        Instance = null;
        GameObject.Destroy(GameObject);
        LoadScene(SceneIndex.TITLE);
    }

    /// <summary>Sends the push token once sign-in has it, checking once per frame.</summary>
    public void SendFCMToken() => StartCoroutine(WaitForToken());

    /// <summary>Camera half-height that keeps the 720-unit layout width visible on tall screens; none on wider ones.</summary>
    public static float? TallScreenCameraSize(int width, int height)
    {
        var aspect = (float)width / height;
        if (aspect > LayoutAspect)
        {
            return null;
        }
        return LayoutHalfHeight * Math.Max(LayoutAspect / aspect, aspect / LayoutAspect);
    }

    private void OnSceneLoaded(int index)
    {
        // A scripted run follows the start by these lines ("lobby scene loaded").
        Log.Write("Sys", ((SceneIndex)index).ToString().ToLowerInvariant() + " scene loaded");
        SetupScene();
    }

    private static void SetupScene()
    {
        Application.TargetFrameRate = 60;
        Screen.SleepTimeout = Screen.NeverSleep;
        Engine.Time.TimeScale = 1f;
        if (TallScreenCameraSize(Screen.Width, Screen.Height) is not float size)
        {
            return;
        }
        CameraSize = size;
        if (Camera.Main is { } camera)
        {
            camera.OrthographicSize = size;
        }
    }

    private void CheckReactivation()
    {
        var seconds = (Clock.Now - OnTime).TotalSeconds;
        Log.Write("CheckReactivation :: " + seconds.ToString(CultureInfo.InvariantCulture));
        if (SceneManager.ActiveSceneIndex == (int)SceneIndex.LOBBY && seconds >= SignOutAfterSeconds)
        {
            User.Logout(true);
        }
    }

    private IEnumerator ChangeScene(int scene)
    {
        Blocker?.On(true);
        if (scene == (int)SceneIndex.TITLE)
        {
            DBWrapper.Clear();
        }
        SceneManager.LoadScene(scene);
        yield return new WaitUntil(static () => !SceneManager.HasPendingLoad);
        BackStack.Current?.SceneChanged();
        Notices.Current?.RemoveAllMessage();
        GC.Collect();
        Resources.UnloadUnusedAssets();
        yield return Wait.EndOfFrame;
        Blocker?.Off();
    }

    private static IEnumerator WaitForToken()
    {
        while (string.IsNullOrEmpty(FCM.Token))
        {
            yield return null;
        }
        FCM.SendToken();
    }
}
