namespace Engine;

/// <summary>
/// Components whose updates are skipped, by the frame they are called again, earliest first. Most skips
/// end later than those already listed, so an entry usually goes in at the end and leaves from the front.
/// </summary>
internal sealed class SkipSchedule
{
    private (int Frame, Component Component)[] items = new (int, Component)[16];
    private int head;

    public int Count { get; private set; }

    public void Add(int frame, Component component)
    {
        if (head + Count == items.Length)
        {
            MakeRoom(Count + 1);
        }
        // After every entry of the same frame, so entries of one frame leave in the order they came.
        var at = head + Count;
        while (at > head && items[at - 1].Frame > frame)
        {
            items[at] = items[at - 1];
            at--;
        }
        items[at] = (frame, component);
        Count++;
    }

    public bool TryPeek(out Component component, out int frame)
    {
        if (Count == 0)
        {
            (component, frame) = (null!, 0);
            return false;
        }
        (frame, component) = items[head];
        return true;
    }

    public void RemoveFirst()
    {
        items[head] = default;
        Count--;
        head = Count == 0 ? 0 : head + 1;
    }

    public void EnsureCapacity(int count)
    {
        if (items.Length - head < count)
        {
            MakeRoom(count);
        }
    }

    public void Clear()
    {
        Array.Clear(items);
        (head, Count) = (0, 0);
    }

    private void MakeRoom(int count)
    {
        var target = count > items.Length / 2 ? new (int, Component)[Math.Max(items.Length * 2, count)] : items;
        Array.Copy(items, head, target, 0, Count);
        if (ReferenceEquals(target, items))
        {
            Array.Clear(items, Count, head);
        }
        items = target;
        head = 0;
    }
}
