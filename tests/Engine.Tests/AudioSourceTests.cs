/*
 * Checks how long an audio source counts as playing, what it does without a clip and which clips
 * it records. Time moves only through EngineLoop.Tick, so the tests choose how many seconds pass,
 * and the constructor resets the shared loop before each test.
 */
using Engine;

namespace Engine.Tests;

public class AudioSourceTests
{
    public AudioSourceTests() => EngineLoop.ResetAll();

    [Fact]
    public void A_source_plays_until_the_clip_length_has_passed_unless_it_loops()
    {
        var once = new GameObject("a").AddComponent<AudioSource>();
        var looped = new GameObject("b").AddComponent<AudioSource>();
        once.Clip = new AudioClip("hit", 0.5f);
        looped.Clip = new AudioClip("music", 0.5f);
        looped.Loop = true;
        once.Play();
        looped.Play();
        EngineLoop.Tick(0.4f);
        Assert.True(once.IsPlaying);
        // The ticks add up to 0.6 s, past the 0.5 s clip: the first source has ended, the looped
        // one goes on until Stop.
        EngineLoop.Tick(0.2f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        var source = new GameObject("a").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayCount);
    }

    [Fact]
    public void A_source_records_the_clips_it_started_and_a_copy_starts_its_own_record()
    {
        var template = new GameObject("a");
        var source = template.AddComponent<AudioSource>();
        source.Clip = new AudioClip("hit", 0.5f);
        source.Play();
        source.Clip = new AudioClip("coin", 0.5f);
        source.Play();

        // The copy takes over the clip set last, coin, but not the record of earlier plays.
        var copy = GameObject.Instantiate(template).GetComponent<AudioSource>()!;
        copy.Play();

        Assert.Equal(["hit", "coin"], source.Played);
        Assert.Equal(["coin"], copy.Played);
    }
}
