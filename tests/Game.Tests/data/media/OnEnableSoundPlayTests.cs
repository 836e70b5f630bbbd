/*
 * Checks that an OnEnableSoundPlay component sounds 0.2 seconds after its object is shown. The
 * constructor activates a SoundManager with a single clip only after its tables are set, and
 * publishes it as the static Instance, which Dispose clears again for the next test. Time moves
 * only through EngineLoop.Tick.
 */
using Engine;
using Game.Data;
using Game.Data.Media;

namespace Game.Tests.Data.Media;

public sealed class OnEnableSoundPlayTests : IDisposable
{
    private readonly TempStore store = new();
    private readonly SoundManager sound;

    public OnEnableSoundPlayTests()
    {
        EngineLoop.ResetAll();
        var root = new GameObject("Sound", active: false);
        root.AddComponent<AudioSource>();
        sound = root.AddComponent(new SoundManager { Sfxs = [new AudioClip("click", 1f)], SfxsVolumes = [1f] });
        root.SetActive(true);
        SoundManager.Instance = sound;
        EngineLoop.Tick(0.02f);
    }

    public void Dispose()
    {
        SoundManager.Instance = null;
        EngineLoop.ResetAll();
        store.Dispose();
    }

    [Fact]
    public void Showing_an_object_plays_its_sound_after_a_fifth_of_a_second()
    {
        var obj = new GameObject("panel", active: false);
        obj.AddComponent(new OnEnableSoundPlay { Type = SoundFXType.CLICK, Play = true });
        obj.SetActive(true);
        // The first tick stays below 0.2 seconds; the second brings the sum to 0.22 and passes it.
        EngineLoop.Tick(0.1f);
        Assert.Equal(0, sound.Sources.Sum(s => s.PlayCount));
        EngineLoop.Tick(0.12f);
        Assert.Equal(1, sound.Sources.Sum(s => s.PlayCount));
    }
}
