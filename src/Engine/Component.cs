using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle callbacks run in a fixed order:
/// Awake (first activation), OnEnable, Start (before the first Update), Update (every frame),
/// OnDisable (also when destroyed while live), OnDestroy.
/// </summary>
public abstract class Component : ComponentBase
{
    private GameObject? gameObject;
    private bool enabled = true;
    // Made at the first routine: most components never run one.
    private List<Routine>? routines;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool Destroyed;

    /// <summary>Registration order, -1 until registered; the frame loop calls components in this order.</summary>
    internal long Sequence = -1;

    /// <summary>The type overrides <see cref="Update"/>.</summary>
    internal bool HasUpdate;

    // The type overrides the enable or disable callback: a show or hide calls no empty body.
    internal bool HasEnable;
    internal bool HasDisable;

    // The three flags above are set; a copy brings its template's, which are its type's too.
    internal bool CallbacksKnown;

    /// <summary>While the updates are skipped, the frame they are called again; else 0.</summary>
    internal int ResumeFrame;

    /// <summary>The frame of the update that began skipping, until an update takes the count; else 0.</summary>
    internal int SkippedAfter;

    /// <summary>Back from a skip and waiting for its turn in this frame's updates outside the update list (until its turn ends).</summary>
    internal bool InDue;

    /// <summary>Live, and joins the update list once its enable callback is over, unless that callback began a skip.</summary>
    internal bool ListPending;

    /// <summary>The type plans its first updates in its enable callback: it is listed for updates only after it.</summary>
    protected internal bool ListsAfterEnable { get; init; }

    // The throw lives in a method of its own so that this getter, read on every step, can be inlined.
    public GameObject GameObject => gameObject ?? NotAttached();

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached");

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            RefreshState();
        }
    }

    /// <summary>True while the component is enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>True until the component or its object is destroyed.</summary>
    public bool IsAlive => !Destroyed;

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void RefreshState()
    {
        if (!Destroyed && gameObject is not null)
        {
            RefreshState(gameObject.ActiveInHierarchy);
        }
    }

    /// <summary>As <see cref="RefreshState()"/>, with whether its object is active in the hierarchy already known.</summary>
    // Inlined in a tree's walk: a pool's hand-out or return refreshes each component of its unit, most of them
    // only a flag to set.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void RefreshState(bool active)
    {
        // Only an attached component is asked: the walks reach the components their objects hold.
        if (Destroyed)
        {
            return;
        }
        if (active && !Awoken)
        {
            Awoken = true;
            Awake();
            if (Destroyed)
            {
                return;
            }
        }
        var desired = active && enabled;
        if (desired == Live)
        {
            return;
        }
        Live = desired;
        // Most components a show or hide reaches have started and have no update: neither frame list holds them,
        // and most never ran a routine. Each branch tests it as a jump, without a flag made first.
        if (desired)
        {
            if (!Started || HasUpdate)
            {
                EngineLoop.Activated(this);
            }
            if (HasEnable)
            {
                OnEnable();
            }
            if (ListPending)
            {
                EngineLoop.ListAfterEnable(this);
            }
        }
        else
        {
            if (!Started || HasUpdate)
            {
                EngineLoop.Deactivated(this);
            }
            if (routines is { Count: > 0 })
            {
                StopAllCoroutines();
            }
            if (HasDisable)
            {
                OnDisable();
            }
        }
    }

    /// <summary>Runs the created callback now if it has not run, without enabling the component.</summary>
    internal void WakeNow()
    {
        if (!Awoken && !Destroyed && gameObject is not null)
        {
            Awoken = true;
            Awake();
        }
    }

    internal void DestroyNow()
    {
        if (Destroyed)
        {
            return;
        }
        if (Live)
        {
            Live = false;
            EngineLoop.Deactivated(this);
            StopAllCoroutines();
            OnDisable();
        }
        Destroyed = true;
        gameObject?.NoteChildChange();
        if (Awoken)
        {
            OnDestroy();
        }
    }

    protected virtual void Awake() { }
    protected virtual void Start() { }

    /// <summary>Which callbacks of <see cref="ComponentBase"/> that run for this component are overrides, not the empty bodies.</summary>
    internal Callbacks OverriddenCallbacks() =>
        (((Action)Update).Equals((Action)base.Update) ? Callbacks.None : Callbacks.Update)
        | (((Action)OnEnable).Equals((Action)base.OnEnable) ? Callbacks.None : Callbacks.Enable)
        | (((Action)OnDisable).Equals((Action)base.OnDisable) ? Callbacks.None : Callbacks.Disable);
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokePause(bool paused) => OnApplicationPause(paused);

    internal void InvokeQuit() => OnApplicationQuit();

    /// <summary>Copies this component for a clone of its object; fields are copied shallowly.</summary>
    internal Component CloneFor(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = owner;
        copy.Awoken = false;
        copy.Live = false;
        copy.Started = false;
        copy.Destroyed = false;
        copy.Sequence = -1;
        copy.ResumeFrame = 0;
        copy.SkippedAfter = 0;
        copy.ListPending = false;
        copy.routines = null;
        copy.Cloned();
        return copy;
    }

    /// <summary>
    /// Called from <see cref="Update"/>: the next <paramref name="frames"/> frames do not call it, on the
    /// promise that each of them would only count a frame; a frame whose real delta differs from this
    /// one's calls it again at once. <see cref="TakeSkippedFrames"/> tells the next update how many it missed.
    /// </summary>
    protected void SkipUpdates(int frames)
    {
        if (frames > 0 && Live && HasUpdate && ResumeFrame == 0)
        {
            EngineLoop.Skip(this, Time.FrameCount + frames + 1);
        }
    }

    /// <summary>
    /// Called from the enable callback: the first <paramref name="frames"/> updates it would get from now do not
    /// come, as <see cref="SkipUpdates"/> from its first update would have it, so it never joins the update list
    /// for them. False when the frame of its first update is not known here; it is then updated as usual.
    /// </summary>
    // Inlined in the enable callback that asks, which a pool's hand-out runs for every countdown it shows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected bool SkipFirstUpdates(int frames) =>
        frames > 0 && Live && HasUpdate && ResumeFrame == 0 && EngineLoop.SkipFromEnable(this, frames);

    /// <summary>True while skipping and the turn of the first update the skip took is still to come.</summary>
    protected bool FirstSkippedUpdateToCome => ResumeFrame != 0 && SkippedAfter != 0 && EngineLoop.TurnToCome(this, SkippedAfter + 1);

    /// <summary>Calls <see cref="Update"/> every frame again, from this frame's turn on if it is still to come.</summary>
    protected void ResumeUpdates()
    {
        if (ResumeFrame != 0)
        {
            EngineLoop.Resume(this);
        }
    }

    /// <summary>True while the updates are skipped.</summary>
    protected bool SkipsUpdates => ResumeFrame != 0;

    /// <summary>The frames that skipped this component's update since its last one; the count starts again from 0.</summary>
    protected int TakeSkippedFrames()
    {
        if (SkippedAfter == 0)
        {
            return 0;
        }
        var frames = Time.FrameCount - SkippedAfter - 1;
        SkippedAfter = 0;
        return frames;
    }

    /// <summary>Between frames: the frames that skipped its update since its last one, without taking the count.</summary>
    protected int SkippedFramesSoFar => SkippedAfter == 0 ? 0 : Time.FrameCount - SkippedAfter;

    /// <summary>Room for <paramref name="count"/> routines at once, so starting them adds to no list.</summary>
    public void ReserveRoutines(int count) => (routines ??= new List<Routine>(count)).EnsureCapacity(count);

    /// <summary>
    /// Gives a fresh copy its own records where a shallow copy would share the template's. Its object's
    /// components are still being copied in place: it reads none of them.
    /// </summary>
    private protected virtual void Cloned()
    {
    }

    /// <summary>Starts a frame-stepped routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!Live)
        {
            Log.Warn($"Routine :: {GetType().Name} cannot start a routine while inactive");
            routine.Finish();
            return routine;
        }
        (routines ??= []).Add(routine);
        EngineLoop.AddRoutine(routine);
        routine.Step();
        return routine;
    }

    /// <summary>
    /// Starts a routine nobody stops by hand, such as a display's delayed step: its record is reused once it
    /// has ended, so a frequent one allocates no record. The ticket tells whether it is still running.
    /// </summary>
    public RoutineTicket RunRoutine(IEnumerator body)
    {
        if (!Live)
        {
            Log.Warn($"Routine :: {GetType().Name} cannot start a routine while inactive");
            (body as DelayedCall)?.Drop(null);
            return default;
        }
        var routine = EngineLoop.TakeRoutine(this, body);
        if (body is DelayedCall call)
        {
            call.HeldBy = routine;
        }
        var ticket = new RoutineTicket(routine);
        (routines ??= []).Add(routine);
        EngineLoop.AddRoutine(routine);
        routine.Step();
        return ticket;
    }

    /// <summary>Runs <paramref name="action"/> after one yield of <paramref name="wait"/> (a wait, or null for the next frame), as a reusable routine.</summary>
    public RoutineTicket RunAfter(object? wait, Action action) => RunRoutine(DelayedCall.After(wait, action));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled or real time, as a reusable routine; any duration, no wait is kept for it.</summary>
    public RoutineTicket RunAfterSeconds(float seconds, bool realtime, Action action) =>
        RunRoutine(DelayedCall.AfterSeconds(seconds, realtime, action));

    /// <summary>Runs <paramref name="action"/> once <paramref name="holds"/> of <paramref name="value"/> is false, checked now and then once a frame, as a reusable routine.</summary>
    public RoutineTicket RunWhen(Func<int, bool> holds, int value, Action action) => RunRoutine(DelayedCall.While(holds, value, action));

    /// <summary>Starts a routine under a name, so it can be stopped by that name.</summary>
    public Routine StartCoroutine(string name, IEnumerator body)
    {
        var routine = StartCoroutine(body);
        routine.Name = name;
        return routine;
    }

    /// <summary>Stops every running routine started under <paramref name="name"/>.</summary>
    public void StopCoroutine(string name)
    {
        if (routines is not { } list)
        {
            return;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal))
            {
                list[i].Finish();
                list.RemoveAt(i);
            }
        }
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }
        routine.Finish();
        routines?.Remove(routine);
    }

    /// <summary>Stops a run started with <see cref="RunRoutine"/> if it is still going; an ended ticket stops nothing, even when its record was reused.</summary>
    public void StopRoutine(RoutineTicket ticket) => StopCoroutine(ticket.Running);

    public void StopAllCoroutines()
    {
        if (routines is not { } list)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Finish();
        }
        list.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);
}
