/*
 * Turns requests for music and effects into plays on audio sources, scaling each by the user's
 * setting. Awake gathers the effect pool and Start loads the settings, which SettingSound changes
 * later. Effects check Silent, then either start on an idle source or go through a coroutine that
 * waits and may add a source. Music has its own source and mute flag, and currentBGM remembers the
 * requested track so that it can be resumed after unmuting.
 */
using System.Collections;
using Engine;
using Game.Core;

namespace Game.Data.Media;

/// <summary>
/// Plays music on one source and effects on a pool of sources that grows on demand. Volumes are the
/// user's setting times a per-track or per-clip factor. Silent while the battle fast-forwards, so that
/// catching up on many frames makes no burst of sound.
/// </summary>
public class SoundManager : Component
{
    private const float FeverMusicFactor = 0.5f;

    public static SoundManager? Instance;

    public AudioSource? BGM;
    /// <summary>
    /// Effect sources only: the music source is kept out, so muting effects or looking for an idle
    /// source does not touch the music.
    /// </summary>
    public List<AudioSource> Sources = [];

    public AudioClip? LOBBY, DUEL, TEAM, TUTORIAL, DUEL_BOSS, TEAM_BOSS, WIN, LOSE;
    public float volumeLOBBY = 1f, volumeDUEL = 1f, volumeTEAM = 1f, volumeTUTORIAL = 1f,
        volumeDUEL_BOSS = 1f, volumeTEAM_BOSS = 1f, volumeWIN = 1f, volumeLOSE = 1f;

    /// <summary>
    /// Indexed by the number of the SoundFXType; SfxsVolumes runs parallel, and a missing factor
    /// counts as 1.
    /// </summary>
    public AudioClip?[] Sfxs = [];
    public float[] SfxsVolumes = [];

    /// <summary>
    /// Two layers sharing one index, each with its own volumes and delays. The length of MatchSfxs1
    /// sets the range; shorter companion arrays fall back in At.
    /// </summary>
    public AudioClip?[] MatchSfxs1 = [];
    public float[] MatchVolumes1 = [];
    public float[] MatchDelay1 = [];
    public AudioClip?[] MatchSfxs2 = [];
    public float[] MatchVolumes2 = [];
    public float[] MatchDelay2 = [];

    public AudioClip?[] EmoticonSfxs = [];
    public float[] EmoticonVolumes = [];
    public float[] EmoticonDelay = [];

    public float settingBgmVolume = 1f;
    public float settingSfxVolume = 1f;
    public bool mute;
    public bool bgmMute;
    /// <summary>
    /// The track last asked for, even if it was muted at the time.
    /// </summary>
    public BGMType currentBGM;

    public bool IsMute => mute;

    public bool BGMIsMute => bgmMute;

    private static bool FastForwarding => Updator.Instance is { } u && u.FF;

    /// <summary>
    /// Gates effects when they are requested; PlayBGM looks at bgmMute instead.
    /// </summary>
    private bool Silent => mute || FastForwarding;

    protected override void Awake()
    {
        Sources = [];
        foreach (var c in GameObject.Components)
        {
            if (c is AudioSource s && s != BGM)
            {
                Sources.Add(s);
            }
        }
    }

    protected override void Start()
    {
        settingBgmVolume = Prefs.GetFloat(PrefsType.BGM);
        settingSfxVolume = Prefs.GetFloat(PrefsType.SFX);
        // Muting is not stored separately: a saved volume of 0 means muted.
        bgmMute = settingBgmVolume <= 0f;
        Mute(settingSfxVolume <= 0f);
    }

    public void PlaySFX(SoundFXType type, float delay = 0f)
    {
        if (Silent)
        {
            return;
        }
        var index = (int)type;
        var clip = At(Sfxs, index);
        var factor = At(SfxsVolumes, index, 1f);
        if (delay > 0f)
        {
            StartDelayedPlay(clip, factor, delay);
            return;
        }
        // Immediate plays never grow the pool: with every source busy the sound is dropped.
        var source = FirstIdle();
        if (source is not null)
        {
            Play(source, clip, settingSfxVolume * factor);
        }
    }

    /// <summary>
    /// Lowers the music while the clip plays: a setting of 0.8 gives 0.4 until the clip's length
    /// plus one second has passed. Unlike an immediate PlaySFX, it adds a source when all are busy.
    /// </summary>
    public void PlayFeverSFX()
    {
        if (Silent)
        {
            return;
        }
        var index = (int)SoundFXType.FEVERMON_DANCE;
        var clip = At(Sfxs, index);
        if (BGM is not null)
        {
            BGM.Volume = settingBgmVolume * FeverMusicFactor;
        }
        Play(FirstIdle() ?? AddSource(), clip, settingSfxVolume * At(SfxsVolumes, index, 1f));
        StartCoroutine(RestoreMusicVolume((clip?.Length ?? 0f) + 1f));
    }

    /// <summary>The two layered crush sounds for a crush at position count of its group.</summary>
    public void PlayMatchSFX(int count)
    {
        if (Silent || MatchSfxs1.Length == 0)
        {
            return;
        }
        // Counts past the end reuse the last entry: with five clips, 7 becomes 4, and a negative
        // count becomes 0.
        var i = Math.Clamp(count, 0, MatchSfxs1.Length - 1);
        StartDelayedPlay(At(MatchSfxs1, i), At(MatchVolumes1, i, 1f), At(MatchDelay1, i, 0f));
        StartDelayedPlay(At(MatchSfxs2, i), At(MatchVolumes2, i, 1f), At(MatchDelay2, i, 0f));
    }

    public void PlayEmoticonSound(int index)
    {
        if (Silent || index < 0 || index >= EmoticonSfxs.Length)
        {
            return;
        }
        StartDelayedPlay(EmoticonSfxs[index], At(EmoticonVolumes, index, 1f), At(EmoticonDelay, index, 0f));
    }

    public void PlayBGM(BGMType type, bool loop)
    {
        // Recorded before the mute check, so that PlayBGM() can start this track once music is
        // unmuted.
        currentBGM = type;
        if (bgmMute || BGM is null)
        {
            return;
        }
        var clip = GetClip(type);
        // Asking again for the track already playing lets it run on instead of restarting it.
        if (BGM.Clip == clip && BGM.IsPlaying)
        {
            return;
        }
        Log.Write("PlayBGM " + type);
        BGM.Volume = settingBgmVolume * GetFactor(type);
        BGM.Clip = clip;
        BGM.Loop = loop;
        BGM.Play();
    }

    public void PlayBGM() => PlayBGM(currentBGM, true);

    public void StopBGM() => BGM?.Stop();

    public void SetBgmVolume(float value)
    {
        settingBgmVolume = value;
        if (BGM is not null)
        {
            // Applied to the playing track at once: a setting of 0.5 with a track factor of 0.8
            // gives 0.4.
            BGM.Volume = value * GetFactor(currentBGM);
        }
    }

    /// <summary>
    /// Reaches only sounds that start later; those already playing keep their volume.
    /// </summary>
    public void SetSfxVolume(float value) => settingSfxVolume = value;

    /// <summary>
    /// Muting also stops effects in progress; unmuting does not bring them back.
    /// </summary>
    public void Mute(bool mute)
    {
        this.mute = mute;
        if (!mute)
        {
            return;
        }
        foreach (var s in Sources)
        {
            if (s.IsPlaying)
            {
                s.Stop();
            }
        }
    }

    /// <summary>
    /// Sets the flag only. Callers pair it with StopBGM or PlayBGM to change what is heard.
    /// </summary>
    public void BgmMute(bool mute) => bgmMute = mute;

    public AudioClip? GetClip(BGMType type) => type switch
    {
        BGMType.LOBBY => LOBBY,
        BGMType.DUEL => DUEL,
        BGMType.TEAM => TEAM,
        BGMType.DUEL_BOSS => DUEL_BOSS,
        BGMType.TEAM_BOSS => TEAM_BOSS,
        BGMType.WIN => WIN,
        BGMType.LOSE => LOSE,
        BGMType.TUTORIAL => TUTORIAL,
        _ => null,
    };

    public float GetFactor(BGMType type) => type switch
    {
        BGMType.LOBBY => volumeLOBBY,
        BGMType.DUEL => volumeDUEL,
        BGMType.TEAM => volumeTEAM,
        BGMType.DUEL_BOSS => volumeDUEL_BOSS,
        BGMType.TEAM_BOSS => volumeTEAM_BOSS,
        BGMType.WIN => volumeWIN,
        BGMType.LOSE => volumeLOSE,
        BGMType.TUTORIAL => volumeTUTORIAL,
        _ => 1f,
    };

    private void StartDelayedPlay(AudioClip? clip, float factor, float delay)
    {
        // A coroutine needs an active component, so the sound is dropped when this one is
        // disabled.
        if (IsActiveAndEnabled)
        {
            StartCoroutine(DelayedPlay(clip, factor, delay));
        }
    }

    private IEnumerator DelayedPlay(AudioClip? clip, float factor, float delay)
    {
        yield return Wait.Seconds(delay);
        // The volume is the setting at the moment the sound starts, not when it was asked for.
        Play(FirstIdle() ?? AddSource(), clip, factor * settingSfxVolume);
    }

    private IEnumerator RestoreMusicVolume(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (BGM is not null)
        {
            // Recomputed from the present setting and track instead of a saved value, so changes
            // made during the wait are kept.
            BGM.Volume = settingBgmVolume * GetFactor(currentBGM);
        }
    }

    /// <summary>
    /// Null means that every source is busy; the caller then drops the sound or adds a source.
    /// </summary>
    private AudioSource? FirstIdle()
    {
        foreach (var s in Sources)
        {
            if (!s.IsPlaying)
            {
                return s;
            }
        }
        return null;
    }

    private AudioSource AddSource()
    {
        var source = GameObject.AddComponent<AudioSource>();
        // Joining the pool lets Mute stop the new source and later sounds reuse it.
        Sources.Add(source);
        return source;
    }

    private static void Play(AudioSource source, AudioClip? clip, float volume)
    {
        source.Clip = clip;
        source.Volume = volume;
        // A looping source would stay busy and not become idle for reuse.
        source.Loop = false;
        source.Play();
    }

    /// <summary>
    /// Covers indexes outside the array, negative ones included; a null stored inside the range is
    /// returned as it is.
    /// </summary>
    private static T? At<T>(T[] items, int index, T? fallback = default) =>
        index >= 0 && index < items.Length ? items[index] : fallback;
}
