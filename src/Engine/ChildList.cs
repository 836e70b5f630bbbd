using System.Collections;

namespace Engine;

/// <summary>
/// An object's ordered children in a ring: taking the first or the last child, or adding at the end, moves
/// no other entry, and an insert in between moves only the shorter side. A pool's node hands out its oldest
/// unit from the front and takes returned ones at the back, so a hand-out costs the same however many units
/// wait; a unit handed back from between others leaves an empty entry, closed up once the order is read.
/// </summary>
internal sealed class ChildList : IReadOnlyList<GameObject>
{
    private GameObject[] items = [];
    private int head;
    // Children live in the first span entries from the head, in order; a child taken out from between others
    // leaves an empty entry there, closed up at the next read by index or insert (or when the ring is full),
    // so units leaving a busy parent one by one shift no one until the order is read.
    private int span;
    private int count;
    // The count while no gap is left, else 0: a read by index tests one bound, as it did before gaps.
    private int readable;

    public int Count => count;

    // Inlined where it is read: the digest and the tree walks read children by index. A read out of range or
    // with gaps left goes out of line.
    public GameObject this[int index]
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => (uint)index < (uint)readable ? items[Slot(index)] : ReadClosed(index);
    }

    private GameObject ReadClosed(int index)
    {
        if ((uint)index >= (uint)count)
        {
            ThrowIndex();
        }
        Compact();
        return items[Slot(index)];
    }

    // The physical slot of entry index (0 ≤ index ≤ span ≤ capacity).
    private int Slot(int index)
    {
        var slot = head + index;
        return slot >= items.Length ? slot - items.Length : slot;
    }

    // Inlined in a move: a pool's every hand-out and hand-back adds its unit at the end.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Add(GameObject item)
    {
        // Closing up and the larger array are out of line: nearly every add has room.
        if (span == items.Length)
        {
            MakeRoom();
        }
        var slot = Slot(span);
        items[slot] = item;
        item.ChildSlot = slot;
        if (readable == count)
        {
            readable++;
        }
        span++;
        count++;
    }

    // A full ring with empty entries closes them up; only one full of children grows, as it did before any
    // entry was left empty.
    private void MakeRoom()
    {
        if (span != count)
        {
            Compact();
        }
        else
        {
            Grow(count + 1);
        }
    }

    public void Insert(int index, GameObject item)
    {
        if ((uint)index > (uint)count)
        {
            ThrowIndex();
        }
        if (span != count)
        {
            Compact();
        }
        Grow(count + 1);
        if (index < count - index)
        {
            // A slot opens before the head; the entries before index move down one.
            head = head == 0 ? items.Length - 1 : head - 1;
            Shift(1, 0, index);
        }
        else
        {
            Shift(index, index + 1, count - index);
        }
        var slot = Slot(index);
        items[slot] = item;
        item.ChildSlot = slot;
        count++;
        (span, readable) = (count, count);
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)count)
        {
            ThrowIndex();
        }
        if (span != count)
        {
            Compact();
        }
        if (index < count - 1 - index)
        {
            Shift(0, 1, index);
            items[head] = null!;
            head = head + 1 == items.Length ? 0 : head + 1;
        }
        else
        {
            Shift(index + 1, index, count - 1 - index);
            items[Slot(count - 1)] = null!;
        }
        count--;
        (span, readable) = (count, count);
        if (count == 0)
        {
            head = 0;
        }
    }

    // Moves length entries from logical index from to logical index to (one apart), in one block move where
    // neither range wraps round the end of the array.
    private void Shift(int from, int to, int length)
    {
        if (length == 0)
        {
            return;
        }
        var source = Slot(from);
        var target = Slot(to);
        var last = Math.Max(source, target) + length;
        if (last <= items.Length)
        {
            var moved = items.AsSpan(target, length);
            items.AsSpan(source, length).CopyTo(moved);
            // Each moved child notes its new slot, so its removal finds it without a search.
            for (var i = 0; i < moved.Length; i++)
            {
                moved[i].ChildSlot = target + i;
            }
            return;
        }
        if (to < from)
        {
            for (var i = 0; i < length; i++)
            {
                Move(Slot(from + i), Slot(to + i));
            }
        }
        else
        {
            for (var i = length - 1; i >= 0; i--)
            {
                Move(Slot(from + i), Slot(to + i));
            }
        }
    }

    private void Move(int source, int target)
    {
        var child = items[source];
        items[target] = child;
        child.ChildSlot = target;
    }

    // Closes up the empty entries, keeping the children's order; each moved child notes its new slot.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < span; i++)
        {
            var from = Slot(i);
            var child = items[from];
            if (child is null)
            {
                continue;
            }
            if (kept != i)
            {
                var to = Slot(kept);
                items[to] = child;
                items[from] = null!;
                child.ChildSlot = to;
            }
            kept++;
        }
        (span, readable) = (kept, kept);
    }

    /// <summary>Removes <paramref name="item"/>; false when it is not here.</summary>
    // Inlined in a move, as the add is.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool Remove(GameObject item)
    {
        // Every add and every move of an entry notes its slot, so a child of this list is always where it
        // notes, and one that is not there is not here (it may be another list's, or none's).
        var slot = item.ChildSlot;
        if ((uint)slot >= (uint)items.Length || !ReferenceEquals(items[slot], item))
        {
            return false;
        }
        items[slot] = null!;
        count--;
        if (count == 0)
        {
            (head, span, readable) = (0, 0, 0);
            return true;
        }
        var index = slot >= head ? slot - head : slot + items.Length - head;
        if (index == 0)
        {
            // The first child (a pool's node hands out its oldest): the ring starts at the next child.
            do
            {
                head = head + 1 == items.Length ? 0 : head + 1;
                span--;
            }
            while (items[head] is null);
        }
        else if (index == span - 1)
        {
            do
            {
                span--;
            }
            while (items[Slot(span - 1)] is null);
        }
        readable = span == count ? count : 0;
        return true;
    }

    public int IndexOf(GameObject item)
    {
        if (span != count)
        {
            Compact();
        }
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(items[Slot(i)], item))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Room for <paramref name="capacity"/> entries, so that many can be held without a larger array.</summary>
    public void EnsureCapacity(int capacity) => Grow(capacity);

    public GameObject[] ToArray()
    {
        if (span != count)
        {
            Compact();
        }
        var copy = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[Slot(i)];
        }
        return copy;
    }

    private void Grow(int capacity)
    {
        if (capacity <= items.Length)
        {
            return;
        }
        var larger = new GameObject[Math.Max(capacity, items.Length == 0 ? 4 : items.Length * 2)];
        // Every child moves, so each is told where it now is; empty entries are left behind.
        var kept = 0;
        for (var i = 0; i < span; i++)
        {
            var child = items[Slot(i)];
            if (child is not null)
            {
                larger[kept] = child;
                child.ChildSlot = kept++;
            }
        }
        items = larger;
        head = 0;
        (span, readable) = (kept, kept);
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void ThrowIndex() => throw new ArgumentOutOfRangeException("index");

    /// <summary>Walks the children in order; like a list's, it is not meant to outlive a change of the list.</summary>
    public struct Enumerator(ChildList list) : IEnumerator<GameObject>
    {
        private int index = -1;

        public readonly GameObject Current => list[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
