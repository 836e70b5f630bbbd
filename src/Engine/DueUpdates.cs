namespace Engine;

/// <summary>
/// Components back from a skip this frame, by registration order: the update walk calls each in its turn without
/// putting it in the update list, since most (a countdown come due) leave again in that update. One that goes on
/// updating joins the list after its turn; <see cref="Component.InDue"/> marks those still waiting for theirs.
/// </summary>
internal sealed class DueUpdates(ComponentList updating)
{
    private readonly ComponentList waiting = new();

    // The next one the walk has not reached.
    private int next;

    public bool Any => waiting.Count > 0;

    public void Add(Component c)
    {
        waiting.Add(c);
        c.InDue = true;
    }

    /// <summary>The registration of the next one to come, or <see cref="long.MaxValue"/> when none is left.</summary>
    public long NextSequence
    {
        // Asked by the update walk at its start and after every one it calls from here.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => next < waiting.Count ? waiting[next].Sequence : long.MaxValue;
    }

    /// <summary>Calls the next one if it comes before <paramref name="listNext"/> and the limit, and tells its place; else -1, the walk is over.</summary>
    public long RunNext(long limit, long listNext)
    {
        var sequence = NextSequence;
        if (sequence == long.MaxValue || sequence >= limit || listNext < sequence)
        {
            // At the limit those back from a skip all came before it: none is left here but after a failed update,
            // and when the walk reached every one, each has left the waiting already.
            if (next == waiting.Count)
            {
                Clear();
            }
            else
            {
                ListRest();
            }
            return -1;
        }
        var c = waiting[next++];
        // One hidden, disabled or skipping again since is passed by.
        if (c.InDue)
        {
            updating.WalkSequence = c.Sequence;
            c.InvokeUpdate();
            if (c.InDue)
            {
                c.InDue = false;
                updating.Add(c);
            }
        }
        return c.Sequence;
    }

    /// <summary>Those the walk did not reach, or whose update failed, join the update list.</summary>
    public void ListRest()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var c = waiting[i];
            if (c.InDue)
            {
                c.InDue = false;
                updating.Add(c);
            }
        }
        Clear();
    }

    public void Clear()
    {
        if (waiting.Count > 0)
        {
            waiting.Clear();
        }
        next = 0;
    }
}
