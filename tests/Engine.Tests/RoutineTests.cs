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

    [Fact]
    public void Wait_seconds_is_cached_per_duration()
    {
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.NotSame(Wait.Seconds(0.5f), Wait.Seconds(0.25f));
    }
}
