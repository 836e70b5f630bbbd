/*
 * Checks how SoundManager turns stored volumes, per-sound factors, delays and mute flags into
 * plays on its audio sources. Create builds a started manager, the tests call it and let time pass
 * with Run, and Plays counts the effects that were started. Music has its own source outside the
 * Sources pool, so effects and music can be checked apart. Engine loop and config service are
 * static, hence their renewal in the constructor.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Platform;

namespace Game.Tests.Data.Media;

public sealed class SoundManagerTests : IDisposable
{
    private readonly TempStore store = new();

    public SoundManagerTests()
    {
        EngineLoop.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
    }

    public void Dispose()
    {
        EngineLoop.ResetAll();
        store.Dispose();
    }

    /// <summary>A manager with one music source, two effect sources and small tables, started.</summary>
    private static SoundManager Create(float? storedSfx = null, float? storedBgm = null)
    {
        // Volumes go into the prefs before the manager exists, because it starts from them: a
        // stored 0 starts muted. With null the key is not written.
        if (storedSfx is float sfx)
        {
            Prefs.SetFloat(PrefsType.SFX, sfx);
        }
        if (storedBgm is float bgm)
        {
            Prefs.SetFloat(PrefsType.BGM, bgm);
        }
        var obj = new GameObject("Sound", active: false);
        var music = obj.AddComponent<AudioSource>();
        obj.AddComponent<AudioSource>();
        obj.AddComponent<AudioSource>();
        // SoundFXType values index both tables, here 0 to 40. Each clip carries the name of its
        // enum member, so a test can tell from a source which effect it plays, and the factor 0.5
        // makes the scaling visible in the volume.
        var fx = new AudioClip?[41];
        var factors = new float[41];
        for (var i = 0; i < fx.Length; i++)
        {
            fx[i] = new AudioClip(((SoundFXType)i).ToString(), 1f);
            factors[i] = 0.5f;
        }
        fx[(int)SoundFXType.FEVERMON_DANCE] = new AudioClip("FEVER", 3f);
        var manager = obj.AddComponent(new SoundManager
        {
            BGM = music,
            DUEL = new AudioClip("duel", 100f),
            TEAM = new AudioClip("team", 100f),
            volumeDUEL = 0.8f,
            Sfxs = fx,
            SfxsVolumes = factors,
            MatchSfxs1 = Clips("a", 5),
            MatchVolumes1 = [1f, 1f, 1f, 1f, 1f],
            MatchDelay1 = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f],
            MatchSfxs2 = Clips("b", 5),
            MatchVolumes2 = [1f, 1f, 1f, 1f, 1f],
            MatchDelay2 = [0.2f, 0.2f, 0.2f, 0.2f, 0.2f],
            EmoticonSfxs = Clips("emo", 2),
            EmoticonVolumes = [1f, 1f],
            EmoticonDelay = [0.1f, 0.1f],
        });
        // The object stays inactive until the tables are filled; the tick after it lets the
        // manager start.
        obj.SetActive(true);
        EngineLoop.Tick(0.02f);
        return manager;
    }

    private static AudioClip?[] Clips(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => (AudioClip?)new AudioClip(prefix + i, 1f)).ToArray();

    /// <summary>
    /// Advances in frames of 0.02 seconds, so delays run out step by step as in play; Run(0.3f)
    /// makes about 15 ticks.
    /// </summary>
    private static void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            EngineLoop.Tick(0.02f);
        }
    }

    /// <summary>
    /// Counts starts and not sources still playing, so an effect that has already ended is
    /// included. Music is not, since its source is not in Sources.
    /// </summary>
    private static int Plays(SoundManager m) => m.Sources.Sum(s => s.PlayCount);

    [Fact]
    public void A_stored_effect_volume_of_zero_starts_muted_until_effects_are_switched_on()
    {
        var m = Create(storedSfx: 0f);
        Assert.True(m.IsMute);
        Assert.False(m.BGMIsMute);
        m.PlaySFX(SoundFXType.CLICK);
        Assert.Equal(0, Plays(m));

        m.Mute(false);
        m.SetSfxVolume(0.6f);
        m.PlaySFX(SoundFXType.CLICK);
        var source = m.Sources.Single(s => s.IsPlaying);
        Assert.Equal("CLICK", source.Clip!.Name);
        // The user's volume times the factor of the effect: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.6f * 0.5f, source.Volume);
    }

    [Fact]
    public void Music_is_not_restarted_while_it_plays_and_starts_again_after_a_stop()
    {
        var m = Create(storedBgm: 0.5f);
        using var log = new LogCapture();
        m.PlayBGM(BGMType.DUEL, true);
        // The repeated call for the running track does nothing: one play and one log line. The
        // volume is the stored 0.5 times volumeDUEL, 0.8, which gives 0.4.
        m.PlayBGM(BGMType.DUEL, true);
        Assert.Equal(1, m.BGM!.PlayCount);
        Assert.Equal(0.5f * 0.8f, m.BGM.Volume);
        Assert.True(m.BGM.Loop);
        Assert.Equal(["PlayBGM DUEL"], log.Lines);

        m.StopBGM();
        m.PlayBGM(BGMType.DUEL, true);
        Assert.Equal(2, m.BGM.PlayCount);
    }

    [Fact]
    public void With_music_off_a_track_is_only_recorded_and_plays_when_music_comes_on()
    {
        var m = Create(storedBgm: 0f);
        Assert.True(m.BGMIsMute);
        // While muted, the call only sets currentBGM. PlayBGM without arguments later starts that
        // recorded track, still looping.
        m.PlayBGM(BGMType.TEAM, true);
        Assert.Equal(0, m.BGM!.PlayCount);
        Assert.Equal(BGMType.TEAM, m.currentBGM);

        m.BgmMute(false);
        m.PlayBGM();
        Assert.Equal("team", m.BGM.Clip!.Name);
        Assert.True(m.BGM.IsPlaying && m.BGM.Loop);
    }

    /// <summary>
    /// Each match table has five entries, so the index is held between 0 and 4: 99 plays a4 and b4,
    /// and -3 plays a0 and b0.
    /// </summary>
    [Theory]
    [InlineData(99, 4)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void A_match_index_is_clamped_to_the_tables(int count, int played)
    {
        var m = Create();
        m.PlayMatchSFX(count);
        // Nothing sounds within the call. The clips follow after 0.1 and 0.2 seconds, both inside
        // the 0.3 seconds run next.
        Assert.Equal(0, Plays(m));
        Run(0.3f);
        Assert.Equal(["a" + played, "b" + played], m.Sources.Where(s => s.PlayCount > 0).Select(s => s.Clip!.Name).Order());
    }

    [Fact]
    public void No_effect_starts_while_the_frame_updater_fast_forwards_but_music_plays()
    {
        var m = Create();
        var updator = new GameObject("Updator").AddComponent<Updator>();
        updator.FF = true;
        m.PlaySFX(SoundFXType.CLICK);
        m.PlaySFX(SoundFXType.BOMB, 0.1f);
        m.PlayFeverSFX();
        m.PlayMatchSFX(1);
        m.PlayEmoticonSound(0);
        m.PlayBGM(BGMType.DUEL, true);
        // Half a second outlasts the delays involved, so an effect that was merely postponed would
        // show up here. The pool still has two sources, so the refused delayed plays did not
        // enlarge it either.
        Run(0.5f);
        Assert.Equal(0, Plays(m));
        Assert.Equal(2, m.Sources.Count);
        Assert.True(m.BGM!.IsPlaying);

        updator.FF = false;
        m.PlaySFX(SoundFXType.CLICK);
        // The count is 1 and not more: effects refused during fast forward are dropped and not
        // made up for later.
        Assert.Equal(1, Plays(m));
    }

    [Fact]
    public void After_the_fever_sound_the_music_returns_to_the_current_setting()
    {
        var m = Create(storedBgm: 0.5f);
        m.PlayBGM(BGMType.DUEL, true);
        m.PlayFeverSFX();
        // The fever sound lowers the music from 0.5 * 0.8 = 0.4 to 0.25.
        Assert.Equal(0.25f, m.BGM!.Volume);
        m.SetBgmVolume(0.25f);
        // A volume set by hand serves as a marker: as long as it stays 0.125, the manager has not
        // yet restored the music.
        m.BGM.Volume = 0.125f;
        Run(3.9f);
        Assert.Equal(0.125f, m.BGM.Volume);
        Run(0.2f);
        // With a fever clip of 3 seconds, the restore falls between 3.9 and 4.1 seconds. It uses
        // the setting of that moment, 0.25 * 0.8 = 0.2, and not the 0.4 from before the fever.
        Assert.Equal(0.25f * 0.8f, m.BGM.Volume);
    }

    [Fact]
    public void Delayed_plays_grow_the_pool_and_immediate_plays_drop_the_sound_instead()
    {
        var m = Create();
        for (var i = 0; i < 3; i++)
        {
            m.PlaySFX(SoundFXType.CLICK);
        }
        // Two effect sources take the first two clicks; the third finds none free and is lost.
        Assert.Equal(2, m.Sources.Count);
        Assert.Equal(2, Plays(m));

        for (var i = 0; i < 3; i++)
        {
            m.PlaySFX(SoundFXType.REWARD, 0.1f);
        }
        Run(0.2f);
        Assert.Equal(3, m.Sources.Count(s => s.IsPlaying && s.Clip!.Name == "REWARD"));
        // The clicks last a second and still hold both sources, so each of the three delayed
        // sounds adds one: 2 + 3 = 5.
        Assert.Equal(5, m.Sources.Count);
    }

    [Fact]
    public void Muting_stops_playing_effects_and_leaves_music()
    {
        var m = Create();
        m.PlayBGM(BGMType.DUEL, true);
        m.PlaySFX(SoundFXType.CLICK);
        m.Mute(true);
        // Muting stops the effect within the call, without waiting for a frame.
        Assert.DoesNotContain(m.Sources, s => s.IsPlaying);
        Assert.True(m.BGM!.IsPlaying);
    }
}
