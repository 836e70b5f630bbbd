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
}
