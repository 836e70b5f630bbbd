/*
 * Tests how coroutines resume under a clock driven by hand. The tests start iterators on a Host
 * component or on AppRoot, step the engine with EngineLoop.Tick, and compare the log the iterators
 * wrote, often stamped with Time.FrameCount, to the expected order. A routine runs up to its first
 * yield inside StartCoroutine, so entries can appear before a tick. Clock, time scale and pollers
 * are static, so the constructor resets the loop before each test, and expected frame numbers
 * count from 1 for that test's first tick.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests
{
    public RoutineTests() => EngineLoop.ResetAll();

    private sealed class Host : Component
    {
        public List<string> Events { get; } = [];

        public IEnumerator WaitHalfSecond()
        {
            Events.Add("start");
            yield return Wait.Seconds(0.5f);
            Events.Add("resumed at " + Time.Now.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// With a tick per frame, the null wait ends in frame 1, the end-of-frame wait in that same
        /// frame, and the condition in frame 4. Inner begins in frame 4, resumes in frame 5 and
        /// hands back to this routine without costing another frame.
        /// </summary>
        public IEnumerator Frames()
        {
            yield return null;
            Events.Add("frame " + Time.FrameCount);
            yield return Wait.EndOfFrame;
            Events.Add("end of frame " + Time.FrameCount);
            yield return new WaitUntil(() => Time.FrameCount >= 4);
            Events.Add("until " + Time.FrameCount);
            yield return Inner();
            Events.Add("after inner " + Time.FrameCount);
        }

        private IEnumerator Inner()
        {
            yield return null;
            Events.Add("inner " + Time.FrameCount);
        }
    }

    [Fact]
    public void Wait_seconds_resumes_on_the_first_tick_at_or_after_the_duration()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(host.WaitHalfSecond());
        // Four ticks make 0.4 s, short of the half second, so only the entry written inside
        // StartCoroutine is there; the fifth tick reaches 0.50.
        for (var i = 0; i < 4; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        Assert.Equal(["start"], host.Events);
        EngineLoop.Tick(0.1f);
        Assert.Equal(["start", "resumed at 0.50"], host.Events);
    }

    [Fact]
    public void Time_scale_two_halves_the_real_time()
    {
        Time.TimeScale = 2f;
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(host.WaitHalfSecond());
        // Each tick of 0.125 s counts as 0.25 s of scaled time, so the second one reaches 0.5 s
        // while the unscaled clock stands at 0.25.
        EngineLoop.Tick(0.125f);
        Assert.Single(host.Events);
        EngineLoop.Tick(0.125f);
        Assert.Equal(2, host.Events.Count);
        Assert.Equal(0.25, Time.UnscaledTimeAsDouble, 6);
    }

    [Fact]
    public void Disabling_the_owner_stops_the_routine()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var routine = host.StartCoroutine(host.WaitHalfSecond());
        // Enabled is back on before the tick, so the test tells a routine stopped for good from
        // one merely paused; a tick of 1 s would otherwise have ended its wait.
        host.Enabled = false;
        host.Enabled = true;
        EngineLoop.Tick(1f);
        Assert.True(routine.IsDone);
        Assert.Equal(["start"], host.Events);
    }

    [Fact]
    public void Yields_of_frames_end_of_frame_conditions_and_nested_routines()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(host.Frames());
        for (var i = 0; i < 6; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        Assert.Equal(["frame 1", "end of frame 1", "until 4", "inner 5", "after inner 5"], host.Events);
    }

    // Routines of every kind of wait in one pass: each resumes in the order they started, in the frame its wait
    // ends. The waiter goes on when the routine it waits on ends (in that one's turn) and, waiting no time then,
    // once more in its own turn of the same pass; the condition sees what an earlier turn of that pass did.
    [Fact]
    public void Routines_of_every_wait_resume_in_the_order_they_started_in_the_frame_their_wait_ends()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var log = host.Events;
        IEnumerator Step(string name, object? wait)
        {
            yield return wait;
            log.Add(name + "@" + Time.FrameCount);
        }
        IEnumerator Frames()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return null;
                log.Add("frame@" + Time.FrameCount);
            }
        }
        IEnumerator Waiter(Routine inner)
        {
            yield return inner;
            log.Add("waiter@" + Time.FrameCount);
            yield return Wait.Seconds(0f);
            log.Add("waiter again@" + Time.FrameCount);
        }
        host.StartCoroutine(Step("scaled", Wait.Seconds(0.2f)));
        host.StartCoroutine(Frames());
        // Waits on the same cached object as the "scaled" step above, since the durations match,
        // and both still end in frame 2.
        var inner = host.StartCoroutine(Step("inner", Wait.Seconds(0.2f)));
        host.StartCoroutine(Waiter(inner));
        host.StartCoroutine(Step("until", new WaitUntil(() => log.Contains("waiter@2"))));
        host.StartCoroutine(Step("real", Wait.RealSeconds(0.2f)));
        // Started last but logged in frame 1, since its wait ends with the first tick and not at
        // 0.2 s.
        host.StartCoroutine(Step("end of frame", Wait.EndOfFrame));
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        Assert.Equal(
            ["frame@1", "end of frame@1", "scaled@2", "frame@2", "inner@2", "waiter@2", "waiter again@2", "until@2", "real@2", "frame@3"],
            log);
    }

    [Fact]
    public void Wait_seconds_is_cached_per_duration()
    {
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.NotSame(Wait.Seconds(0.5f), Wait.Seconds(0.25f));
    }

    /// <summary>
    /// In ticks of 0.125 s, a wait of 1 s takes 8 at scale 1; at scale 2 each tick counts 0.25 s,
    /// so it takes 4; a real-time wait ignores the scale and takes 8 again.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 8)]
    [InlineData(2f, false, 4)]
    [InlineData(2f, true, 8)]
    public void A_one_second_wait_ends_after_its_real_ticks(float scale, bool unscaled, int frames)
    {
        var host = new GameObject("host").AddComponent<Host>();
        // -1 marks a wait that has not ended; with the cap of 20 ticks below, a wait that never
        // ends fails the assert instead of hanging the test.
        var ended = -1;
        Time.TimeScale = scale;
        host.StartCoroutine(WaitOneSecond(unscaled, () => ended = Time.FrameCount));
        // An eighth of a second adds up exactly, so the frame the wait ends on is the one that reaches 1 s.
        for (var i = 0; i < 20 && ended < 0; i++)
        {
            EngineLoop.Tick(0.125f);
        }
        Assert.Equal(frames, ended);
    }

    [Fact]
    public void A_routine_on_the_application_root_outlives_its_caller_and_a_named_one_stops_by_name()
    {
        var caller = new GameObject("list");
        var host = caller.AddComponent<Host>();
        var ticks = 0;
        var rooted = AppRoot.StartCoroutine(Count(() => ticks++));
        var named = host.StartCoroutine("timer", Count(() => { }));
        var other = host.StartCoroutine("other", Count(() => { }));
        // Takes effect at once: IsDone is checked before a tick, and Count never finishes by
        // itself, so only the stop can have ended it.
        host.StopCoroutine("timer");
        Assert.True(named.IsDone);
        Assert.False(other.IsDone);
        caller.SetActive(false);
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);
        Assert.False(rooted.IsDone);
        // One count inside StartCoroutine and one for each of the two ticks, though the caller was
        // inactive by then.
        Assert.Equal(3, ticks);
        Assert.True(AppRoot.Object.KeepOnLoad);
    }

    private static IEnumerator WaitOneSecond(bool unscaled, Action done)
    {
        yield return unscaled ? Wait.RealSeconds(1f) : Wait.Seconds(1f);
        done();
    }

    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_routine_started_after_the_frames_pass_still_resumes_at_that_frames_end()
    {
        var host = new GameObject("h").AddComponent<Host>();
        EngineLoop.Tick(0.02f);
        // Added after frame 1, so Poll first runs in frame 2, once that frame's routines have had
        // their pass.
        EngineLoop.AddPoller(new StartsAtPoll(host, EngineLoop.RemovePoller));
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);
        Assert.Equal(["polled 2", "end of frame 2", "next frame 3"], host.Events);
    }

    [Fact]
    public void A_routine_that_yields_to_the_end_of_the_frame_again_there_resumes_at_the_next_frames_end()
    {
        var host = new GameObject("h").AddComponent<Host>();
        EngineLoop.AddPoller(new EndsEveryFrame(host, EngineLoop.RemovePoller));
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        Assert.Equal(["end of frame 1", "end of frame 2", "end of frame 3"], host.Events);
    }

    private sealed class EndsEveryFrame(Host host, Action<IFramePoller> done) : IFramePoller
    {
        public void Poll()
        {
            // Unregisters first so that a single routine is started; a poller left in place would
            // start another each frame and repeat the entries.
            done(this);
            host.StartCoroutine(Ends());
        }

        private IEnumerator Ends()
        {
            for (var i = 0; i < 3; i++)
            {
                // The second and third waits are yielded while the end-of-frame pass is running;
                // were they served in that same pass, all three entries would carry frame 1.
                yield return Wait.EndOfFrame;
                host.Events.Add("end of frame " + Time.FrameCount);
            }
        }
    }

    private sealed class StartsAtPoll(Host host, Action<IFramePoller> done) : IFramePoller
    {
        public void Poll()
        {
            done(this);
            host.StartCoroutine(EndOfFrame());
        }

        private IEnumerator EndOfFrame()
        {
            host.Events.Add("polled " + Time.FrameCount);
            yield return Wait.EndOfFrame;
            host.Events.Add("end of frame " + Time.FrameCount);
            yield return null;
            host.Events.Add("next frame " + Time.FrameCount);
        }
    }
}

