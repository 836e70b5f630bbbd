using System.Collections;
using Engine;
using Game.Battle.Board;

namespace Game.Core.Ai;

/// <summary>
/// The body of one avoid reaction: wait, then merge the marked block away. The AI keeps ended bodies and
/// starts them again, so a reaction allocates nothing; one stopped with the AI is simply dropped.
/// </summary>
internal sealed class AIAvoidRoutine : IEnumerator
{
    private AIplayer owner = null!;
    private readonly WaitForSeconds wait = new(0f);
    private Point point;
    private bool waited;

    public object? Current { get; private set; }

    public AIAvoidRoutine Begin(AIplayer ai, Point target, int delayMs)
    {
        (owner, point, waited, wait.Seconds, Current) = (ai, target, false, delayMs * 0.001f, null);
        return this;
    }

    public bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = wait;
            return true;
        }
        Current = null;
        try
        {
            owner.AvoidNow(point);
        }
        finally
        {
            owner.Ended(this);
        }
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
