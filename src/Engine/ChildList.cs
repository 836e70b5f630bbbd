using System.Collections;

namespace Engine;

/// <summary>
/// An object's ordered children in a ring: taking the first or the last child, or adding at either end, moves
/// no other entry, and a removal or an insert in between moves only the shorter side. A pool's node hands out
/// its oldest unit from the front and takes returned ones at the back, so a hand-out costs the same however
/// many units wait.
/// </summary>
internal sealed class ChildList : IReadOnlyList<GameObject>
{
    private GameObject[] items = [];
    private int head;
    private int count;

    public int Count => count;

    public GameObject this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
            {
                ThrowIndex();
            }
            return items[Slot(index)];
        }
    }

    // The physical slot of entry index (0 ≤ index ≤ count ≤ capacity).
    private int Slot(int index)
    {
        var slot = head + index;
        return slot >= items.Length ? slot - items.Length : slot;
    }

    public void Add(GameObject item)
    {
        // The larger array is made out of line: nearly every add has room.
        if (count == items.Length)
        {
            Grow(count + 1);
        }
        var slot = Slot(count);
        items[slot] = item;
        item.ChildSlot = slot;
        count++;
    }

    public void Insert(int index, GameObject item)
    {
        if ((uint)index > (uint)count)
        {
            ThrowIndex();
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
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)count)
        {
            ThrowIndex();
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
            items.AsSpan(source, length).CopyTo(items.AsSpan(target, length));
            return;
        }
        if (to < from)
        {
            for (var i = 0; i < length; i++)
            {
                items[Slot(to + i)] = items[Slot(from + i)];
            }
        }
        else
        {
            for (var i = length - 1; i >= 0; i--)
            {
                items[Slot(to + i)] = items[Slot(from + i)];
            }
        }
    }

    /// <summary>Removes <paramref name="item"/>, looked for by reference near where it was put; false when it is not here.</summary>
    public bool Remove(GameObject item)
    {
        // Where the child was put, unless a shift or a larger array has moved it since: a child is here once
        // at most, so finding it there is finding it.
        var slot = item.ChildSlot;
        int index;
        if ((uint)slot < (uint)items.Length)
        {
            var guess = slot >= head ? slot - head : slot + items.Length - head;
            index = ReferenceEquals(items[slot], item) ? guess : FindNear(item, guess);
        }
        else
        {
            index = head + count <= items.Length ? FindFromBothEnds(items.AsSpan(head, count), item) : FindWrapped(item);
        }
        if (index < 0)
        {
            return false;
        }
        RemoveAt(index);
        return true;
    }

    // A shift moves a child one place, so a child whose remembered slot is stale lies a few places from it:
    // looking outward from there finds it in a few steps where a search from the ends walks half the list.
    private int FindNear(GameObject item, int guess)
    {
        if (guess >= count)
        {
            guess = count - 1;
        }
        for (int below = guess, above = guess + 1; below >= 0 || above < count; below--, above++)
        {
            if (below >= 0 && ReferenceEquals(items[Slot(below)], item))
            {
                return below;
            }
            if (above < count && ReferenceEquals(items[Slot(above)], item))
            {
                return above;
            }
        }
        return -1;
    }

    private static int FindFromBothEnds(Span<GameObject> span, GameObject item)
    {
        for (int front = 0, back = span.Length - 1; front <= back; front++, back--)
        {
            if (ReferenceEquals(span[back], item))
            {
                return back;
            }
            if (ReferenceEquals(span[front], item))
            {
                return front;
            }
        }
        return -1;
    }

    private int FindWrapped(GameObject item)
    {
        for (int front = 0, back = count - 1; front <= back; front++, back--)
        {
            if (ReferenceEquals(items[Slot(back)], item))
            {
                return back;
            }
            if (ReferenceEquals(items[Slot(front)], item))
            {
                return front;
            }
        }
        return -1;
    }

    public int IndexOf(GameObject item)
    {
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
        // Every child moves, so each is told where it now is.
        for (var i = 0; i < count; i++)
        {
            var child = items[Slot(i)];
            larger[i] = child;
            child.ChildSlot = i;
        }
        items = larger;
        head = 0;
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
