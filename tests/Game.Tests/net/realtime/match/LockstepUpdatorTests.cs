/*
 * Drives a LockstepUpdator with EngineLoop.Tick to check when it may step, when it counts lag and
 * how a catch-up reports progress. xunit builds a new instance for each test, so the constructor
 * gives every test cleared statics and a fresh, running updator.
 */
using Engine;
using Game.Core;
using Game.Core.Scene;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;

namespace Game.Tests.Net.Realtime.Match;

public sealed class LockstepUpdatorTests : IDisposable
{
    private readonly LockstepUpdator updator;

    public LockstepUpdatorTests()
    {
        GameStatics.ResetAll();
        updator = new GameObject("Updator").AddComponent<LockstepUpdator>();
        // A tick of zero length lets the new component start before Reset sets its counters.
        EngineLoop.Tick(0f);
        updator.Reset();
        updator.Resume();
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void At_the_frame_limit_rendered_frames_only_count_as_lag_and_a_raised_limit_lets_exactly_that_many_steps_run()
    {
        updator.MaxFrame = 0;
        for (var i = 0; i < 4; i++)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        Assert.Equal(0, updator.Frame);
        Assert.Equal(4, updator.Lag);

        updator.MaxFrame = 3;
        updator.Lag = 0;
        // Real time does not pile up while the loop waits: a long rendered frame still stops at the limit.
        EngineLoop.Tick(0.2f);
        EngineLoop.Tick(0.2f);
        Assert.Equal(3, updator.Frame);
        // Each long tick adds one lag when it meets the limit, however many steps it had time for.
        Assert.Equal(2, updator.Lag);
    }

    [Fact]
    public void Alone_in_the_room_the_loop_ignores_the_limit()
    {
        updator.MaxFrame = 0;
        updator.Single(true);
        for (var i = 0; i < 5; i++)
        {
            // Slightly more than a step, so rounding cannot leave a tick short. Five ticks add up
            // to 5.05 steps, still no sixth.
            EngineLoop.Tick(Updator.STEP_SECONDS * 1.01f);
        }
        Assert.Equal(5, updator.Frame);
        Assert.Equal(0, updator.Lag);
    }

    /// <summary>
    /// 4000 frames in 80 parts make a report every 50 frames. Frame 50 gives 20 + 80 * 50 / 4000 =
    /// 21, and frame 3950 gives 99. Forty frames are too few to divide and give no report.
    /// </summary>
    [Theory]
    [InlineData(4000, 80, 21, 100)]
    [InlineData(40, 0, 0, 0)]
    public void A_catch_up_reports_its_progress_about_eighty_times_from_20_to_100(int frames, int reports, int first, int last)
    {
        var progress = new List<(int Frame, int Value)>();
        var done = false;
        updator.FastForward(new AllMessage { CurrentFrame = frames }, p => progress.Add((updator.Frame, p)), () => done = true);
        for (var i = 0; i < 200 && !done; i++)
        {
            // A catch-up needs no elapsed time, so ticks of zero length are enough.
            EngineLoop.Tick(0f);
        }
        Assert.True(done);
        Assert.Equal(frames, updator.Frame);
        Assert.False(updator.FF);
        Assert.Equal(reports, progress.Count);
        if (reports > 0)
        {
            Assert.Equal((50, first), progress[0]);
            Assert.Equal((3950, 99), progress[^2]);
            Assert.Equal((frames, last), progress[^1]);
        }
    }
}
