using System.Collections;

namespace Engine;

/// <summary>A frame-stepped routine owned by a component; stopped when its owner is disabled or destroyed.</summary>
public sealed class Routine
{
    private IEnumerator body;
    private WaitKind waitKind;
    private double resumeAt;
    private int yieldedFrame;
    private Func<bool>? condition;
    private Routine? inner;
    private Routine? waiter;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; private set; }

    /// <summary>The name it was started under, if any.</summary>
    public string? Name { get; internal set; }

    /// <summary>Set on a record started by <see cref="Component.RunRoutine"/>: the loop reuses it once it has ended.</summary>
    internal bool Reusable { get; set; }

    /// <summary>Counts the record's uses, so a ticket of an earlier use reads as done.</summary>
    internal int Generation { get; private set; }

    /// <summary>Readies an ended record for another body.</summary>
    internal void Reuse(Component owner, IEnumerator next)
    {
        Owner = owner;
        Name = null;
        body = next;
        waitKind = WaitKind.NextFrame;
        resumeAt = 0;
        yieldedFrame = 0;
        condition = null;
        inner = null;
        waiter = null;
        IsDone = false;
        Generation++;
    }

    public bool IsDone { get; private set; }

    internal void Finish()
    {
        if (!IsDone && body is DelayedCall call)
        {
            call.Drop(this);
        }
        IsDone = true;
        EngineLoop.RoutineEnded = true;
    }

    /// <summary>Resumes the routine in the frame's pass if its wait is over; the clocks are read once for the pass.</summary>
    // Inlined into the pass: most routines there wait on a clock or for the next frame, and are told apart
    // without a call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void TryResume(int frame, double scaledNow, double unscaledNow)
    {
        if (IsDone)
        {
            return;
        }
        var ready = waitKind switch
        {
            WaitKind.NextFrame => frame > yieldedFrame,
            WaitKind.Scaled => scaledNow >= resumeAt,
            WaitKind.Unscaled => unscaledNow >= resumeAt,
            WaitKind.EndOfFrame => false,
            _ => OtherReady(),
        };
        if (ready)
        {
            Step();
        }
    }

    /// <summary>Resumes the routine in the end-of-frame pass if that is what it waits for.</summary>
    internal void TryResumeAtEndOfFrame()
    {
        if (!IsDone && waitKind == WaitKind.EndOfFrame)
        {
            Step();
        }
    }

    private bool OtherReady() => waitKind switch
    {
        WaitKind.Until => condition!(),
        WaitKind.Routine => inner!.IsDone,
        _ => true,
    };

    internal void Step()
    {
        // Most bodies are delayed calls: a sealed type, stepped without the interface's dispatch.
        var call = body as DelayedCall;
        bool more;
        try
        {
            more = call is not null ? call.MoveNext() : body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine :: {Owner.GetType().Name} failed: {e.Message}");
            more = false;
        }
        if (!more || IsDone)
        {
            IsDone = true;
            EngineLoop.RoutineEnded = true;
            Owner.ForgetRoutine(this);
            // A routine waiting on this one goes on in the same frame.
            var w = waiter;
            waiter = null;
            if (w is not null && !w.IsDone && w.inner == this)
            {
                w.Step();
            }
            return;
        }
        Await(call is not null ? call.Current : body.Current);
    }

    private void Await(object? current)
    {
        yieldedFrame = Time.FrameCount;
        condition = null;
        inner = null;
        switch (current)
        {
            case null:
                waitKind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                waitKind = WaitKind.Scaled;
                resumeAt = Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                waitKind = WaitKind.Unscaled;
                resumeAt = Time.UnscaledTimeAsDouble + w.Seconds;
                break;
            case WaitUntil w:
                waitKind = WaitKind.Until;
                condition = w.Condition;
                break;
            case WaitForEndOfFrame:
                waitKind = WaitKind.EndOfFrame;
                EngineLoop.EndOfFrameAwaited = true;
                break;
            case Routine r:
                WaitOn(r);
                break;
            case IEnumerator nested:
                WaitOn(Owner.StartCoroutine(nested));
                break;
            default:
                waitKind = WaitKind.NextFrame;
                break;
        }
    }

    private void WaitOn(Routine r)
    {
        waitKind = WaitKind.Routine;
        inner = r;
        if (!r.IsDone)
        {
            r.waiter = this;
        }
    }

    private enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
        Until,
        EndOfFrame,
        Routine,
    }
}
