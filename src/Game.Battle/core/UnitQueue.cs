using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// A first-in first-out ring of references for the pools' hand-outs and hand-backs. Its entries sit in a struct
/// array, so an add stores no reference through the array's element-type check, and the add and the take are
/// small enough to be inlined where a pool calls them. It walks its entries oldest first.
/// </summary>
public sealed class UnitQueue<T> : IReadOnlyCollection<T> where T : class
{
    private Entry[] items;
    private int head;
    private int count;

    public UnitQueue(int capacity = 0) => items = capacity > 0 ? new Entry[capacity] : [];

    public int Count => count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Enqueue(T item)
    {
        // The larger array is made out of line: nearly every add has room.
        if (count == items.Length)
        {
            Grow(count + 1);
        }
        var slot = head + count;
        if (slot >= items.Length)
        {
            slot -= items.Length;
        }
        items[slot].Item = item;
        count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryDequeue([MaybeNullWhen(false)] out T item)
    {
        if (count == 0)
        {
            item = null;
            return false;
        }
        ref var entry = ref items[head];
        item = entry.Item!;
        entry.Item = null;
        head = head + 1 == items.Length ? 0 : head + 1;
        count--;
        return true;
    }

    // Inlined where a pool takes the unit it just found waiting; the throw stays out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Dequeue() => TryDequeue(out var item) ? item : Empty();

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T Empty() => throw new InvalidOperationException("The queue is empty");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryPeek([MaybeNullWhen(false)] out T item)
    {
        item = count == 0 ? null : items[head].Item;
        return item is not null;
    }

    /// <summary>Room for <paramref name="capacity"/> entries, so that many wait without a larger array.</summary>
    public void EnsureCapacity(int capacity) => Grow(capacity);

    private void Grow(int capacity)
    {
        if (capacity <= items.Length)
        {
            return;
        }
        var larger = new Entry[Math.Max(capacity, items.Length == 0 ? 4 : items.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            larger[i] = items[Slot(i)];
        }
        items = larger;
        head = 0;
    }

    private int Slot(int index)
    {
        var slot = head + index;
        return slot >= items.Length ? slot - items.Length : slot;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private struct Entry
    {
        public T? Item;
    }

    /// <summary>Walks the entries oldest first; like a queue's, it is not meant to outlive a change of the queue.</summary>
    public struct Enumerator(UnitQueue<T> queue) : IEnumerator<T>
    {
        private int index = -1;

        public readonly T Current => queue.items[queue.Slot(index)].Item!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < queue.count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
