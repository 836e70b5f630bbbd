namespace Engine;

/// <summary>
/// Components kept in registration order (by <see cref="Component.Sequence"/>), so the frame loop can
/// walk only those that need it while calling them in the same order as a walk over every component.
/// <see cref="Version"/> changes with every insert or removal, so a walk can find its place again
/// after a callback changed the list.
/// </summary>
internal sealed class ComponentList
{
    // Held in a struct, so storing a component of a derived type needs no check of the array's element type.
    private Entry[] items = new Entry[16];

    public int Count { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// Where the change that made <see cref="Version"/> was, as the index an insert took (positive: index + 1) or a
    /// removal left (negative: -(index + 1)); 0 after a clear. A walk that sees one change finds its place from it
    /// without a search.
    /// </summary>
    public int LastChange { get; private set; }

    public Component this[int index] => items[index].Component;

    public void Add(Component c)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        var at = Count > 0 && items[Count - 1].Component.Sequence > c.Sequence ? IndexAfter(c.Sequence) : Count;
        // Most adds land at the end, and the shift of nothing would still be a call.
        if (at < Count)
        {
            items.AsSpan(at, Count - at).CopyTo(items.AsSpan(at + 1));
        }
        items[at] = new Entry(c);
        Count++;
        Version++;
        LastChange = at + 1;
    }

    /// <summary>
    /// Where a walk over the list stood when it last called out: a component leaving in its own update is found
    /// there without a search. Only a hint, checked against the entry there, so it is never reset.
    /// </summary>
    public int Cursor;

    /// <summary>
    /// In the frame's update walk, the registration of the component whose update runs (-1 before the first).
    /// Kept here rather than in a static, which the walk would reach through the class's set-up check each update.
    /// </summary>
    public long WalkSequence;

    public void Remove(Component c)
    {
        if ((uint)Cursor < (uint)Count && items[Cursor].Component == c)
        {
            RemoveAt(Cursor);
            return;
        }
        var at = IndexAfter(c.Sequence - 1);
        if (at < Count && items[at].Component == c)
        {
            RemoveAt(at);
        }
    }

    public void RemoveAt(int index)
    {
        Count--;
        items.AsSpan(index + 1, Count - index).CopyTo(items.AsSpan(index));
        items[Count] = default;
        Version++;
        LastChange = -(index + 1);
    }

    /// <summary>
    /// Where a walk that stood at <paramref name="index"/> goes on after exactly one change: the same place as
    /// <see cref="IndexAfter"/> of the component it stood on, which the change moved by one or took out.
    /// </summary>
    public int NextAfterOneChange(int index)
    {
        var change = LastChange;
        if (change > 0)
        {
            return change - 1 <= index ? index + 2 : index + 1;
        }
        if (change < 0)
        {
            return -change - 1 <= index ? index : index + 1;
        }
        return 0;
    }

    /// <summary>The index of the first component registered after <paramref name="sequence"/>.</summary>
    public int IndexAfter(long sequence)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (items[mid].Component.Sequence <= sequence)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Version++;
        LastChange = 0;
    }

    private readonly record struct Entry(Component Component);
}
