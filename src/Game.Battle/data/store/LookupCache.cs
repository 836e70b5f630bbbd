namespace Game.Data.Store;

/// <summary>
/// The store's record caches and the one caching rule their lookups share: answer from the cache, else build
/// the entry, store it, return it. Every cache is made here, so that one call empties them all when the data
/// changes and a new table family cannot be left out of it.
/// </summary>
internal static class LookupCache
{
    private static readonly List<System.Collections.ICollection> caches = [];

    public static Dictionary<TKey, TValue> Dictionary<TKey, TValue>(IEqualityComparer<TKey>? comparer = null)
        where TKey : notnull
    {
        var cache = new Dictionary<TKey, TValue>(comparer);
        caches.Add(cache);
        return cache;
    }

    public static List<T> List<T>()
    {
        var cache = new List<T>();
        caches.Add(cache);
        return cache;
    }

    /// <summary>Empties every cache made here.</summary>
    public static void ClearAll()
    {
        foreach (var cache in caches)
        {
            switch (cache)
            {
                case System.Collections.IDictionary d:
                    d.Clear();
                    break;
                case System.Collections.IList l:
                    l.Clear();
                    break;
            }
        }
    }

    public static bool Keeps(object cache) => caches.Contains(cache);

    /// <summary>
    /// The entry under key, else what build makes of it, stored before it is returned (also a none, for
    /// the lookups whose absence is cached). A build that fails stores nothing. Builds are static lambdas,
    /// so a hit allocates nothing.
    /// </summary>
    public static TValue Cached<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> build)
        where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var value))
        {
            value = build(key);
            cache[key] = value;
        }
        return value;
    }

    /// <summary>The same for a lookup of more keys than the cache's own: state carries the others.</summary>
    public static TValue Cached<TKey, TState, TValue>(Dictionary<TKey, TValue> cache, TKey key, TState state, Func<TKey, TState, TValue> build)
        where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var value))
        {
            value = build(key, state);
            cache[key] = value;
        }
        return value;
    }

    /// <summary>For the lookups that cache nothing for an absent row: a none from build is returned and not stored.</summary>
    public static TValue? CachedIfFound<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue?> build)
        where TKey : notnull
        where TValue : class =>
        CachedIfFound(cache, key, build, static (k, b) => b(k));

    /// <summary>The same with a state for build.</summary>
    public static TValue? CachedIfFound<TKey, TState, TValue>(Dictionary<TKey, TValue> cache, TKey key, TState state, Func<TKey, TState, TValue?> build)
        where TKey : notnull
        where TValue : class
    {
        if (cache.TryGetValue(key, out var value))
        {
            return value;
        }
        var built = build(key, state);
        if (built is not null)
        {
            cache[key] = built;
        }
        return built;
    }

    /// <summary>For the per-level records kept in a fixed array of slots per block.</summary>
    public static T CachedSlot<TState, T>(T?[] slots, int slot, TState state, Func<int, TState, T> build)
        where T : class =>
        slots[slot] ??= build(slot, state);

    /// <summary>For the lookups of a row list: the empty list is stored first and then filled, so a row that fails keeps the rows before it.</summary>
    public static List<T> CachedList<TKey, T>(Dictionary<TKey, List<T>> cache, TKey key, Action<TKey, List<T>> fill)
        where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var list))
        {
            list = [];
            cache[key] = list;
            fill(key, list);
        }
        return list;
    }

    /// <summary>The inner cache of a two-key lookup, made on first ask.</summary>
    public static Dictionary<TKey, T> Inner<TKey, T>(Dictionary<int, Dictionary<TKey, T>> cache, int key)
        where TKey : notnull =>
        Cached(cache, key, static _ => new Dictionary<TKey, T>());
}
