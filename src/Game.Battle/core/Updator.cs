using Engine;
using Game.Data;

namespace Game.Core;

/// <summary>
/// The frame updater: owns the 20 ms simulation step of a battle scene. It numbers frames, advances
/// <see cref="LTime"/>, steps every registered <see cref="IUpdate"/> in order and runs fixed-time timers.
/// </summary>
public class Updator : Component, IStateHashed
{
    /// <summary>Real seconds per step (the single-precision value nearest 0.02).</summary>
    public const float STEP_SECONDS = 0.02f;

    public const int NORMAL_GAME_SPEED = 10000;

    public static Updator? Instance;

    private static bool loggedSpeedFallback;

    private readonly StepList list = new();
    protected readonly List<IUpdate> add = [];
    protected readonly List<IUpdate> remove = [];
    protected readonly List<FCoroutine> coroutines = [];
    protected readonly TimerBatch runCoroutines = new();
    protected readonly TimerBatch addCoroutines = new();
    protected readonly TimerBatch removeCoroutines = new();
    // Records are handed out oldest-returned first: a system timer keeps the remaining time its record held.
    protected readonly UnitQueue<FCoroutine> pool = new();
    // What the running timers have counted: each keeps the count it ends at, so none is counted down each step.
    private readonly TimerClock clock = new();

    private readonly List<Action> endOfStep = [];
    private bool inStep;
    private bool commandPhaseStarted;

    public int Frame;
    protected int maxFrame;
    public int Lag;
    protected bool stop;
    protected float time;
    protected Float interval = new(20);
    protected Float interval2 = new Float(20) / 1000;
    public bool FF;

    /// <summary>The single-device command source, played in the command phase of every step.</summary>
    public ICommandPhase? Commands;

    public int MaxFrame
    {
        get => maxFrame;
        set => maxFrame = value;
    }

    /// <summary>Lets the loop step through the frame even when no turn opens it (a match that ends without the peer).</summary>
    public void AllowStepTo(int frame) => maxFrame = Math.Max(maxFrame, frame);

    private int stopAfterFrame = -1;

    /// <summary>Steps through the frame and stops at its end, as a replay stops in the step after its last recorded frame.</summary>
    public void StopAfterStep(int frame)
    {
        stopAfterFrame = frame;
        AllowStepTo(frame);
    }

    public bool IsStopped => stop;

    /// <summary>Real seconds accumulated and not yet turned into steps.</summary>
    public float PendingTime => time;

    /// <summary>Simulation milliseconds per step.</summary>
    public Float Interval => interval;

    /// <summary>Seconds per step, the argument of every <see cref="IUpdate.DoUpdate"/>.</summary>
    public Float Interval2 => interval2;

    public int Count => list.Count;

    protected override void Awake()
    {
        Instance = this;
        LTime.Reset();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The battle's game speed, 10000 being normal; the scene hands it in. A missing or non-positive value would
    /// freeze the battle, so it runs at normal speed.
    /// </summary>
    public void SetGameSpeed(int gs)
    {
        if (gs <= 0)
        {
            if (!loggedSpeedFallback)
            {
                loggedSpeedFallback = true;
                Log.Warn($"Updator :: game speed {gs} is not positive; using {NORMAL_GAME_SPEED}");
            }
            gs = NORMAL_GAME_SPEED;
        }
        interval = new Float(20) * (new Float(gs) / 10000);
        interval2 = interval / 1000;
    }

    protected override void Update()
    {
        if (stop)
        {
            return;
        }
        time += Engine.Time.DeltaTime;
        // A step that stops the battle (its end, a data fault) ends the catch-up of a long frame there, so the
        // battle's last frame is the stopping one whatever the frame rate; the rest of the frame is not owed.
        while (time >= STEP_SECONDS && !stop)
        {
            UpdateInside(false);
        }
        if (stop)
        {
            time = 0f;
        }
    }

    public bool Add(IUpdate update)
    {
        var present = Joining(update) >= 0 || list.Holds(update);
        if (!present)
        {
            add.Add(update);
        }
        // A pending removal is cancelled however many times it was queued.
        for (var i = remove.Count - 1; i >= 0; i--)
        {
            if (remove[i] == update)
            {
                remove.RemoveAt(i);
            }
        }
        return present;
    }

    public bool Remove(IUpdate update)
    {
        var result = list.Holds(update);
        // Listed at most once: a join is queued only for a unit not queued or listed already.
        if (Joining(update) is var at and >= 0)
        {
            add.RemoveAt(at);
        }
        remove.Add(update);
        return result;
    }

    // By reference, as the list holds its units; a walk of the few queued joins costs less than the list's own search.
    private int Joining(IUpdate update)
    {
        var joins = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(add);
        for (var i = 0; i < joins.Length; i++)
        {
            if (ReferenceEquals(joins[i], update))
            {
                return i;
            }
        }
        return -1;
    }

    public void AddCoroutine(Action<int> callback, int param, Float delay, bool loop) => Schedule(callback, null, null, param, delay, loop);

    /// <summary>A one-time timer that runs <paramref name="action"/> itself, so the call needs no wrapping delegate.</summary>
    public void After(Action action, Float delay) => Schedule(null, action, null, 0, delay, false);

    /// <summary>A one-time timer that runs <paramref name="call"/>, a record with its own values in place of a closure.</summary>
    public void After(IDeferredCall call, Float delay) => Schedule(null, null, call, 0, delay, false);

    // In line at its few callers: a battle schedules a timer about every frame, and the call cost more than its writes.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Schedule(Action<int>? action, Action? plain, IDeferredCall? call, int param, Float delay, bool loop)
    {
        var c = GetCoroutine();
        c.Action = action;
        c.Plain = plain;
        c.Call = call;
        c.Set(param, delay, loop, delay);
        addCoroutines.Add(c);
    }

    /// <summary>A looping timer that keeps the pooled record's remaining time, so it normally runs in its first counted step.</summary>
    public void AddSystemCoroutine(Action<int> callback, int param, Float period)
    {
        var c = GetCoroutine();
        c.Action = callback;
        c.Plain = null;
        c.Call = null;
        c.Set(param, period, true);
        addCoroutines.Add(c);
    }

    public void RemoveCoroutine(Action<int> callback)
    {
        for (var i = 0; i < coroutines.Count; i++)
        {
            if (Equals(coroutines[i].Action, callback))
            {
                removeCoroutines.Add(coroutines[i]);
                return;
            }
        }
    }

    public FCoroutine GetCoroutine()
    {
        if (!pool.TryDequeue(out var c))
        {
            c = new FCoroutine();
        }
        c.InPool = false;
        return c;
    }

    public virtual void Stop()
    {
        Log.Write("Stop");
        stop = true;
    }

    public virtual void Resume()
    {
        Log.Write("Resume");
        stop = Failed is not null;
    }

    public virtual void Reset()
    {
        stopAfterFrame = -1;
        Frame = 0;
        maxFrame = 0;
        Lag = 0;
        time = 0f;
        stop = true;
        Chain.Clear();
        Display.Clear();
        LTime.Reset();
    }

    /// <summary>
    /// The pending timers decide later frames (refills, roulettes, countdowns, melts, one-step-later
    /// actions): each one's remaining and period time, loop flag and parameter, in list order.
    /// </summary>
    public virtual void AddState(StateHasher h)
    {
        // A digest that reads every value checks the folds the running timers keep, so it reads them afresh.
        if (h.IsDigest && h.KeepsParts)
        {
            // Timers seldom wait to join or leave as a digest is taken: those runs are mostly their count alone.
            var fold = AddRunning(h.BeginDigest());
            fold = addCoroutines.Count == 0 ? fold.Add(0) : AddTimers(fold, addCoroutines.AsSpan());
            h.End(removeCoroutines.Count == 0 ? fold.Add(0) : AddTimers(fold, removeCoroutines.AsSpan()));
            return;
        }
        AddTimers(h, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(coroutines));
        AddTimers(h, addCoroutines.AsSpan());
        AddTimers(h, removeCoroutines.AsSpan());
    }

    // The running timers' run for the digest, the same values in the same order: each one's remaining time, then
    // its period, loop flag and parameter added as the fold it keeps of them.
    private DigestFold AddRunning(DigestFold fold)
    {
        const int KeptTurn = (3 * 23) & 63;
        var now = clock.Elapsed;
        fold = fold.Add(coroutines.Count);
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(coroutines))
        {
            fold = fold.Add(c.End - now).AddKept(c.Settled, KeptTurn);
        }
        return fold;
    }

    private static void AddTimers(StateHasher h, ReadOnlySpan<FCoroutine> timers) =>
        _ = h.IsDigest ? h.End(AddTimers(h.BeginDigest(), timers)) : h.End(AddTimers(h.Begin(), timers));

    private static TFold AddTimers<TFold>(TFold fold, ReadOnlySpan<FCoroutine> timers)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(timers.Length);
        foreach (var c in timers)
        {
            fold = fold.Add(c.RemainTime).Add(c.Time).Add(c.Loop).Add(c.Param);
        }
        return fold;
    }

    /// <summary>The running timers, for tests.</summary>
    internal IReadOnlyList<FCoroutine> Timers => coroutines;

    /// <summary>A replay's jump to a frame; a loop that cannot jump ignores it.</summary>
    public virtual void FastForward(int frame, Action? complete)
    {
    }

    /// <summary>
    /// Runs the action when the current step has finished, so that it sees everything the step did; outside
    /// a step it runs at once. Whatever stops the updater afterwards, the action has run.
    /// </summary>
    public void AtEndOfStep(Action action)
    {
        if (inStep)
        {
            endOfStep.Add(action);
        }
        else
        {
            action();
        }
    }

    public bool InStep => inStep;

    /// <summary>The frame whose command phase a request made now can still reach.</summary>
    public int NextCommandFrame => inStep && !commandPhaseStarted ? Frame : Frame + 1;

    /// <summary>One simulation step.</summary>
    public virtual void UpdateInside(bool ff)
    {
        if (Failed is not null)
        {
            return;
        }
        inStep = true;
        try
        {
            Step(ff);
        }
        catch (DataException e)
        {
            inStep = false;
            endOfStep.Clear();
            Fail(e);
            return;
        }
        finally
        {
            inStep = false;
        }
        RunEndOfStep();
        // After the step's end-of-step actions, which belong to its frame.
        if (FrameDigest is { } digest)
        {
            Chain.Fold(Frame, digest());
        }
        Display.StepFinished();
        if (Frame == stopAfterFrame)
        {
            Stop();
        }
    }

    /// <summary>
    /// A data fault inside a step ends the battle there: the updater stops for good and the step's
    /// frame never counts as played, so the battle's record ends with the last whole frame.
    /// </summary>
    private void Fail(DataException e)
    {
        Failed = e;
        stop = true;
        Log.Error("Updator :: frame " + Frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + " stopped by a data fault: " + e.Message);
        StepFailed?.Invoke(e);
    }

    /// <summary>The data fault that ended the battle, if one did.</summary>
    public DataException? Failed { get; private set; }

    /// <summary>The last frame that ran to its end.</summary>
    public int LastWholeFrame => Failed is null ? Frame : Frame - 1;

    public event Action<DataException>? StepFailed;

    /// <summary>The digest of the battle's state that every finished step folds into <see cref="Chain"/>; none outside a battle.</summary>
    public Func<ulong>? FrameDigest;

    /// <summary>Every finished frame's digest, chained: what a recording and its replay compare.</summary>
    public FrameChain Chain { get; } = new();

    /// <summary>The displays' own clock, counted in this updater's steps and never part of the battle's state.</summary>
    public DisplayClock Display { get; } = new();

    private void RunEndOfStep()
    {
        // Actions may queue more; they run in the same pass.
        for (var i = 0; i < endOfStep.Count; i++)
        {
            endOfStep[i]();
        }
        endOfStep.Clear();
    }

    private void Step(bool ff)
    {
        commandPhaseStarted = false;
        Display.StepStarted();
        Frame++;
        if (!ff)
        {
            time -= STEP_SECONDS;
        }
        AdvanceClocks();
        StepObjects();
        CountDownTimers();
        // From here on a request waits for the next step, also one made by a command running now.
        commandPhaseStarted = true;
        PlayCommands();
        RunDueTimers();
    }

    /// <summary>Every mode runs commands here, after the timer count-down and before the timer actions.</summary>
    protected virtual void PlayCommands() => Commands?.PlayCommands(Frame);

    protected void AdvanceClocks()
    {
        LTime.time += interval;
        LTime.matchTime += interval * (new Float(1) + LTime.matchBoost / new Float(10000));
    }

    /// <summary>Steps every object as the list stood, then applies the queued removals and additions.</summary>
    protected void StepObjects()
    {
        list.Step(interval2);
        list.Apply(remove, add);
        add.Clear();
        remove.Clear();
    }

    protected void CountDownTimers()
    {
        if (clock.Advance(interval))
        {
            return;
        }
        var now = clock.Elapsed;
        var least = long.MaxValue;
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(coroutines))
        {
            var left = (c.End - now).Value;
            if (left <= 0)
            {
                left = Ended(c, now);
            }
            least = Math.Min(least, left);
        }
        clock.Settle(least);
    }

    // Out of the walk, which then keeps its values in registers: a timer that ended runs, and a looping one starts
    // its period again. A one-shot leaves the running list in this step's timer pass, so its time no longer counts.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private long Ended(FCoroutine c, Float now)
    {
        runCoroutines.Add(c);
        if (c.Loop)
        {
            c.Restart(now);
            return c.Time.Value;
        }
        removeCoroutines.Add(c);
        return long.MaxValue;
    }

    // The records just given back leave the running list in one pass that keeps the others' order: a
    // step's timers that end are often just behind long-running ones, so each removal on its own moved those.
    private static void DropPooled(List<FCoroutine> timers)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(timers);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (!c.InPool)
            {
                if (kept != i)
                {
                    items[kept] = c;
                }
                kept++;
            }
        }
        if (kept < items.Length)
        {
            timers.RemoveRange(kept, items.Length - kept);
        }
    }

    protected void RunDueTimers()
    {
        // Most steps end no timer and start or stop none: nothing to run, list or clear.
        if (runCoroutines.Count == 0 && addCoroutines.Count == 0 && removeCoroutines.Count == 0)
        {
            return;
        }
        for (var i = 0; i < runCoroutines.Count; i++)
        {
            var c = runCoroutines[i];
            if (c.Call is { } call)
            {
                call.Run();
            }
            else if (c.Plain is { } plain)
            {
                plain();
            }
            else
            {
                c.Action?.Invoke(c.Param);
            }
        }
        for (var i = 0; i < addCoroutines.Count; i++)
        {
            var c = addCoroutines[i];
            c.Start(clock);
            coroutines.Add(c);
        }
        for (var i = 0; i < removeCoroutines.Count; i++)
        {
            var c = removeCoroutines[i];
            if (!c.InPool)
            {
                c.InPool = true;
                c.Stop();
                pool.Enqueue(c);
            }
        }
        if (removeCoroutines.Count > 0)
        {
            DropPooled(coroutines);
        }
        runCoroutines.Clear();
        addCoroutines.Clear();
        removeCoroutines.Clear();
    }
}
