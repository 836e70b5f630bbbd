/*
 * Checks how many effects FrameManager skips at a given frame rate and how it measures that rate.
 * The first test sets the rate directly through SetFrameRate; the other two let EngineLoop.Tick
 * supply frame times, which the manager smooths before it picks a band.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Scene;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The frame-rate bands and the smoothed frame time they are read from.</summary>
public sealed class FrameManagerTests : IDisposable
{
    private readonly FrameManager frames;

    public FrameManagerTests()
    {
        GameStatics.ResetAll();
        frames = new GameObject("FrameManager").AddComponent<FrameManager>();
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// 40 already belongs to the first skipping band while 40.5 does not, and 4 skips no more than
    /// 10. Plain TEXT is skipped at none of these rates.
    /// </summary>
    [Theory]
    [InlineData(60f, 0, 0)]
    [InlineData(40.5f, 0, 0)]
    [InlineData(40f, 1, 5)]
    [InlineData(25f, 7, 15)]
    [InlineData(15f, 14, 30)]
    [InlineData(10f, 28, 60)]
    [InlineData(4f, 28, 60)]
    public void Each_band_skips_its_texts_and_hits(float fps, int texts, int hits)
    {
        frames.SetFrameRate(fps);
        Assert.Equal(
            (texts, texts, texts, texts, hits, 0),
            (frames.GetSkipCount(EffectType.DAMAGE), frames.GetSkipCount(EffectType.DOT_DAMAGE), frames.GetSkipCount(EffectType.TEXT_SKILL),
             frames.GetSkipCount(EffectType.SLOW), frames.GetSkipCount(EffectType.MONSTER_HIT), frames.GetSkipCount(EffectType.TEXT)));
    }

    [Fact]
    public void Before_any_frame_nothing_is_skipped_and_a_drop_to_15_fps_crosses_the_bands_over_several_frames()
    {
        Assert.Equal((0f, 0), (frames.deltaTime, frames.GetDamageSkipCount()));
        // Sixty even frames settle the smoothed time at 60 fps before the drop.
        for (var i = 0; i < 60; i++)
        {
            EngineLoop.Tick(1f / 60f);
        }
        Assert.Equal(0, frames.GetDamageSkipCount());

        var seen = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            EngineLoop.Tick(1f / 15f);
            // Only changes are recorded, so the list shows the order of the bands and not how long
            // each one lasted.
            if (seen.Count == 0 || seen[^1] != frames.GetDamageSkipCount())
            {
                seen.Add(frames.GetDamageSkipCount());
            }
        }

        // The smoothed time climbs gradually, so no band is jumped; a raw reading would go from 0
        // straight to 14.
        Assert.Equal([0, 1, 7, 14], seen);
        Assert.InRange(frames.GetFps(), 15f, 15.5f);
    }

    [Fact]
    public void The_time_scale_does_not_move_the_measure()
    {
        // A measure taken from scaled time would see frames ten times as long and read about 6 fps
        // instead of 60.
        Time.TimeScale = 10f;
        for (var i = 0; i < 100; i++)
        {
            EngineLoop.Tick(1f / 60f);
        }
        Time.TimeScale = 1f;
        Assert.InRange(frames.GetFps(), 59f, 61f);
    }
}
