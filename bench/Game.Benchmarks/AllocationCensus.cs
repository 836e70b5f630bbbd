/*
 * Run chooses the battles and variants, and Census plays each one for the given rounds, rebuilding
 * the battle every time. Two measurements go side by side: the thread's allocation counter gives
 * exact bytes per step, while SampleListener collects the runtime's sampled events to name the
 * types. Samples arrive apart from the steps that caused them, so Census records a time window per
 * round and the listener later counts just the samples inside one.
 */
using System.Diagnostics.Tracing;
using Engine;
using Game.Cli;

namespace Game.Benchmarks;

/// <summary>
/// Where the bytes of late full-field steps go: plays each battle's measured stretch as the benchmark
/// does, counts the bytes each step allocates, and samples allocations by type with the runtime's
/// allocation-sampling event (about one sample per 100 KB, each standing for that much). Run with
/// `-- census [rounds] [battle] [step|frame|simulation]` (battle: a full-field one or `long-duel`, whose
/// late frames are also played as the steps alone); more rounds give steadier type figures.
/// </summary>
public static class AllocationCensus
{
    /// <summary>
    /// Measured steps per round; it sizes the per-step arrays and divides the printed average.
    /// </summary>
    private const int STEPS = 1000;

    /// <summary>
    /// A null filter lets everything through, and a battle name that matches nothing prints
    /// nothing. The kind "simulation" exists for the long duel alone, so it skips the full-field
    /// battles.
    /// </summary>
    public static void Run(int rounds, string? only = null, string? kind = null)
    {
        var storage = Path.Combine(Path.GetTempPath(), "alloc-census-" + Guid.NewGuid().ToString("N"));
        using var listener = new SampleListener();
        foreach (var battle in FullFieldBattle.All.Where(b => only is null || b.Name == only))
        {
            foreach (var stopAi in new[] { true, false }.Where(s => kind is null || kind == (s ? "step" : "frame")))
            {
                Census(listener, rounds, battle.Name + (stopAi ? " step" : " frame"), () =>
                {
                    battle.Start(storage);
                    if (stopAi)
                    {
                        // The AIs are switched off only after Start has played the warm-up with
                        // them, so both variants measure from the same field.
                        battle.Game.AIPlayer?.GameObject.SetActive(false);
                        battle.Game.AIOpponent?.GameObject.SetActive(false);
                    }
                }, HeadlessDevice.Step);
            }
        }
        if (only is null or LONG_DUEL)
        {
            var data = LongDuelData.Write(Path.Combine(storage, "long-duel-data"));
            var duel = new LongDuelBattle();
            foreach (var way in new[] { "frame", "step", "simulation" }.Where(w => kind is null || kind == w))
            {
                Census(listener, rounds, LONG_DUEL + " " + way, () =>
                {
                    duel.Start(storage, data, WarmFrameBenchmarks.WARM_FRAMES, displays: way != "simulation");
                    if (way != "frame")
                    {
                        duel.StopAi();
                    }
                }, way == "simulation" ? () => duel.Steps(1) : HeadlessDevice.Step);
            }
            // The flag is static and outlives the duel, so it is left on even when the last
            // variant ran without displays.
            Game.Ui.Battle.BattleDisplays.Enabled = true;
        }
        if (Directory.Exists(storage))
        {
            Directory.Delete(storage, recursive: true);
        }
    }

    /// <summary>The long duel's warm late frames (<see cref="WarmFrameBenchmarks"/>): whole frames, frames with the AIs stopped, and the simulation steps alone.</summary>
    private const string LONG_DUEL = "long-duel";

    private static void Census(SampleListener listener, int rounds, string name, Action start, Action step)
    {
        // Sums each step offset over the rounds; perRound keeps the rounds apart so that a
        // first-round cost can be told from a recurring one.
        var perStep = new long[STEPS];
        var perRound = new long[rounds, STEPS];
        var total = 0L;
        listener.Reset();
        for (var r = 0; r < rounds; r++)
        {
            start();
            // Taken after start(), which keeps samples from building and warming up the battle out
            // of the window.
            var from = DateTime.UtcNow;
            for (var i = 0; i < STEPS; i++)
            {
                CensusMarks.Log.StepBegin(r, i);
                // The counter covers this thread only. It is read inside the two marks, so
                // whatever writing a mark allocates is not charged to the step.
                var before = GC.GetAllocatedBytesForCurrentThread();
                step();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                CensusMarks.Log.StepEnd(r, i, used);
                perStep[i] += used;
                perRound[r, i] = used;
                total += used;
            }
            listener.Window(from, DateTime.UtcNow);
            // Comes after the window is closed, so the teardown's allocations are not counted
            // either.
            EngineLoop.ResetAll();
        }
        Console.WriteLine($"== {name}: {total / (double)(STEPS * rounds):F1} B per step");
        var steps = perStep.Select((b, i) => (b, i)).Where(x => x.b > 0).OrderByDescending(x => x.b).Take(25);
        Console.WriteLine("   largest steps (frame offset: bytes over all rounds): " + string.Join(", ", steps.Select(x => $"{x.i}:{x.b}")));
        // Whether a step allocates in every round (the battle's own first use) or only in the first (the process's).
        Console.WriteLine("   by round: " + string.Join(", ", steps.Select(x =>
            x.i + ":" + string.Join("/", Enumerable.Range(0, rounds).Select(r => perRound[r, x.i])))));
        Console.WriteLine("   steps with allocations: " + perStep.Count(b => b > 0) + " of " + STEPS);
        // The runtime's events are delivered with a delay; the pause lets the last ones reach the
        // listener before the totals are read.
        Thread.Sleep(1500);
        foreach (var (type, bytes) in listener.ByType().Take(30))
        {
            Console.WriteLine($"   {bytes,10} B  {type}");
        }
    }

    private sealed class SampleListener : EventListener
    {
        /// <summary>
        /// Filled from the event callback and read by the census thread, hence the lock on gate.
        /// Field initializers run before the base constructor, which may already call
        /// OnEventSourceCreated.
        /// </summary>
        private readonly List<(DateTime At, string Type)> samples = [];
        private readonly List<(DateTime From, DateTime To)> windows = [];
        private readonly object gate = new();

        public void Reset()
        {
            lock (gate)
            {
                samples.Clear();
                windows.Clear();
            }
        }

        public void Window(DateTime from, DateTime to)
        {
            lock (gate)
            {
                windows.Add((from, to));
            }
        }

        public List<(string, long)> ByType()
        {
            lock (gate)
            {
                // Matches on the time of the event, not of its delivery, so late arrivals still
                // land in their round. Each sample stands for 102400 bytes: three samples of a
                // type report 307200 B.
                return samples.Where(s => windows.Any(w => s.At >= w.From && s.At <= w.To))
                    .GroupBy(s => s.Type).Select(g => (g.Key, g.Count() * 102400L)).OrderByDescending(p => p.Item2).ToList();
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Informational, (EventKeywords)0x80000000000);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "AllocationSampled" || e.Payload is null)
            {
                return;
            }
            // Finds the value by its field name rather than a fixed position; a missing field or a
            // null value is grouped under "?".
            var name = e.PayloadNames!.IndexOf("TypeName") is var n and >= 0 ? e.Payload[n]?.ToString() ?? "?" : "?";
            lock (gate)
            {
                // Converted to UTC because the windows use UtcNow and DateTime comparison ignores
                // the kind.
                samples.Add((e.TimeStamp.ToUniversalTime(), name));
            }
        }
    }
}
