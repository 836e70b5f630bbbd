namespace Engine;

/// <summary>
/// Components whose updates are skipped, by the frame they are called again, earliest first, and entries of
/// one frame in the order they came. A heap: skips of different lengths (a flash's countdown beside a
/// number's) land among hundreds of others, where a sorted list moved every later entry to make room.
/// </summary>
internal sealed class SkipSchedule
{
    private (int Frame, long Order, Component Component)[] items = new (int, long, Component)[16];
    private long added;

    public int Count { get; private set; }

    public void Add(int frame, Component component)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        var entry = (frame, added++, component);
        var at = Count++;
        while (at > 0)
        {
            var up = (at - 1) / 2;
            if (!Before(entry, items[up]))
            {
                break;
            }
            items[at] = items[up];
            at = up;
        }
        items[at] = entry;
    }

    public bool TryPeek(out Component component, out int frame)
    {
        if (Count == 0)
        {
            (component, frame) = (null!, 0);
            return false;
        }
        (frame, _, component) = items[0];
        return true;
    }

    public void RemoveFirst()
    {
        var last = items[--Count];
        items[Count] = default;
        if (Count == 0)
        {
            return;
        }
        var at = 0;
        while (true)
        {
            var child = (2 * at) + 1;
            if (child >= Count)
            {
                break;
            }
            if (child + 1 < Count && Before(items[child + 1], items[child]))
            {
                child++;
            }
            if (!Before(items[child], last))
            {
                break;
            }
            items[at] = items[child];
            at = child;
        }
        items[at] = last;
    }

    public void EnsureCapacity(int count)
    {
        if (items.Length < count)
        {
            Array.Resize(ref items, count);
        }
    }

    public void Clear()
    {
        Array.Clear(items);
        (Count, added) = (0, 0);
    }

    private static bool Before((int Frame, long Order, Component) a, (int Frame, long Order, Component) b) =>
        a.Frame < b.Frame || (a.Frame == b.Frame && a.Order < b.Order);
}
