namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The beginner hints' checks waiting for their time, earliest first and, at equal times, in the order
/// they were pushed. Checks pushed in one frame for the same hint and count come due together, so they are
/// kept as one entry that runs as often as it was pushed.
/// </summary>
internal sealed class HintChecks
{
    private Entry[] items = new Entry[256];
    private int head;

    public int Count { get; private set; }

    public void Push(double due, int hint, int count)
    {
        if (Count > 0)
        {
            ref var last = ref items[(head + Count - 1) % items.Length];
            if (last.Due == due && last.Hint == hint && last.Count == count)
            {
                last.Times++;
                return;
            }
        }
        if (Count == items.Length)
        {
            Grow();
        }
        // A later push is almost always due later too (the waits only grow with the summons); one due
        // earlier goes before those due after it.
        var at = Count;
        while (at > 0 && items[(head + at - 1) % items.Length].Due > due)
        {
            items[(head + at) % items.Length] = items[(head + at - 1) % items.Length];
            at--;
        }
        items[(head + at) % items.Length] = new Entry(due, hint, count, 1);
        Count++;
    }

    /// <summary>Takes the earliest entry when it is due at <paramref name="now"/>.</summary>
    public bool TryTakeDue(double now, out Entry entry)
    {
        if (Count == 0 || now < items[head].Due)
        {
            entry = default;
            return false;
        }
        entry = items[head];
        head = (head + 1) % items.Length;
        Count--;
        return true;
    }

    public void Clear() => (head, Count) = (0, 0);

    private void Grow()
    {
        var grown = new Entry[items.Length * 2];
        for (var i = 0; i < Count; i++)
        {
            grown[i] = items[(head + i) % items.Length];
        }
        (items, head) = (grown, 0);
    }

    public record struct Entry(double Due, int Hint, int Count, int Times);
}
