using System.Collections;

namespace Game.Battle.Board;

/// <summary>
/// A checker's spare groups, the oldest handed out first: a ring that grows as a queue would. Every rescan moves
/// each of a grid's groups through it once, so its entries are structs (a store needs no check of the element type)
/// and its hand-out and return are a few instructions.
/// </summary>
internal sealed class GroupRing(int capacity) : IReadOnlyCollection<BlockGroup>
{
    private Entry[] entries = new Entry[Math.Max(capacity, 4)];
    private int head;
    private int count;

    public int Count => count;

    public void Enqueue(BlockGroup group)
    {
        if (count == entries.Length)
        {
            Grow();
        }
        var tail = head + count;
        if (tail >= entries.Length)
        {
            tail -= entries.Length;
        }
        entries[tail].Group = group;
        count++;
    }

    /// <summary>Each of <paramref name="groups"/> queued in order, as one <see cref="Enqueue"/> after another.</summary>
    public void EnqueueAll(ReadOnlySpan<BlockGroup> groups)
    {
        while (count + groups.Length > entries.Length)
        {
            Grow();
        }
        var tail = head + count;
        for (var i = 0; i < groups.Length; i++)
        {
            if (tail >= entries.Length)
            {
                tail -= entries.Length;
            }
            entries[tail++].Group = groups[i];
        }
        count += groups.Length;
    }

    // Inlined: every group a rescan hands out comes from here.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool TryDequeue(out BlockGroup group)
    {
        if (count == 0)
        {
            group = null!;
            return false;
        }
        ref var entry = ref entries[head];
        group = entry.Group;
        entry.Group = null!;
        head = head + 1 == entries.Length ? 0 : head + 1;
        count--;
        return true;
    }

    private void Grow()
    {
        var next = new Entry[entries.Length * 2];
        for (var i = 0; i < count; i++)
        {
            next[i] = entries[(head + i) % entries.Length];
        }
        (entries, head) = (next, 0);
    }

    /// <summary>Oldest first, allocating nothing.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<BlockGroup> IEnumerable<BlockGroup>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(GroupRing ring) : IEnumerator<BlockGroup>
    {
        private int index = -1;

        public readonly BlockGroup Current => ring.entries[(ring.head + index) % ring.entries.Length].Group;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < ring.count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }

    private struct Entry
    {
        public BlockGroup Group;
    }
}
