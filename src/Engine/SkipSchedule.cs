namespace Engine;

/// <summary>
/// Components whose updates are skipped, by the frame they are called again, earliest first, and entries of
/// one frame in the order they came. Nearly every skip ends within a few seconds, so the entries wait in a ring
/// of one first-in, first-out bucket per frame: an add and a take are a few steps, where a heap of hundreds of
/// entries walked a dozen levels. The rare frame outside the ring's window waits in a heap beside it, and a take
/// compares the two firsts by frame and order.
/// </summary>
internal sealed class SkipSchedule
{
    // About twenty seconds of frames; the ring's frames all lie within one window from the lowest.
    private const int WINDOW = 1024;
    private const int MASK = WINDOW - 1;

    // Head and tail of each frame's bucket, as node indices from 1 (0: empty), side by side: an add reads and
    // writes one entry.
    private readonly Bucket[] buckets = new Bucket[WINDOW];
    private Node[] nodes = new Node[16];
    private int freeNode;
    private int usedNodes;
    private int ringCount;
    // The lowest frame the ring may hold an entry of, and the highest it took since it was last empty.
    private int low;
    private int high;
    private readonly SkipHeap outside = new();
    private long added;

    public int Count { get; private set; }

    public void Add(int frame, Component component)
    {
        var order = added++;
        Count++;
        if (ringCount == 0)
        {
            (low, high) = (frame, frame);
        }
        else if (frame < low)
        {
            if ((long)high - frame >= WINDOW)
            {
                outside.Add(frame, order, component);
                return;
            }
            low = frame;
        }
        else if ((long)frame - low >= WINDOW)
        {
            outside.Add(frame, order, component);
            return;
        }
        else if (frame > high)
        {
            high = frame;
        }
        int node;
        if (freeNode != 0)
        {
            node = freeNode;
            freeNode = nodes[node].Next;
        }
        else
        {
            node = NewNode();
        }
        var all = nodes;
        all[node] = new Node(component, order);
        ref var bucket = ref buckets[frame & MASK];
        if (bucket.Head == 0)
        {
            bucket.Head = node;
        }
        else
        {
            all[bucket.Tail].Next = node;
        }
        bucket.Tail = node;
        ringCount++;
    }

    /// <summary>
    /// Takes the first entry if its frame is at most <paramref name="last"/>: its component, and its frame in
    /// <paramref name="frame"/>; else null, and nothing is taken.
    /// </summary>
    public Component? TakeFirstBy(int last, out int frame)
    {
        frame = 0;
        if (Count == 0)
        {
            return null;
        }
        Component? taken;
        if (RingFirst())
        {
            if (low > last)
            {
                return null;
            }
            frame = low;
            ref var bucket = ref buckets[low & MASK];
            var node = bucket.Head;
            ref var entry = ref nodes[node];
            taken = entry.Unit;
            bucket.Head = entry.Next;
            entry = new Node(null, 0) { Next = freeNode };
            freeNode = node;
            ringCount--;
        }
        else
        {
            if (outside.FirstFrame > last)
            {
                return null;
            }
            frame = outside.FirstFrame;
            taken = outside.First;
            outside.RemoveFirst();
        }
        Count--;
        return taken;
    }

    // Whether the first entry is the ring's (then at frame low) rather than the heap's; steps low past empty buckets.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool RingFirst()
    {
        if (ringCount == 0)
        {
            return false;
        }
        while (buckets[low & MASK].Head == 0)
        {
            low++;
        }
        if (outside.Count == 0)
        {
            return true;
        }
        var frame = outside.FirstFrame;
        return low < frame || (low == frame && nodes[buckets[low & MASK].Head].Order < outside.FirstOrder);
    }

    // Out of line: the ring's nodes are reused, so an add that needs a new one is rare.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private int NewNode()
    {
        if (++usedNodes == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }
        return usedNodes;
    }

    public void EnsureCapacity(int count)
    {
        if (nodes.Length <= count)
        {
            Array.Resize(ref nodes, count + 1);
        }
        outside.EnsureCapacity(count);
    }

    public void Clear()
    {
        Array.Clear(nodes);
        Array.Clear(buckets);
        outside.Clear();
        (Count, added, freeNode, usedNodes, ringCount, low, high) = (0, 0, 0, 0, 0, 0, 0);
    }

    private struct Bucket
    {
        public int Head;
        public int Tail;
    }

    // The component sits in a struct, so its store needs no check of the array's element type.
    private struct Node(Component? unit, long order)
    {
        public Component? Unit = unit;
        public long Order = order;
        public int Next;
    }
}
