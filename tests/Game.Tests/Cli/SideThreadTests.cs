using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>The work beside a command: jobs run one after another in the order handed in, and one that throws stops none after it.</summary>
public sealed class SideThreadTests
{
    [Fact]
    public void Jobs_run_in_order_on_one_other_thread_and_a_throwing_job_stops_none_after_it()
    {
        var ran = new System.Collections.Concurrent.ConcurrentQueue<(int Job, int Thread)>();
        var events = new List<ManualResetEventSlim>();
        for (var i = 0; i < 5; i++)
        {
            var job = i;
            events.Add(SideThread.Run(() =>
            {
                ran.Enqueue((job, Environment.CurrentManagedThreadId));
                if (job == 2)
                {
                    throw new InvalidOperationException("a job that breaks its word");
                }
            }));
        }

        Assert.True(events[^1].Wait(TimeSpan.FromMinutes(1)), "the last job never ran");

        Assert.True(events.All(e => e.IsSet));
        // Jobs of other tests may run between these, never among them out of order.
        Assert.Equal([0, 1, 2, 3, 4], ran.Select(r => r.Job));
        Assert.Single(ran.Select(r => r.Thread).Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, ran.First().Thread);
    }
}
