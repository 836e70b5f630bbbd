namespace Game.Cli;

/// <summary>
/// One background thread for the work a command does beside its own (the tables read ahead, the scratch
/// folder's sweep), fed in order. Starting a thread waits until the new thread runs, which on a busy machine
/// took the battle's main thread milliseconds; the thread is started once, by the first job, and every later
/// job is only handed to it.
/// </summary>
internal static class SideThread
{
    private static readonly object Gate = new();
    private static readonly Queue<Action> Jobs = new();
    private static bool started;

    /// <summary>Runs the job on the side thread after the jobs handed in before it; the event is set once it has run.</summary>
    /// <param name="job">Must not throw: nothing may end the process from the side thread.</param>
    public static ManualResetEventSlim Run(Action job)
    {
        var done = new ManualResetEventSlim();
        bool start;
        lock (Gate)
        {
            Jobs.Enqueue(() =>
            {
                try
                {
                    job();
                }
                finally
                {
                    done.Set();
                }
            });
            start = !started;
            started = true;
            Monitor.Pulse(Gate);
        }
        if (start)
        {
            new Thread(Work) { IsBackground = true, Name = "beside the command" }.Start();
        }
        return done;
    }

    private static void Work()
    {
        while (true)
        {
            Action job;
            lock (Gate)
            {
                while (Jobs.Count == 0)
                {
                    Monitor.Wait(Gate);
                }
                job = Jobs.Dequeue();
            }
            try
            {
                job();
            }
            catch (Exception)
            {
                // A job that breaks its word still must not end the process, nor stop the jobs after it; the log
                // belongs to the main thread, so each job reports its own troubles there.
            }
        }
    }
}
