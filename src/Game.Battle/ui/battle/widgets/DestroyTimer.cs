using Engine;
using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// A pooled effect with a lifetime in real seconds: shown, it restarts its count and goes back to its
/// pool when the count reaches <see cref="Time"/>, unless its owner hides it by hand.
/// </summary>
public class DestroyTimer : ObjectPoolUnit
{
    // Past this many frames a countdown is called again to plan the rest.
    private const int MAX_SKIPPED = 1000;

    private float time = 1f;

    /// <summary>The lifetime in real seconds, read at each update.</summary>
    public float Time
    {
        get => time;
        set
        {
            // A skip planned when shown counted with the lifetime then; a new one before its first update's turn
            // is counted there again, as that update would have.
            if (value != time && plannedOnEnable && FirstSkippedUpdateToCome)
            {
                plannedOnEnable = false;
                ResumeUpdates();
            }
            time = value;
        }
    }

    private bool manualHide;
    private float elapsed;
    private bool isUpdate;

    // Between its updates a countdown that knows the frame it comes due in is not called: each frame it
    // misses would only have added this delta, which the next update adds for each, in the same order.
    private float skippedDelta;

    // The count the planned skip ends on, worked out when it was planned: the frames it misses then add
    // nothing up again when it is called in the frame it comes due.
    private int plannedFrames;
    private float plannedFrom;
    private float plannedCount;

    // The count from 0 to the lifetime at the frame time of the last showing.
    private float shownDelta = float.NaN;
    private float shownTime;
    private int shownFrames;
    private float shownCount;

    // The skip running was planned when shown, before its first update.
    private bool plannedOnEnable;

    // Standing still (held by hand, or handed back while its pool keeps it shown), it is not called every
    // frame either: the frames it misses then count nothing.
    private bool standing;

    /// <summary>Held by hand: the countdown stands still until <see cref="Hide"/>.</summary>
    public bool ManualHide
    {
        get => manualHide;
        set
        {
            manualHide = value;
            if (value)
            {
                // Called again, the next update counts the frames it missed and then stands still.
                ResumeUpdates();
            }
            else if (standing)
            {
                // Let go, it counts again from the next frame it is called in.
                ResumeUpdates();
                TakeSkippedFrames();
                standing = false;
            }
        }
    }

    public float Elapsed
    {
        get
        {
            var counted = elapsed;
            for (var i = standing ? 0 : SkippedFramesSoFar; i > 0; i--)
            {
                counted += skippedDelta;
            }
            return counted;
        }
    }

    public DestroyTimer() => ListsAfterEnable = true;

    protected override void Awake() => returnDue = ReturnDue;

    protected override void OnEnable()
    {
        elapsed = 0f;
        isUpdate = true;
        standing = false;
        plannedOnEnable = false;
        if (!manualHide)
        {
            SkipFromStart();
        }
    }

    /// <summary>
    /// Plans the skip its first update would plan, counting that update as one it misses: the frames to its due one
    /// from 0 are one more, with the same sums, so it never joins the update list only to leave it again.
    /// </summary>
    private void SkipFromStart()
    {
        var delta = Engine.Time.UnscaledDeltaTime;
        if (!(delta > 0f) || !float.IsFinite(delta))
        {
            return;
        }
        // A unit is shown again and again with the same lifetime and frame time: the count from 0 is kept for the
        // last pair it was shown with (a clone starts with its template's, which hold for the same pair).
        if (delta != shownDelta || time != shownTime)
        {
            (shownFrames, shownCount) = FramesToDue(0f, delta, time);
            (shownDelta, shownTime) = (delta, time);
        }
        var (frames, count) = (shownFrames, shownCount);
        if (SkipFirstUpdates(frames))
        {
            plannedOnEnable = true;
            skippedDelta = delta;
            plannedFrames = frames;
            plannedFrom = 0f;
            plannedCount = count;
        }
    }

    protected override void Update()
    {
        plannedOnEnable = false;
        var missed = TakeSkippedFrames();
        if (standing)
        {
            standing = false;
        }
        else
        {
            CountMissed(missed);
        }
        if (manualHide || !isUpdate)
        {
            standing = true;
            SkipUpdates(MAX_SKIPPED);
            return;
        }
        var delta = Engine.Time.UnscaledDeltaTime;
        elapsed += delta;
        if (elapsed >= Time)
        {
            // Once: a unit its pool keeps shown is not handed back again every frame.
            isUpdate = false;
            Return();
            return;
        }
        SkipToDue(delta);
    }

    private void CountMissed(int missed)
    {
        if (missed > 0 && missed == plannedFrames && elapsed == plannedFrom)
        {
            elapsed = plannedCount;
            return;
        }
        for (; missed > 0; missed--)
        {
            elapsed += skippedDelta;
        }
    }

    /// <summary>Skips the updates that would only count, up to the one that comes due if every frame lasts <paramref name="delta"/>.</summary>
    private void SkipToDue(float delta)
    {
        if (!(delta > 0f) || !float.IsFinite(delta))
        {
            return;
        }
        skippedDelta = delta;
        (plannedFrames, plannedCount) = FramesToDue(elapsed, delta, Time);
        plannedFrom = elapsed;
        SkipUpdates(plannedFrames);
    }

    // The count from a start, a delta and a lifetime is the same for every unit of a kind: kept for the
    // last few, so a show does not add its way to the end again.
    private static readonly (float From, float Delta, float Time, int Frames, float Count)[] Counted = new (float, float, float, int, float)[8];
    private static int nextCounted;

    /// <summary>The updates that only count before the one that reaches <paramref name="time"/>, and the count after them.</summary>
    private static (int Frames, float Count) FramesToDue(float from, float delta, float time)
    {
        for (var i = 0; i < Counted.Length; i++)
        {
            var c = Counted[i];
            if (c.From == from && c.Delta == delta && c.Time == time && c.Frames > 0)
            {
                return (c.Frames, c.Count);
            }
        }
        var counted = from;
        var frames = 0;
        while (frames < MAX_SKIPPED)
        {
            var next = counted + delta;
            if (!(next < time))
            {
                break;
            }
            counted = next;
            frames++;
        }
        Counted[nextCounted] = (from, delta, time, frames, counted);
        nextCounted = (nextCounted + 1) % Counted.Length;
        return (frames, counted);
    }

    /// <summary>Restarts the count with a new lifetime; an object held by hand is let go with it.</summary>
    public void Hide(float time)
    {
        ResumeUpdates();
        TakeSkippedFrames();
        standing = false;
        plannedOnEnable = false;
        this.time = time;
        elapsed = 0f;
        isUpdate = true;
        manualHide = false;
    }

    private Action? returnDue;

    /// <summary>Gives the object back after <see cref="Time"/> real seconds, as a reusable routine.</summary>
    public void StartReturn()
    {
        // A clone copies its template's fields, so a delegate is kept only while it is this object's own.
        if (returnDue?.Target != this)
        {
            returnDue = ReturnDue;
        }
        RunAfterSeconds(Time, realtime: true, returnDue);
    }

    /// <summary>What <see cref="StartReturn"/> does when the time is up.</summary>
    protected virtual void ReturnDue() => Return();
}
