/*
 * Keeps a toggle and a volume slider in step for music and for effects, and passes each change to
 * SoundManager. Slider moves arrive through the handlers added in Awake, clicks through the
 * OnClickToggle methods, and both end in the same on and off methods. Init fills the controls from
 * SoundManager and Prefs; disabling the component writes the slider values back.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Data.Media;

/// <summary>The sound section of the settings popup: music and effect toggles and volume sliders.</summary>
public class SettingSound : Component
{
    public OnOffToggle? BgmToggle;
    public OnOffToggle? SfxToggle;
    public Slider? BgmSlider;
    public Slider? SfxSlider;

    private static SoundManager? Sound => SoundManager.Instance;

    protected override void Awake()
    {
        if (BgmSlider is not null)
        {
            BgmSlider.OnValueChanged += _ => OnChangeBGM();
        }
        if (SfxSlider is not null)
        {
            SfxSlider.OnValueChanged += _ => OnChangeSFX();
        }
    }

    /// <summary>
    /// The toggles show the opposite of the mute flags; with no SoundManager both show on.
    /// </summary>
    public void Init()
    {
        BgmToggle?.OnOff(!(Sound?.BGMIsMute ?? false));
        SfxToggle?.OnOff(!(Sound?.IsMute ?? false));
        SetSlider(BgmSlider, Prefs.GetFloat(PrefsType.BGM));
        SetSlider(SfxSlider, Prefs.GetFloat(PrefsType.SFX));
    }

    /// <summary>
    /// Crossing zero flips the toggle, other moves only set the volume. With the toggle on, 0.4
    /// sets the volume and 0 calls BgmOff; with it off, 0.3 calls BgmOn(false), which leaves the
    /// slider at 0.3.
    /// </summary>
    public void OnChangeBGM()
    {
        var value = BgmSlider?.Value ?? 0f;
        var on = BgmToggle?.on ?? false;
        if (value <= 0f && on)
        {
            BgmOff();
        }
        else if (value > 0f && !on)
        {
            BgmOn(false);
        }
        else
        {
            Sound?.SetBgmVolume(value);
        }
    }

    public void BgmOff()
    {
        // The toggle changes before the slider, so a change event raised by the slider finds both
        // in agreement and does not enter BgmOff again.
        BgmToggle?.OnOff(false);
        Sound?.BgmMute(true);
        Sound?.StopBGM();
        SetSlider(BgmSlider, 0f);
        Sound?.SetBgmVolume(0f);
    }

    public void BgmOn(bool isSetSliderValue)
    {
        BgmToggle?.OnOff(true);
        // Unmuting must precede PlayBGM, which returns early while music is muted.
        Sound?.BgmMute(false);
        Sound?.PlayBGM();
        if (isSetSliderValue)
        {
            SetSlider(BgmSlider, 1f);
        }
        // Replaces the volume PlayBGM started with, which is 0 after BgmOff.
        Sound?.SetBgmVolume(BgmSlider?.Value ?? 1f);
    }

    public void OnClickToggleBGM()
    {
        if (BgmToggle?.on ?? false)
        {
            BgmOff();
        }
        else
        {
            // The slider goes to full, as the volume before muting is not kept.
            BgmOn(true);
        }
    }

    public void OnChangeSFX()
    {
        var value = SfxSlider?.Value ?? 0f;
        var on = SfxToggle?.on ?? false;
        if (value <= 0f && on)
        {
            SfxOff();
        }
        else if (value > 0f && !on)
        {
            SfxOn(false);
        }
        else
        {
            Sound?.SetSfxVolume(value);
        }
    }

    public void SfxOff()
    {
        SfxToggle?.OnOff(false);
        Sound?.Mute(true);
        SetSlider(SfxSlider, 0f);
        Sound?.SetSfxVolume(0f);
    }

    public void SfxOn(bool isSetSliderValue)
    {
        SfxToggle?.OnOff(true);
        Sound?.Mute(false);
        if (isSetSliderValue)
        {
            SetSlider(SfxSlider, 1f);
        }
        Sound?.SetSfxVolume(SfxSlider?.Value ?? 1f);
    }

    public void OnClickToggleSFX()
    {
        if (SfxToggle?.on ?? false)
        {
            SfxOff();
        }
        else
        {
            SfxOn(true);
        }
    }

    /// <summary>A slider was released.</summary>
    public void OnPointerUp() => Sound?.PlaySFX(SoundFXType.CLICK);

    /// <summary>The popup closed: the volumes go to disk at once, so a crash right after keeps them.</summary>
    protected override void OnDisable()
    {
        // A stored 0 makes SoundManager start muted; a missing slider is stored as 1.
        Prefs.SetFloat(PrefsType.BGM, BgmSlider?.Value ?? 1f);
        Prefs.SetFloat(PrefsType.SFX, SfxSlider?.Value ?? 1f);
        try
        {
            KeyValueStore.Current.Flush();
        }
        catch (IOException e)
        {
            Log.Error("SettingSound :: cannot store the volumes: " + e.Message);
        }
    }

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }
}
