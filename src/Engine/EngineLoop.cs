namespace Engine;

/// <summary>
/// The headless main loop. <see cref="Tick"/> is one rendered frame: clocks, Start and Update of every
/// live component, routines, pollers, end-of-frame routines, deferred destroys and scene loads.
/// </summary>
public static class EngineLoop
{
    private static readonly List<GameObject> Roots = [];
    private static readonly List<Component> All = [];
    private static readonly List<Routine> Routines = [];
    private static readonly List<IFramePoller> Pollers = [];
    private static readonly List<GameObject> PendingDestroy = [];
    private static Component[] buffer = new Component[64];
    private static Routine[] routineBuffer = new Routine[16];
    private static bool componentsDirty;

    public static IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>Runs one rendered frame of <paramref name="seconds"/> real seconds.</summary>
    public static void Tick(float seconds)
    {
        Time.Advance(seconds);
        var count = Snapshot();
        for (var i = 0; i < count; i++)
        {
            var c = buffer[i];
            if (c.Live && !c.Started)
            {
                c.Started = true;
                c.InvokeStart();
            }
        }
        for (var i = 0; i < count; i++)
        {
            var c = buffer[i];
            if (c.Live && c.Started)
            {
                c.InvokeUpdate();
            }
        }
        Array.Clear(buffer, 0, count);
        ResumeRoutines(endOfFrame: false);
        for (var i = 0; i < Pollers.Count; i++)
        {
            Pollers[i].Poll();
        }
        ResumeRoutines(endOfFrame: true);
        FlushDestroys();
        SceneManager.ApplyPendingLoad();
        Compact();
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

    /// <summary>Destroys every object and resets the clocks: a fresh process, for tests.</summary>
    public static void ResetAll()
    {
        foreach (var root in Roots.ToArray())
        {
            GameObject.DestroyImmediate(root);
        }
        Roots.Clear();
        All.Clear();
        Routines.Clear();
        Pollers.Clear();
        PendingDestroy.Clear();
        componentsDirty = false;
        Time.Reset();
        SceneManager.Reset();
        UI.EventSystem.Reset();
        Resources.Reset();
        Screen.Reset();
        Input.Reset();
        Application.ResetRequests();
    }

    internal static void AddRoot(GameObject obj) => Roots.Add(obj);

    internal static void RemoveRoot(GameObject obj) => Roots.Remove(obj);

    internal static int RootIndex(GameObject obj) => Roots.IndexOf(obj);

    internal static void Register(Component c) => All.Add(c);

    internal static void Unregister(Component c) => componentsDirty = true;

    internal static void AddRoutine(Routine r) => Routines.Add(r);

    internal static void DestroyLater(GameObject obj)
    {
        if (!PendingDestroy.Contains(obj))
        {
            PendingDestroy.Add(obj);
        }
    }

    private static int Snapshot()
    {
        if (buffer.Length < All.Count)
        {
            buffer = new Component[Math.Max(All.Count, buffer.Length * 2)];
        }
        All.CopyTo(buffer);
        return All.Count;
    }

    private static void ResumeRoutines(bool endOfFrame)
    {
        var count = Routines.Count;
        if (routineBuffer.Length < count)
        {
            routineBuffer = new Routine[Math.Max(count, routineBuffer.Length * 2)];
        }
        Routines.CopyTo(routineBuffer);
        for (var i = 0; i < count; i++)
        {
            routineBuffer[i].TryResume(endOfFrame);
        }
        Array.Clear(routineBuffer, 0, count);
        Routines.RemoveAll(static r => r.IsDone);
    }

    private static void FlushDestroys()
    {
        for (var i = 0; i < PendingDestroy.Count; i++)
        {
            GameObject.DestroyImmediate(PendingDestroy[i]);
        }
        PendingDestroy.Clear();
    }

    private static void Compact()
    {
        if (componentsDirty)
        {
            All.RemoveAll(static c => c.Destroyed);
            componentsDirty = false;
        }
    }
}
