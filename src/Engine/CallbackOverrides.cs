using System.Collections.Concurrent;

namespace Engine;

/// <summary>Which of the per-frame, enable and disable callbacks a component type has of its own, decided once per type.</summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, Known> ByType = new();

    // The kinds met lately by a slot of their type handle: every component added asks, a battle's set-up thousands
    // of a few score kinds, and the dictionary's look-up by type costs several times a slot's. Entries never
    // change once made, so a slot read on any thread holds either nothing or a whole, right answer.
    private const int SLOT_SHIFT = 24;
    private static readonly Known?[] Slots = new Known?[1 << (32 - SLOT_SHIFT)];

    private sealed class Known(nint handle, Callbacks has)
    {
        public readonly nint Handle = handle;
        public readonly Callbacks Has = has;
    }

    /// <summary>
    /// The override that runs for this component's type is the one a delegate to the callback binds to; comparing
    /// it with a delegate to the empty body needs no reflection (which, compiled ahead of time, first builds a
    /// map of every method the program has).
    /// </summary>
    public static Callbacks Of(Component c)
    {
        var handle = Type.GetTypeHandle(c).Value;
        ref var slot = ref Slots[(int)((uint)((int)handle * -1640531535) >> SLOT_SHIFT)];
        if (slot is { } known && known.Handle == handle)
        {
            return known.Has;
        }
        return LookUp(c, handle, ref slot);
    }

    private static Callbacks LookUp(Component c, nint handle, ref Known? slot)
    {
        var type = c.GetType();
        if (!ByType.TryGetValue(type, out var known))
        {
            known = ByType.GetOrAdd(type, new Known(handle, c.OverriddenCallbacks()));
        }
        slot = known;
        return known.Has;
    }
}

[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    Enable = 2,
    Disable = 4,
}
