using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Delegates a component keeps of its own methods.</summary>
public static class BoundDelegates
{
    /// <summary>
    /// True when <paramref name="call"/> is bound to <paramref name="owner"/>: a component's copy starts with
    /// its template's fields, so a kept delegate may still call the template.
    /// </summary>
    public static bool IsBoundTo([NotNullWhen(true)] this Delegate? call, object owner) =>
        call is not null && ReferenceEquals(call.Target, owner);
}
