namespace Engine;

/// <summary>Removal from lists of objects that keep the default (reference) equality.</summary>
public static class ReferenceLists
{
    /// <summary>
    /// Removes the first occurrence, as <see cref="List{T}.Remove"/> does, but compares references directly
    /// instead of calling <c>Equals</c> on every element before it.
    /// </summary>
    public static bool RemoveFirst<T>(List<T> list, T item) where T : class
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>The index of the first entry that is <paramref name="item"/> itself, or −1.</summary>
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Removes the entries cleared to null at or after <paramref name="from"/>, keeping the order of the rest:
    /// one pass for any number of removals, where removing each in turn moves what follows it each time.
    /// </summary>
    public static void RemoveNulls<T>(List<T> list, int from) where T : class
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var kept = from;
        for (var i = from; i < items.Length; i++)
        {
            if (items[i] is { } item)
            {
                if (kept != i)
                {
                    items[kept] = item;
                }
                kept++;
            }
        }
        if (kept < items.Length)
        {
            list.RemoveRange(kept, items.Length - kept);
        }
    }
}
