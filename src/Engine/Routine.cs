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
        (WakeClock, WakeAt) = (FRAME_CLOCK, 1);
        condition = null;
        inner = null;
        waiter = null;
        IsDone = false;
        Generation++;
    }

    public bool IsDone { get; private set; }

    // The pass's first look, one compare per routine: its wait may be over only once the clock it names (see
    // EngineLoop's clocks: the scaled time, the unscaled time, the frame count, and a constant 0) has reached
    // WakeAt. A routine waiting a frame counts from the frame after its yield; a condition or another routine is
    // asked every pass (0 always reaches minus infinity); one waiting for the end of the frame is never ready in
    // the frame's pass (0 never reaches infinity).
    internal const int SCALED_CLOCK = 0;
    internal const int UNSCALED_CLOCK = 1;
    internal const int FRAME_CLOCK = 2;
    internal const int ZERO_CLOCK = 3;

    internal int WakeClock = FRAME_CLOCK;
    internal double WakeAt = 1;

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
    // Called only for those whose clock reached their wake value, which the pass tells apart without a call.
    internal void TryResume(int frame, double scaledNow, double unscaledNow)
    {
        if (IsDone)
        {
            return;
        }
        if (waitKind == WaitKind.NextFrame)
        {
            // Most steps are a frame-by-frame check's: its turn goes without the general step's wait sorting.
            if (frame > yieldedFrame)
            {
                if (body is DelayedCall { IsWhile: true } check)
                {
                    StepWhile(check);
                }
                else
                {
                    Step();
                }
            }
            return;
        }
        var ready = waitKind switch
        {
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

    // A frame-by-frame check yields nothing but the next frame while it holds, and this routine already waits for
    // frames: of the wait only the frame it yielded in moves.
    private void StepWhile(DelayedCall check)
    {
        // Its own try, not the shared step's: that is a call the AOT compiler does not inline.
        bool more;
        try
        {
            more = check.MoveNext();
        }
        catch (Exception e)
        {
            more = Failed(e);
        }
        if (!more || IsDone)
        {
            End();
            return;
        }
        yieldedFrame = Time.FrameCount;
        WakeAt = yieldedFrame + 1.0;
    }

    internal void Step()
    {
        // Most bodies are delayed calls: a sealed type, stepped without the interface's dispatch.
        var call = body as DelayedCall;
        if (!MovedOn(call) || IsDone)
        {
            End();
            return;
        }
        Await(call is not null ? call.Current : body.Current);
    }

    // One step of the body; a body that throws ends as one that ran out.
    private bool MovedOn(DelayedCall? call)
    {
        try
        {
            return call is not null ? call.MoveNext() : body.MoveNext();
        }
        catch (Exception e)
        {
            return Failed(e);
        }
    }

    private bool Failed(Exception e)
    {
        Log.Error($"Routine :: {Owner.GetType().Name} failed: {e.Message}");
        return false;
    }

    private void End()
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
                (WakeClock, WakeAt) = (FRAME_CLOCK, yieldedFrame + 1.0);
                break;
            case WaitForSeconds w:
                waitKind = WaitKind.Scaled;
                resumeAt = Time.TimeAsDouble + w.Seconds;
                (WakeClock, WakeAt) = (SCALED_CLOCK, resumeAt);
                break;
            case WaitForSecondsRealtime w:
                waitKind = WaitKind.Unscaled;
                resumeAt = Time.UnscaledTimeAsDouble + w.Seconds;
                (WakeClock, WakeAt) = (UNSCALED_CLOCK, resumeAt);
                break;
            case WaitUntil w:
                waitKind = WaitKind.Until;
                condition = w.Condition;
                (WakeClock, WakeAt) = (ZERO_CLOCK, double.NegativeInfinity);
                break;
            case WaitForEndOfFrame:
                waitKind = WaitKind.EndOfFrame;
                (WakeClock, WakeAt) = (ZERO_CLOCK, double.PositiveInfinity);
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
                (WakeClock, WakeAt) = (FRAME_CLOCK, yieldedFrame + 1.0);
                break;
        }
    }

    private void WaitOn(Routine r)
    {
        waitKind = WaitKind.Routine;
        (WakeClock, WakeAt) = (ZERO_CLOCK, double.NegativeInfinity);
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
