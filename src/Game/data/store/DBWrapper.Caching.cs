namespace Game.Data.Store;

// The caching rule every lookup shares: answer from the cache, else build the entry, store it, return it.
public static partial class DBWrapper
{
    /// <summary>
    /// The entry under key, else what build makes of it, stored before it is returned (also a none, for
    /// the lookups whose absence is cached). A build that fails stores nothing. Builds are static lambdas,
    /// so a hit allocates nothing.
    /// </summary>
    private static TValue Cached<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue> build)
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
    private static TValue Cached<TKey, TState, TValue>(Dictionary<TKey, TValue> cache, TKey key, TState state, Func<TKey, TState, TValue> build)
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
    private static TValue? CachedIfFound<TKey, TValue>(Dictionary<TKey, TValue> cache, TKey key, Func<TKey, TValue?> build)
        where TKey : notnull
        where TValue : class =>
        CachedIfFound(cache, key, build, static (k, b) => b(k));

    /// <summary>The same with a state for build.</summary>
    private static TValue? CachedIfFound<TKey, TState, TValue>(Dictionary<TKey, TValue> cache, TKey key, TState state, Func<TKey, TState, TValue?> build)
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
    private static T CachedSlot<TState, T>(T?[] slots, int slot, TState state, Func<int, TState, T> build)
        where T : class =>
        slots[slot] ??= build(slot, state);

    /// <summary>For the lookups of a row list: the empty list is stored first and then filled, so a row that fails keeps the rows before it.</summary>
    private static List<T> CachedList<TKey, T>(Dictionary<TKey, List<T>> cache, TKey key, Action<TKey, List<T>> fill)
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
}
