/*
 * Checks that a button with a UISoundPlay component sounds once per press, also after its object
 * was hidden and shown again. The constructor publishes a SoundManager with one clip and one
 * source as the static Instance, and Dispose clears it.
 */
using Engine;
using Game.Data;
using Game.Data.Media;

namespace Game.Tests.Data.Media;

public sealed class UISoundPlayTests : IDisposable
{
    private readonly TempStore store = new();
    private readonly SoundManager sound;

    public UISoundPlayTests()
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
    public void Presses_play_only_while_the_object_is_shown()
    {
        var obj = new GameObject("button");
        var button = obj.AddComponent<Button>();
        obj.AddComponent(new UISoundPlay { Type = SoundFXType.CLICK, button = button });
        button.Click();
        Assert.Equal(1, sound.Sources.Sum(s => s.PlayCount));

        // Hiding and showing must leave exactly one click handler: none would keep the count at 1,
        // two could raise it too far.
        obj.SetActive(false);
        obj.SetActive(true);
        // The only source is busy for the one-second clip, and a press in that time would be
        // dropped, so two seconds pass first.
        EngineLoop.Tick(2f);
        button.Click();
        Assert.Equal(2, sound.Sources.Sum(s => s.PlayCount));
    }
}
