/*
 * Runs the root object `Sys` in a simulated engine and checks start-up, scene changes, sign-out
 * after a pause, restart and sending of the push token. A test calls `Boot` to load the title
 * scene, acts on the root and then advances time with `Frames`, because scene loads and waiting
 * work only progress when the engine ticks. Much of the state is static (`Sys`, `FCM`, `User`,
 * `Screen`, `Clock`), so the constructor sets known values and `Dispose` puts them back.
 */
using Engine;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;

namespace Game.Tests.Data;

public sealed class SysTests : IDisposable
{
    private readonly TempStore store = new();
    /// <summary>
    /// The clock delegate reads this field on each call, so assigning a later time moves the
    /// program's clock without waiting.
    /// </summary>
    private DateTime now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    public SysTests()
    {
        EngineLoop.ResetAll();
        Clock.SetNow(() => now);
        Sys.FirstRun = true;
        Sys.CameraSize = 640f;
        FCM.Token = "";
        FCM.Sender = null;
        Scenes.RegisterAll(titleChain: false);
    }

    /// <summary>
    /// Static values outlive the test instance, so a screen size, user or sender left here would
    /// reach whichever test runs next. The store goes last, which deletes its folder.
    /// </summary>
    public void Dispose()
    {
        EngineLoop.ResetAll();
        Clock.SetNow(null);
        Screen.Width = 1080;
        Screen.Height = 1920;
        FCM.Token = "";
        FCM.Sender = null;
        User.user = null;
        store.Dispose();
    }

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            EngineLoop.Tick(0.02f);
        }
    }

    /// <summary>Starts the program: the title scene and its root.</summary>
    private static Sys Boot()
    {
        SceneManager.LoadScene((int)SceneIndex.TITLE);
        Frames(2);
        return Sys.Instance!;
    }

    [Fact]
    public void The_root_publishes_its_managers_and_a_second_root_destroys_itself()
    {
        var sys = Boot();
        Assert.Same(sys.Sound, SoundManager.Instance);
        Assert.Same(sys.SpriteLoader, SpriteLoader.Instance);
        Assert.Same(sys.FileManager, FileManager.Instance);
        Assert.Same(sys.Network, NetworkManager.Instance);
        Assert.Same(sys.Blocker, Blocker.Instance);
        Assert.True(sys.GameObject.KeepOnLoad);
        Assert.False(Input.MultiTouchEnabled);

        var second = RootAuthoring.Create();
        // The duplicate is only checked after a tick. The managers are compared again afterwards,
        // since its removal must not clear the instances that the first root published.
        Frames(1);
        Assert.False(second.IsAlive);
        Assert.Same(sys, Sys.Instance);
        Assert.Same(sys.Sound, SoundManager.Instance);
    }

    /// <summary>
    /// The reference is 640 at 1080x1920. At 1080x2340 the size grows with the height for the same
    /// width: 640 * 2340 / 1920 = 780. The 1536x2048 screen is wider in proportion, so nothing is
    /// adjusted.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 780f)]
    [InlineData(1080, 1920, 640f)]
    [InlineData(1536, 2048, null)]
    public void The_camera_keeps_the_layout_width_visible_on_tall_screens(int width, int height, float? expected)
    {
        Screen.Width = width;
        Screen.Height = height;
        // A value that no row expects as a result: it tells a size of 640 that was written from
        // one that was left alone.
        Sys.CameraSize = 500f;
        Boot();
        var camera = Camera.Main!;
        if (expected is float size)
        {
            Assert.Equal(size, Sys.CameraSize, 0.01f);
            Assert.Equal(size, camera.OrthographicSize, 0.01f);
        }
        else
        {
            Assert.Equal(500f, Sys.CameraSize);
            Assert.Equal(640f, camera.OrthographicSize);
        }
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    /// <summary>
    /// The limit is 600 seconds inclusive and holds for the lobby: 599 keeps the user, 600 signs
    /// out, and even 3600 in the tutorial changes nothing.
    /// </summary>
    [Theory]
    [InlineData(599, (int)SceneIndex.LOBBY, false)]
    [InlineData(600, (int)SceneIndex.LOBBY, true)]
    [InlineData(3600, (int)SceneIndex.TUTORIAL, false)]
    public void A_long_pause_in_the_lobby_signs_out(int seconds, int scene, bool signedOut)
    {
        var sys = Boot();
        sys.LoadScene(scene);
        Frames(3);
        User.user = new NetUser { accopk = 42 };

        using var log = new LogCapture();
        EngineLoop.SetApplicationPaused(true);
        // The clock must move between pausing and resuming, because the logged number of seconds
        // is the difference between the two.
        now = now.AddSeconds(seconds);
        EngineLoop.SetApplicationPaused(false);
        Frames(3);

        Assert.Contains("CheckReactivation :: " + seconds, log.Lines);
        Assert.Equal(signedOut ? (int)SceneIndex.TITLE : scene, SceneManager.ActiveSceneIndex);
        Assert.Equal(signedOut, User.user is null);
        Assert.Same(sys, Sys.Instance);
    }

    /// <summary>
    /// The two `LoadScene` overloads differ in effect: the `int` one leaves `FirstRun` set, the
    /// `SceneIndex` one clears it. Swapping one for the other in a caller therefore changes
    /// behaviour.
    /// </summary>
    [Fact]
    public void Only_the_scene_index_form_ends_the_first_run()
    {
        var sys = Boot();
        sys.LoadScene((int)SceneIndex.LOBBY);
        Frames(3);
        Assert.True(Sys.FirstRun);
        sys.LoadScene(SceneIndex.LOBBY);
        Frames(3);
        Assert.False(Sys.FirstRun);
    }

    [Fact]
    public void A_scene_change_runs_behind_the_blocker_and_clears_the_popups()
    {
        var sys = Boot();
        PopupManager.Instance.Push(() => { });
        sys.LoadScene(SceneIndex.LOBBY);
        // The blocker is on as soon as the call returns, while the old scene is still active. The
        // scene switches on the first tick and the blocker is off by the third.
        Assert.True(sys.Blocker!.IsOn);
        Assert.Equal((int)SceneIndex.TITLE, SceneManager.ActiveSceneIndex);
        Frames(1);
        Assert.Equal((int)SceneIndex.LOBBY, SceneManager.ActiveSceneIndex);
        Frames(2);
        Assert.False(sys.Blocker.IsOn);
        // The bare handler of the old scene is gone; what is left are popups the new lobby shows itself.
        Assert.DoesNotContain("(bare)", PopupManager.Instance.Describe(), StringComparison.Ordinal);
        Assert.Equal(PopupManager.Instance.OpenPopups.Count, PopupManager.Instance.Count);
        Assert.All(PopupManager.Instance.OpenPopups, p => Assert.True(p.IsActiveAndEnabled));
    }

    /// <summary>
    /// `LoadScene` to the title keeps the same root however often it is repeated, whereas
    /// `LoadTitle` tears the root down and builds another.
    /// </summary>
    [Fact]
    public void Reloading_the_title_keeps_the_root_and_a_full_restart_brings_a_new_one()
    {
        var sys = Boot();
        sys.LoadScene((int)SceneIndex.TITLE);
        Frames(3);
        sys.LoadScene((int)SceneIndex.TITLE);
        Frames(3);
        Assert.Same(sys, Sys.Instance);
        Assert.True(sys.IsAlive);

        User.user = new NetUser { accopk = 42 };
        sys.LoadTitle();
        // Checked before any tick: the old managers must be unpublished at once, so that the new
        // root can publish its own two frames later.
        Assert.Null(SoundManager.Instance);
        Frames(2);
        Assert.False(sys.IsAlive);
        Assert.NotNull(Sys.Instance);
        Assert.NotSame(sys, Sys.Instance);
        Assert.Same(Sys.Instance!.Sound, SoundManager.Instance);
        Assert.Null(User.user);
        Assert.Equal((int)SceneIndex.TITLE, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void The_push_token_is_sent_once_on_the_first_frame_it_is_present()
    {
        var sys = Boot();
        var sent = new List<(string Token, string Platform, int Frame)>();
        FCM.Sender = (token, platform) => sent.Add((token, platform, Time.FrameCount));
        // Sending starts while the token is still empty, so the request has to stay pending over
        // the five frames instead of being dropped.
        sys.SendFCMToken();
        Frames(5);
        Assert.Empty(sent);

        FCM.Token = "tok";
        EngineLoop.Tick(0.02f);
        // The sender recorded `Time.FrameCount` during the tick, so equality here means that the
        // token left in that very tick. The single entry after five more frames shows that it is
        // not sent again.
        var frame = Time.FrameCount;
        Frames(5);
        Assert.Equal([("tok", "aos", frame)], sent);
    }
}
