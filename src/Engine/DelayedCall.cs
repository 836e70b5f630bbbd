using System.Collections;

namespace Engine;

/// <summary>
/// A routine body of one wait and then one call, as a display's "show it again in a moment" is, or of
/// frames waited while a condition holds and then one call. Bodies are
/// reused once they have run, so together with <see cref="Component.RunRoutine"/> such a step allocates
/// nothing. A body stopped with its owner goes back too, so a long battle's effects hidden before their
/// call do not use up the set-up's reserve.
/// </summary>
internal sealed class DelayedCall : IEnumerator
{
    private static readonly Stack<DelayedCall> Free = new();

    private readonly WaitForSeconds scaled = new(0f);
    private readonly WaitForSecondsRealtime unscaled = new(0f);
    private object? wait;
    private Action? action;
    private bool waited;
    private Func<int, bool>? waiting;
    private int argument;
    private bool isFree;
    private int givenBack;

    /// <summary>The routine running this body, until the body runs out or goes back; a stop of another
    /// routine that once ran it leaves it alone.</summary>
    internal Routine? HeldBy { get; set; }

    public object? Current { get; private set; }

    /// <summary>A body of frames waited while a check holds: each step that goes on yields the next frame.</summary>
    internal bool IsWhile => waiting is not null;

    public static DelayedCall After(object? wait, Action action)
    {
        var call = Free.TryPop(out var free) ? free : new DelayedCall();
        (call.wait, call.action, call.waited, call.Current, call.waiting, call.isFree) = (wait, action, false, null, null, false);
        return call;
    }

    /// <summary>Waits a frame at a time while <paramref name="holds"/> of <paramref name="value"/> is true, checking first at once.</summary>
    public static DelayedCall While(Func<int, bool> holds, int value, Action action)
    {
        var call = After(null, action);
        (call.waiting, call.argument) = (holds, value);
        return call;
    }

    public static DelayedCall AfterSeconds(float seconds, bool realtime, Action action)
    {
        var call = After(null, action);
        if (realtime)
        {
            call.unscaled.Seconds = seconds;
            call.wait = call.unscaled;
        }
        else
        {
            call.scaled.Seconds = seconds;
            call.wait = call.scaled;
        }
        return call;
    }

    public bool MoveNext()
    {
        var run = action;
        if (waiting is not null)
        {
            var given = givenBack;
            var holds = waiting(argument);
            if (givenBack != given)
            {
                // The check stopped its own routine, which gave the body back (and it may already serve another
                // call): as the rest of a stopped routine's step, the call still runs once its check ends.
                if (!holds)
                {
                    run?.Invoke();
                }
                return false;
            }
            if (holds)
            {
                Current = null;
                return true;
            }
        }
        else if (!waited)
        {
            waited = true;
            Current = wait;
            return true;
        }
        GiveBack();
        run?.Invoke();
        return false;
    }

    public void Reset() => waited = false;

    /// <summary>Back for reuse when its routine is stopped before the call ran (its owner hidden or destroyed).</summary>
    internal void Drop(Routine? by)
    {
        if (HeldBy == by)
        {
            GiveBack();
        }
    }

    // Once only, whichever comes first: the call's end or its routine's stop.
    private bool GiveBack()
    {
        if (isFree)
        {
            return false;
        }
        (wait, action, Current, waiting, HeldBy, isFree) = (null, null, null, null, null, true);
        givenBack++;
        Free.Push(this);
        return true;
    }

    internal static void Clear() => Free.Clear();

    internal static void Reserve(int count)
    {
        while (Free.Count < count)
        {
            Free.Push(new DelayedCall { isFree = true });
        }
    }
}
