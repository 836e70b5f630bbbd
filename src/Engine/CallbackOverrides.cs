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
    public static Callbacks Of(Component c) =>
        Known.TryGetValue(c.GetType(), out var has) ? has : Known.GetOrAdd(c.GetType(), c.OverriddenCallbacks());
}

[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    Enable = 2,
    Disable = 4,
}
