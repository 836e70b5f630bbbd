using System.Collections.Concurrent;

namespace Engine;

/// <summary>Which component types have a per-frame callback of their own, decided once per type.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    /// <summary>
    /// The override that runs for this component's type is the one a delegate to <c>Update</c> binds to; comparing
    /// it with a delegate to the empty body needs no reflection (which, compiled ahead of time, first builds a
    /// map of every method the program has).
    /// </summary>
    public static bool Has(Component c) =>
        Known.TryGetValue(c.GetType(), out var has) ? has : Known.GetOrAdd(c.GetType(), c.OverridesUpdate());
}
