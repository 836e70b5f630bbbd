using System.Collections;
using Engine;

namespace Engine.Tests;

/// <summary>Reusable routines must keep the timing of the iterator routines they replace, and a reused record must not revive an old run.</summary>
public class ReusableRoutineTests
{
    public ReusableRoutineTests() => EngineLoop.ResetAll();

    private sealed class Host : Component
    {
        public List<string> Events { get; } = [];

        public IEnumerator After(object? wait, string name)
        {
            yield return wait;
            Events.Add(name);
        }

        public IEnumerator While(Func<bool> holds, string name)
        {
            while (holds())
            {
                yield return null;
            }
            Events.Add(name);
        }
    }

    [Theory]
    [InlineData(0.25f, false, 0)]
    [InlineData(0.25f, true, 0)]
    [InlineData(0f, true, 0)]
    [InlineData(0.25f, false, 4)]
    [InlineData(0f, true, 4)]
    public void A_delayed_call_runs_in_the_frame_its_iterator_would(float seconds, bool realtime, int reserved)
    {
        EngineLoop.ReserveRoutines(reserved);
        var host = new GameObject("h").AddComponent<Host>();
        object wait = realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        host.StartCoroutine(host.After(wait, "iterator"));
        host.RunAfterSeconds(seconds, realtime, () => host.Events.Add("reusable"));
        var frames = new List<int>();
        for (var i = 1; i <= 5; i++)
        {
            var before = host.Events.Count;
            EngineLoop.Tick(0.1f);
            frames.AddRange(Enumerable.Repeat(i, host.Events.Count - before));
        }
        Assert.Equal(["iterator", "reusable"], host.Events);
        Assert.Equal(frames[0], frames[1]);
    }

    [Fact]
    public void A_conditional_call_checks_at_once_and_then_once_a_frame()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.RunWhen(static _ => false, 0, () => host.Events.Add("at once"));
        Assert.Equal(["at once"], host.Events);
        var until = 2;
        host.StartCoroutine(host.While(() => Time.FrameCount <= until, "iterator"));
        host.RunWhen(static frame => Time.FrameCount <= frame, until, () => host.Events.Add("reusable"));
        EngineLoop.Tick(0.1f);
        EngineLoop.Tick(0.1f);
        Assert.Single(host.Events);
        EngineLoop.Tick(0.1f);
        Assert.Equal(["at once", "iterator", "reusable"], host.Events);
    }

    [Fact]
    public void A_ticket_reads_done_once_its_run_is_stopped_even_after_the_record_is_reused()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var first = host.RunAfterSeconds(1f, false, () => host.Events.Add("first"));
        Assert.False(first.IsDone);
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        Assert.True(first.IsDone);
        EngineLoop.Tick(0.1f);
        var second = host.RunAfterSeconds(0.1f, false, () => host.Events.Add("second"));
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        for (var i = 0; i < 12; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        Assert.Equal(["second"], host.Events);
        Assert.True(second.IsDone);
        Assert.True(default(RoutineTicket).IsDone);
    }

    [Fact]
    public void Stopping_an_ended_ticket_leaves_the_run_that_reuses_its_record()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var first = host.RunAfterSeconds(0f, false, () => host.Events.Add("first"));
        host.StopRoutine(first);
        EngineLoop.Tick(0.1f);
        var second = host.RunAfterSeconds(0.15f, false, () => host.Events.Add("second"));
        host.StopRoutine(first);
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        Assert.Equal(["second"], host.Events);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void A_call_stopped_before_it_runs_gives_its_body_back()
    {
        EngineLoop.ReserveRoutines(4);
        var host = new GameObject("h").AddComponent<Host>();
        var action = () => host.Events.Add("never");
        void StopMany()
        {
            for (var i = 0; i < 40; i++)
            {
                host.RunAfterSeconds(1f, false, action);
                host.RunAfterSeconds(2f, true, action);
                host.GameObject.SetActive(false);
                host.GameObject.SetActive(true);
                EngineLoop.Tick(0.1f);
            }
        }
        StopMany();
        var before = GC.GetAllocatedBytesForCurrentThread();
        StopMany();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(host.Events);
    }

    [Fact]
    public void A_call_that_hides_its_owner_and_starts_another_shares_no_body()
    {
        EngineLoop.ReserveRoutines(2);
        var host = new GameObject("h").AddComponent<Host>();
        host.RunAfterSeconds(0.1f, false, () =>
        {
            host.Events.Add("first");
            host.GameObject.SetActive(false);
            host.GameObject.SetActive(true);
            host.RunAfterSeconds(0.25f, false, () => host.Events.Add("second"));
        });
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        host.RunAfterSeconds(0.25f, false, () => host.Events.Add("third"));
        for (var i = 0; i < 8; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        Assert.Equal(["first", "second", "third"], host.Events);
    }

    [Fact]
    public void A_check_that_hides_its_owner_gives_its_body_back_once_and_its_call_still_runs()
    {
        EngineLoop.ReserveRoutines(2);
        var host = new GameObject("h").AddComponent<Host>();
        host.RunWhen(_ =>
        {
            host.GameObject.SetActive(false);
            return false;
        }, 0, () => host.Events.Add("stopped"));
        host.GameObject.SetActive(true);
        host.RunAfterSeconds(0.1f, false, () => host.Events.Add("a"));
        host.RunAfterSeconds(0.2f, false, () => host.Events.Add("b"));
        for (var i = 0; i < 4; i++)
        {
            EngineLoop.Tick(0.1f);
        }
        // The call ends the check's step as the rest of a stopped routine's step would; the two later calls each
        // get a body of their own.
        Assert.Equal(["stopped", "a", "b"], host.Events);
    }
    [Theory]
    [InlineData("ends")]
    [InlineData("throws")]
    [InlineData("hides")]
    public void A_check_that_ends_in_a_later_frame_ends_as_its_iterator_would(string how)
    {
        // Each on its own owner, so a hide stops one of them only.
        var iterator = new GameObject("i").AddComponent<Host>();
        var reusable = new GameObject("r").AddComponent<Host>();
        const int ENDS_IN = 3;
        Func<bool> Check(Host owner) => () =>
        {
            if (Time.FrameCount < ENDS_IN)
            {
                return true;
            }
            if (how == "throws")
            {
                throw new InvalidOperationException("check");
            }
            if (how == "hides")
            {
                owner.GameObject.SetActive(false);
            }
            return false;
        };
        var iteratorCheck = Check(iterator);
        var reusableCheck = Check(reusable);
        iterator.StartCoroutine(iterator.While(iteratorCheck, "ended"));
        var ticket = reusable.RunWhen(_ => reusableCheck(), 0, () => reusable.Events.Add("ended"));
        var errors = new List<string>();
        void Sink(LogLevel level, string line)
        {
            if (level == LogLevel.ERROR)
            {
                errors.Add(line);
            }
        }
        Log.AddSink(Sink);
        try
        {
            for (var i = 1; i <= 5; i++)
            {
                EngineLoop.Tick(0.1f);
                Assert.Equal(iterator.Events, reusable.Events);
                Assert.Equal(Time.FrameCount >= ENDS_IN, ticket.IsDone);
            }
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        Assert.Equal(how == "throws" ? [] : ["ended"], reusable.Events);
        Assert.Equal(how == "throws" ? 2 : 0, errors.Count);
        // The record and body went back: the next call runs on them in its frame.
        reusable.GameObject.SetActive(true);
        reusable.RunAfter(null, () => reusable.Events.Add("next"));
        EngineLoop.Tick(0.1f);
        Assert.Equal("next", reusable.Events[^1]);
    }
}
