using System.Collections.Concurrent;

namespace Engine;

/// <summary>Which of the per-frame, enable and disable callbacks a component type has of its own, decided once per type.</summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Known = new();

    /// <summary>
    /// The override that runs for this component's type is the one a delegate to the callback binds to; comparing
    /// it with a delegate to the empty body needs no reflection (which, compiled ahead of time, first builds a
    /// map of every method the program has).
    /// </summary>
    public static Callbacks Of(Component c)
    {
        var type = c.GetType();
        var slot = (int)((nuint)type.TypeHandle.Value >> 4) & (Recent.Length - 1);
        if (Volatile.Read(ref Recent[slot]) is { } recent && recent.Type == type)
        {
            return recent.Has;
        }
        var has = Known.TryGetValue(type, out var known) ? known : Known.GetOrAdd(type, c.OverriddenCallbacks());
        Volatile.Write(ref Recent[slot], new Entry(type, has));
        return has;
    }

    // The kinds met, by their type's handle, ahead of the shared map: a scene is built of a few hundred kinds,
    // and a look in the map costs several times this one. Entries are never changed, only replaced whole.
    private static readonly Entry?[] Recent = new Entry?[256];

    private sealed record Entry(Type Type, Callbacks Has);
}

[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    Enable = 2,
    Disable = 4,
}
