using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The headless main loop. <see cref="Tick"/> is one rendered frame: clocks, Start and Update of every
/// live component, routines, pollers, end-of-frame routines, deferred destroys and scene loads.
/// </summary>
public static class EngineLoop
{
    private static readonly List<GameObject> Roots = [];
    private static readonly List<Routine> Routines = [];
    private static readonly List<IFramePoller> Pollers = [];
    private static readonly List<GameObject> PendingDestroy = [];
    private static readonly List<(GameObject Target, double At)> TimedDestroys = [];
    private static readonly List<Action> Resets = [];
    private static readonly List<Action> NextFrameCalls = [];
    private static readonly List<Action> RunningNextFrameCalls = [];

    // Live components not started yet, and live components whose type updates, both in registration
    // order: a frame walks these instead of every registered component.
    private static readonly ComponentList Starting = new();
    private static readonly ComponentList Updating = new();
    // Components that skip their next updates, by the frame they are called again (stale entries are dropped
    // when they come up): a countdown that knows its frame is not called every frame before it.
    private static readonly SkipSchedule Skipping = new();
    private static readonly DueUpdates Due = new(Updating);
    private static float skippingDelta;
    private static readonly Stack<Routine> FreeRoutines = new();
    private static long nextSequence;

    public static IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>Runs one rendered frame of <paramref name="seconds"/> real seconds.</summary>
    public static void Tick(float seconds) => Tick(seconds, seconds);

    /// <summary>
    /// A frame whose game time differs from the real time it took (a fast-forward): the scaled clock moves by
    /// <paramref name="seconds"/>, the unscaled one by <paramref name="realSeconds"/>.
    /// </summary>
    public static void Tick(float seconds, float realSeconds)
    {
        Time.Advance(seconds, realSeconds);
        framePart = FramePart.BeforeUpdates;
        RunNextFrameCalls();
        DueTimedDestroys();
        ResumeSkipped();
        // Components registered during this frame wait for the next one.
        var registeredBefore = nextSequence;
        RunStarts(registeredBefore);
        framePart = FramePart.InUpdates;
        walkLimit = registeredBefore;
        Updating.WalkSequence = -1;
        try
        {
            RunUpdates(registeredBefore);
        }
        finally
        {
            framePart = FramePart.PastUpdates;
        }
        ResumeRoutines();
        for (var i = 0; i < Pollers.Count; i++)
        {
            Pollers[i].Poll();
        }
        if (EndOfFrameAwaited)
        {
            ResumeRoutinesAtEndOfFrame();
        }
        FlushDestroys();
        SceneManager.ApplyPendingLoad();
    }

    public static void AddPoller(IFramePoller poller)
    {
        if (!Pollers.Contains(poller))
        {
            Pollers.Add(poller);
        }
    }

    public static void RemovePoller(IFramePoller poller) => Pollers.Remove(poller);

    /// <summary>Calls the pause callback of every live component (application sent to or back from the background).</summary>
    public static void SetApplicationPaused(bool paused)
    {
        foreach (var root in Roots.ToArray())
        {
            root.NotifyPause(paused);
        }
    }

    public static void Quit()
    {
        foreach (var root in Roots.ToArray())
        {
            root.NotifyQuit();
        }
    }

    /// <summary>
    /// Adds a static's own reset to the fresh-process reset, once per delegate; a type registers its reset
    /// where its static is set, so no central list names it.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        if (!Resets.Contains(reset))
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Runs <paramref name="call"/> at the start of the next rendered frame.</summary>
    public static void RunNextFrame(Action call) => NextFrameCalls.Add(call);

    /// <summary>Destroys every object and resets the clocks: a fresh process, for tests.</summary>
    public static void ResetAll()
    {
        foreach (var root in Roots.ToArray())
        {
            GameObject.DestroyImmediate(root);
        }
        Roots.Clear();
        Starting.Clear();
        Updating.Clear();
        Routines.Clear();
        FreeRoutines.Clear();
        RoutineEnded = false;
        EndOfFrameAwaited = false;
        resets++;
        Skipping.Clear();
        Due.Clear();
        skippingDelta = 0f;
        framePart = FramePart.PastUpdates;
        DelayedCall.Clear();
        Pollers.Clear();
        PendingDestroy.Clear();
        TimedDestroys.Clear();
        NextFrameCalls.Clear();
        for (var i = 0; i < Resets.Count; i++)
        {
            Resets[i]();
        }
        Time.Reset();
        SceneManager.Reset();
        Resources.Reset();
        Screen.Reset();
        Input.Reset();
        Application.ResetRequests();
        AppRoot.Reset();
    }

    internal static void AddRoot(GameObject obj) => Roots.Add(obj);

    internal static void RemoveRoot(GameObject obj) => Roots.Remove(obj);

    internal static int RootIndex(GameObject obj) => Roots.IndexOf(obj);

    internal static void Register(Component c)
    {
        c.Sequence = nextSequence++;
        if (c.CallbacksKnown)
        {
            return;
        }
        var callbacks = CallbackOverrides.Of(c);
        c.HasUpdate = (callbacks & Callbacks.Update) != 0;
        c.HasEnable = (callbacks & Callbacks.Enable) != 0;
        c.HasDisable = (callbacks & Callbacks.Disable) != 0;
        c.CallbacksKnown = true;
    }

    /// <summary>The component just became live (enabled on an active object).</summary>
    internal static void Activated(Component c)
    {
        if (!c.Started)
        {
            Starting.Add(c);
        }
        if (c.HasUpdate)
        {
            if (c.ListsAfterEnable)
            {
                c.ListPending = true;
            }
            else
            {
                Updating.Add(c);
            }
        }
    }

    /// <summary>Its enable callback is over and began no skip: it joins the frame's updates now.</summary>
    internal static void ListAfterEnable(Component c)
    {
        c.ListPending = false;
        Updating.Add(c);
    }

    /// <summary>The component stopped being live (disabled, hidden or destroyed).</summary>
    internal static void Deactivated(Component c)
    {
        if (!c.Started)
        {
            Starting.Remove(c);
        }
        if (c.InDue)
        {
            c.InDue = false;
        }
        else if (c.ListPending)
        {
            c.ListPending = false;
        }
        else if (c.HasUpdate)
        {
            Updating.Remove(c);
        }
        c.ResumeFrame = 0;
        c.SkippedAfter = 0;
    }

    /// <summary>Takes <paramref name="c"/> out of the frame's updates until frame <paramref name="frame"/>.</summary>
    internal static void Skip(Component c, int frame)
    {
        if (Skipping.Count == 0)
        {
            skippingDelta = Time.UnscaledDeltaTime;
        }
        c.ResumeFrame = frame;
        c.SkippedAfter = Time.FrameCount;
        if (c.InDue)
        {
            c.InDue = false;
        }
        else
        {
            Updating.Remove(c);
        }
        Skipping.Add(frame, c);
    }

    // Where the frame stands for a component that plans its first updates when enabled: before the update walk
    // (its first update may or may not come this frame: not planned), in the walk, or past it (or between frames).
    private enum FramePart : byte
    {
        PastUpdates,
        BeforeUpdates,
        InUpdates,
    }

    private static FramePart framePart;

    // In the walk: the walk's limit (the registration of the one whose update runs is the update list's).
    private static long walkLimit;

    /// <summary>Whether the turn of <paramref name="c"/> in the updates of <paramref name="frame"/> is still to come.</summary>
    internal static bool TurnToCome(Component c, int frame) =>
        Time.FrameCount < frame
        || (Time.FrameCount == frame && (framePart == FramePart.BeforeUpdates || (framePart == FramePart.InUpdates && Updating.WalkSequence < c.Sequence)));

    /// <summary>
    /// Skips the first <paramref name="frames"/> updates of a component enabled just now and not listed yet, as
    /// its first update would have: this frame's if the walk is still to reach it, else the next frame's.
    /// </summary>
    internal static bool SkipFromEnable(Component c, int frames)
    {
        int first;
        if (framePart == FramePart.PastUpdates)
        {
            first = Time.FrameCount + 1;
        }
        else if (framePart == FramePart.InUpdates)
        {
            first = c.Started && c.Sequence > Updating.WalkSequence && c.Sequence < walkLimit ? Time.FrameCount : Time.FrameCount + 1;
        }
        else
        {
            return false;
        }
        // The count of missed frames needs a frame before the first update to count from.
        if (!c.ListPending || first < 2)
        {
            return false;
        }
        if (Skipping.Count == 0)
        {
            skippingDelta = Time.UnscaledDeltaTime;
        }
        c.ListPending = false;
        c.ResumeFrame = first + frames;
        c.SkippedAfter = first - 1;
        Skipping.Add(c.ResumeFrame, c);
        return true;
    }

    /// <summary>Puts a skipping component back into the frame's updates now.</summary>
    internal static void Resume(Component c)
    {
        c.ResumeFrame = 0;
        if (c.Live && c.HasUpdate)
        {
            Updating.Add(c);
        }
    }

    // A skip holds only while every frame's real delta is the one it was counted with: a frame of another
    // delta calls every skipping component again, and each counts from there.
    private static void ResumeSkipped()
    {
        if (Due.Any)
        {
            // A failed update left some.
            Due.ListRest();
        }
        if (Skipping.Count == 0)
        {
            return;
        }
        var last = Time.UnscaledDeltaTime != skippingDelta ? int.MaxValue : Time.FrameCount;
        while (Skipping.TakeFirstBy(last, out var frame) is { } c)
        {
            if (c.ResumeFrame == frame)
            {
                c.ResumeFrame = 0;
                if (c.Live && c.HasUpdate)
                {
                    Due.Add(c);
                }
            }
        }
        skippingDelta = Time.UnscaledDeltaTime;
    }

    internal static void AddRoutine(Routine r) => Routines.Add(r);

    /// <summary>
    /// Makes ahead the records that reusable routines and delayed calls take, and room in the routine
    /// list, so a scene that runs up to <paramref name="count"/> of them at once makes none in its frames.
    /// Call at a scene's set-up; a reset drops them.
    /// </summary>
    public static void ReserveRoutines(int count)
    {
        while (FreeRoutines.Count < count)
        {
            FreeRoutines.Push(new Routine(null!, NoBody));
        }
        DelayedCall.Reserve(count);
        Skipping.EnsureCapacity(count);
        Routines.EnsureCapacity(count);
    }

    private static readonly System.Collections.IEnumerator NoBody = Array.Empty<object>().GetEnumerator();

    internal static Routine TakeRoutine(Component owner, System.Collections.IEnumerator body)
    {
        if (FreeRoutines.TryPop(out var routine))
        {
            routine.Reuse(owner, body);
        }
        else
        {
            routine = new Routine(owner, body);
        }
        routine.Reusable = true;
        return routine;
    }

    internal static void DestroyLater(GameObject obj)
    {
        if (!PendingDestroy.Contains(obj))
        {
            PendingDestroy.Add(obj);
        }
    }

    /// <summary>Start of every live, unstarted component registered before <paramref name="limit"/>, in registration order.</summary>
    private static void RunStarts(long limit)
    {
        var list = Starting;
        var i = 0;
        while (i < list.Count)
        {
            var c = list[i];
            if (c.Sequence >= limit)
            {
                return;
            }
            c.Started = true;
            list.RemoveAt(i);
            c.InvokeStart();
            // Start may have enabled, disabled or destroyed others: go on after this one.
            i = list.IndexAfter(c.Sequence);
        }
    }

    /// <summary>Update of every live, started component registered before <paramref name="limit"/>, in registration order.</summary>
    private static void RunUpdates(long limit)
    {
        var list = Updating;
        var version = list.Version;
        var i = 0;
        // One bound stops the walk at the limit or at the next component back from a skip, which is called
        // in its turn from there, so a frame without one tests each update as before.
        var bound = Math.Min(limit, Due.NextSequence);
        while (true)
        {
            Component c;
            if (i < list.Count && (c = list[i]).Sequence < bound)
            {
                if (c.Started)
                {
                    list.Cursor = i;
                    list.WalkSequence = c.Sequence;
                    c.InvokeUpdate();
                }
                if (list.Version == version)
                {
                    i++;
                }
                else if (list.Version == version + 1)
                {
                    // Most updates that change the list change it once: the component skips its next updates or goes.
                    version = list.Version;
                    i = list.NextAfterOneChange(i);
                }
                else
                {
                    // A change means the update ran: the list notes its registration, so c need not live
                    // across the call.
                    version = list.Version;
                    i = list.IndexAfter(list.WalkSequence);
                }
                continue;
            }
            var ran = Due.RunNext(limit, i < list.Count ? list[i].Sequence : long.MaxValue);
            if (ran < 0)
            {
                return;
            }
            bound = Math.Min(limit, Due.NextSequence);
            if (list.Version != version)
            {
                version = list.Version;
                i = list.IndexAfter(ran);
            }
        }
    }

    /// <summary>Set when a routine ends or is stopped, so the pass that drops ended ones runs only then.</summary>
    internal static bool RoutineEnded;

    /// <summary>
    /// Set when a routine yields to the end of the frame; the end-of-frame pass runs only then, since no other
    /// routine resumes there.
    /// </summary>
    internal static bool EndOfFrameAwaited;

    // Counts the resets, so a pass that a reset ran in stops instead of resuming routines of the cleared list.
    private static int resets;

    // Routines started during a pass join the list's end and wait for the next pass; none leaves or moves before
    // the drop at its end, so a pass walks the entries as they stood, in place (a larger array made for new ones
    // holds the same entries first). No clock moves during a pass: each is read once for it.
    private static void ResumeRoutines()
    {
        var routines = CollectionsMarshal.AsSpan(Routines);
        var reset = resets;
        var frame = Time.FrameCount;
        var scaledNow = Time.TimeAsDouble;
        var unscaledNow = Time.UnscaledTimeAsDouble;
        // Most routines sleep on a clock for many frames: one compare against the clock each names passes them
        // by, and only those it lets through are asked in full. A reset can only come in a routine's step.
        Span<double> clocks = [scaledNow, unscaledNow, frame, 0];
        // Walked by reference to the entry and its end: with the index, its bound and the array base the look
        // kept its index on the stack across the call.
        ref Routine at = ref MemoryMarshal.GetReference(routines);
        ref Routine end = ref Unsafe.Add(ref at, routines.Length);
        for (; Unsafe.IsAddressLessThan(ref at, ref end); at = ref Unsafe.Add(ref at, 1))
        {
            var r = at;
            if (clocks[r.WakeClock & 3] >= r.WakeAt)
            {
                r.TryResume(frame, scaledNow, unscaledNow);
                if (reset != resets)
                {
                    break;
                }
            }
        }
        if (RoutineEnded)
        {
            DropEnded();
        }
    }

    /// <summary>The end-of-frame pass, asked for only when a routine waits for it.</summary>
    private static void ResumeRoutinesAtEndOfFrame()
    {
        // A routine resumed here that yields to the end of the frame again waits for the next frame's.
        EndOfFrameAwaited = false;
        var routines = CollectionsMarshal.AsSpan(Routines);
        var reset = resets;
        for (var i = 0; i < routines.Length && reset == resets; i++)
        {
            routines[i].TryResumeAtEndOfFrame();
        }
        if (RoutineEnded)
        {
            DropEnded();
        }
    }

    /// <summary>Drops ended routines in place, keeping the order of the rest; a reusable record goes back to the free ones.</summary>
    private static void DropEnded()
    {
        RoutineEnded = false;
        var kept = 0;
        for (var i = 0; i < Routines.Count; i++)
        {
            var r = Routines[i];
            if (!r.IsDone)
            {
                Routines[kept++] = r;
            }
            else if (r.Reusable)
            {
                FreeRoutines.Push(r);
            }
        }
        Routines.RemoveRange(kept, Routines.Count - kept);
    }

    internal static void DestroyAfter(GameObject obj, double seconds) => TimedDestroys.Add((obj, Time.TimeAsDouble + seconds));

    private static void DueTimedDestroys()
    {
        for (var i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = TimedDestroys[i];
            if (!target.IsAlive)
            {
                TimedDestroys.RemoveAt(i);
            }
            else if (Time.TimeAsDouble >= at)
            {
                TimedDestroys.RemoveAt(i);
                GameObject.Destroy(target);
            }
        }
    }

    private static void RunNextFrameCalls()
    {
        if (NextFrameCalls.Count == 0)
        {
            return;
        }
        // Calls asked for while these run wait for the frame after.
        RunningNextFrameCalls.AddRange(NextFrameCalls);
        NextFrameCalls.Clear();
        for (var i = 0; i < RunningNextFrameCalls.Count; i++)
        {
            RunningNextFrameCalls[i]();
        }
        RunningNextFrameCalls.Clear();
    }

    private static void FlushDestroys()
    {
        for (var i = 0; i < PendingDestroy.Count; i++)
        {
            GameObject.DestroyImmediate(PendingDestroy[i]);
        }
        PendingDestroy.Clear();
    }
}
