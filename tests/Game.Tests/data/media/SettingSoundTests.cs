/*
 * Runs the sound settings panel against a real SoundManager, so that a slider or toggle change can
 * be followed into the manager and, when the panel is hidden, into the stored prefs. The
 * constructor publishes the manager as SoundManager.Instance before it activates the panel, then
 * runs one frame and calls Init. Dispose clears that static instance before the next test.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Tests.Data.Media;

public sealed class SettingSoundTests : IDisposable
{
    private readonly TempStore store = new();
    private readonly SoundManager sound;
    private readonly GameObject panel;
    private readonly SettingSound setting;

    public SettingSoundTests()
    {
        EngineLoop.ResetAll();
        var root = new GameObject("Sound", active: false);
        var music = root.AddComponent<AudioSource>();
        // The first source is handed over as BGM, so this second one is left for effects.
        root.AddComponent<AudioSource>();
        sound = root.AddComponent(new SoundManager
        {
            BGM = music,
            LOBBY = new AudioClip("lobby", 100f),
            Sfxs = [new AudioClip("click", 1f)],
            SfxsVolumes = [1f],
        });
        root.SetActive(true);
        SoundManager.Instance = sound;

        panel = new GameObject("SettingSound", active: false);
        setting = panel.AddComponent(new SettingSound
        {
            BgmToggle = panel.AddComponent<OnOffToggle>(),
            SfxToggle = panel.AddComponent<OnOffToggle>(),
            BgmSlider = panel.AddComponent<Slider>(),
            SfxSlider = panel.AddComponent<Slider>(),
        });
        panel.SetActive(true);
        EngineLoop.Tick(0.02f);
        setting.Init();
    }

    public void Dispose()
    {
        SoundManager.Instance = null;
        EngineLoop.ResetAll();
        store.Dispose();
    }

    [Fact]
    public void Closing_the_panel_stores_both_volumes_and_flushes_at_once()
    {
        setting.BgmSlider!.Value = 0.3f;
        setting.SfxSlider!.Value = 0.7f;
        // Hiding the panel is what saves. The values are then read through Reopen and not from the
        // manager, so the check covers the stored copies under "bgm" and "sfx".
        panel.SetActive(false);

        var onDisk = store.Reopen();
        Assert.Equal(0.3f, onDisk.GetFloat("bgm"));
        Assert.Equal(0.7f, onDisk.GetFloat("sfx"));
    }

    [Fact]
    public void Sliding_music_to_zero_switches_it_off_and_sliding_up_switches_it_on()
    {
        sound.PlayBGM(BGMType.LOBBY, true);
        // Zero flips the toggle, mutes the music and stops the source, but the manager still knows
        // its track: raising the slider to 0.4 starts it again without another PlayBGM call here.
        setting.BgmSlider!.Value = 0f;
        Assert.False(setting.BgmToggle!.on);
        Assert.True(sound.BGMIsMute);
        Assert.False(sound.BGM!.IsPlaying);

        setting.BgmSlider.Value = 0.4f;
        Assert.True(setting.BgmToggle.on);
        Assert.False(sound.BGMIsMute);
        Assert.True(sound.BGM.IsPlaying);
        Assert.Equal(0.4f, sound.settingBgmVolume);
    }

    [Fact]
    public void The_effects_toggle_mutes_and_unmutes_at_full_volume()
    {
        setting.OnClickToggleSFX();
        Assert.True(sound.IsMute);
        Assert.Equal(0f, setting.SfxSlider!.Value);

        // The second click puts both the slider and the manager's volume at 1.
        setting.OnClickToggleSFX();
        Assert.False(sound.IsMute);
        Assert.Equal(1f, setting.SfxSlider.Value);
        Assert.Equal(1f, sound.settingSfxVolume);
        // Letting go of the slider plays the click within the call, as no frame runs before the
        // check.
        setting.OnPointerUp();
        Assert.Contains(sound.Sources, s => s.IsPlaying && s.Clip!.Name == "click");
    }
}
