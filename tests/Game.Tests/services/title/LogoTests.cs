/*
 * Checks the title logo's timing against a hand-built scene: a music source, the two language
 * images, the background and the title object. The constructor wires these into a Logo, and the
 * tests call Show and then tick the engine in fixed quarter-second frames, so each assertion falls
 * on a known time. Sys.FirstRun chooses between the full sequence and the immediate skip. It is
 * static, as is SoundManager.Instance, so Dispose puts both back before the device goes.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Services;
using Game.Services.Title;
using Game.Tests.Ui;

namespace Game.Tests.Services.Title;

public sealed class LogoTests : IDisposable
{
    // A quarter second is exact in binary, so the fades count whole frames.
    private const float Frame = 0.25f;

    /// <summary>
    /// The device comes first because its constructor resets the game's statics, and the
    /// SoundManager set in the constructor below must outlast that.
    /// </summary>
    private readonly ScreenDevice device = new(nameof(LogoTests));
    private readonly Logo logo;
    private readonly AudioSource music;
    /// <summary>
    /// A count and not a flag, so a callback that ran twice would fail the tests.
    /// </summary>
    private int done;

    public LogoTests()
    {
        var sound = new GameObject("Sound");
        music = sound.AddComponent<AudioSource>();
        SoundManager.Instance = sound.AddComponent(new SoundManager { BGM = music, LOBBY = new AudioClip("BGM_LOBBY", 120f) });
        var holder = new GameObject("Logo");
        logo = holder.AddComponent<Logo>();
        logo.Back = new GameObject("Back").AddComponent<Image>();
        logo.Title = new GameObject("Title");
        logo.Kr = new GameObject("Kr");
        logo.KrImage = logo.Kr.AddComponent<Image>();
        logo.En = new GameObject("En", active: false);
        logo.EnImage = logo.En.AddComponent<Image>();
        // One frame passes before Show, so the new components are already in the loop when the
        // timing starts.
        EngineLoop.Tick(Frame);
    }

    public void Dispose()
    {
        Sys.FirstRun = true;
        SoundManager.Instance = null;
        device.Dispose();
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            EngineLoop.Tick(Frame);
        }
    }

    [Fact]
    public void The_first_start_fades_in_for_a_second_holds_starts_the_music_at_two_seconds_and_ends_after_four()
    {
        Sys.FirstRun = true;
        logo.Show(() => done++);
        Assert.Equal((false, true, false), (logo.Kr!.ActiveSelf, logo.En!.ActiveSelf, logo.Title!.ActiveSelf));

        // Elapsed time after each call: 2 frames make 0.5 s, 5 make 1.25 s, 6 make 1.5 s, 8 make 2
        // s, 15 make 3.75 s and 17 make 4.25 s. The callback must therefore come between the last
        // two.
        Frames(2);
        Assert.Equal(0.5f, logo.EnImage!.Color.A);
        Frames(3);
        Assert.Equal(1f, logo.EnImage.Color.A);
        Assert.Equal(logo.EnImage.Color, logo.KrImage!.Color);
        Frames(1);
        Assert.False(music.IsPlaying);
        Frames(2);
        Assert.True(music.IsPlaying);
        Frames(7);
        Assert.Equal(0, done);
        Assert.True(logo.Back!.Color.A < 1f);
        Frames(2);

        Assert.Equal(1, done);
        Assert.Equal((true, false, false), (logo.Title.ActiveSelf, logo.En.ActiveSelf, logo.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_later_visit_of_the_title_skips_the_logo_at_once()
    {
        Sys.FirstRun = false;
        logo.Show(() => done++);

        Assert.Equal(1, done);
        Assert.False(logo.GameObject.ActiveSelf);
        Assert.True(logo.Title!.ActiveSelf);
        // Twenty frames are 5 s, longer than the whole first-start sequence, so music started late
        // would still be caught.
        Frames(20);
        Assert.False(music.IsPlaying);
    }
}
