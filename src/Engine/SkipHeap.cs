namespace Engine;

/// <summary>
/// The skips a frame ring cannot hold (a frame far past its window, or before it), by frame and then by the order
/// given: a heap, small and seldom used beside the ring.
/// </summary>
internal sealed class SkipHeap
{
    // The heap moves plain values only; each entry's component waits in a slot of its own until it is taken,
    // so a move up or down the heap writes no reference.
    private Entry[] items = new Entry[16];
    private Component?[] slots = new Component?[16];
    private int[] freeSlots = new int[16];
    private int freeCount;
    private int usedSlots;

    public int Count { get; private set; }

    public void Add(int frame, long order, Component component)
    {
        if (Count == items.Length)
        {
            Grow(items.Length * 2);
        }
        var slot = freeCount > 0 ? freeSlots[--freeCount] : usedSlots++;
        slots[slot] = component;
        var entry = new Entry(frame, slot, order);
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

    /// <summary>The first entry's frame and order; only while <see cref="Count"/> is above 0.</summary>
    public int FirstFrame => items[0].Frame;

    public long FirstOrder => items[0].Order;

    public Component First => slots[items[0].Slot]!;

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
        (Count, freeCount, usedSlots) = (0, 0, 0);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Before(in Entry a, in Entry b) => a.Frame < b.Frame || (a.Frame == b.Frame && a.Order < b.Order);

    private readonly record struct Entry(int Frame, int Slot, long Order);
}
