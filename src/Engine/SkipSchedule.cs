namespace Engine;

/// <summary>
/// Components whose updates are skipped, by the frame they are called again, earliest first, and entries of
/// one frame in the order they came. A heap: skips of different lengths (a flash's countdown beside a
/// number's) land among hundreds of others, where a sorted list moved every later entry to make room.
/// </summary>
internal sealed class SkipSchedule
{
    // The heap moves plain values only; each entry's component waits in a slot of its own until it is taken,
    // so a move up or down the heap writes no reference.
    private Entry[] items = new Entry[16];
    private Component?[] slots = new Component?[16];
    private int[] freeSlots = new int[16];
    private int freeCount;
    private int usedSlots;
    private long added;

    public int Count { get; private set; }

    public void Add(int frame, Component component)
    {
        if (Count == items.Length)
        {
            Grow(items.Length * 2);
        }
        var slot = freeCount > 0 ? freeSlots[--freeCount] : usedSlots++;
        slots[slot] = component;
        var entry = new Entry(frame, slot, added++);
        var at = Count++;
        while (at > 0)
        {
            var up = (at - 1) / 2;
            if (!Before(in entry, in items[up]))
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
        var first = items[0];
        (component, frame) = (slots[first.Slot]!, first.Frame);
        return true;
    }

    public void RemoveFirst()
    {
        var slot = items[0].Slot;
        slots[slot] = null;
        freeSlots[freeCount++] = slot;
        var last = items[--Count];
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
            if (child + 1 < Count && Before(in items[child + 1], in items[child]))
            {
                child++;
            }
            if (!Before(in items[child], in last))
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
            Grow(count);
        }
    }

    // A slot is taken per entry and freed with it, so there are never more slots in use than entries.
    private void Grow(int count)
    {
        Array.Resize(ref items, count);
        Array.Resize(ref slots, count);
        Array.Resize(ref freeSlots, count);
    }

    public void Clear()
    {
        Array.Clear(slots);
        (Count, added, freeCount, usedSlots) = (0, 0, 0, 0);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Before(in Entry a, in Entry b) => a.Frame < b.Frame || (a.Frame == b.Frame && a.Order < b.Order);

    private readonly record struct Entry(int Frame, int Slot, long Order);
}
