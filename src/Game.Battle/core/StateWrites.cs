using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// Counts writes of the fields that a kept digest contribution covers. A part may keep its contribution
/// only while this count stands where it stood when the part was folded: every covered setter notes its
/// write here, so the count only ever grows and any write, on any grid of any battle, drops every kept part.
/// </summary>
public static class StateWrites
{
    private static long count;

    /// <summary>The writes so far.</summary>
    public static long Count => Volatile.Read(ref count);

    // Atomic, so writes on two threads can never bring the count back to a value a part was kept at.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Note() => Interlocked.Increment(ref count);

    /// <summary>Writes a covered value, noting the write when it changes what the digest reads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Set<T>(ref T field, T value)
        where T : struct, IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Note();
        }
    }

    /// <summary>Writes a value that is covered only for objects that note their writes (<paramref name="notes"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Set<T>(bool notes, ref T field, T value)
        where T : struct, IEquatable<T>
    {
        if (notes)
        {
            Set(ref field, value);
        }
        else
        {
            field = value;
        }
    }

    /// <summary>Writes a kind (an enumeration) that is covered only for objects that note their writes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetKind<T>(bool notes, ref T field, T value)
        where T : struct, Enum
    {
        if (notes && !EqualityComparer<T>.Default.Equals(field, value))
        {
            Note();
        }
        field = value;
    }

    /// <summary>Writes a reference that is covered only for objects that note their writes (<paramref name="notes"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetRef<T>(bool notes, ref T field, T value)
        where T : class?
    {
        if (notes)
        {
            SetRef(ref field, value);
        }
        else
        {
            field = value;
        }
    }

    /// <summary>Writes a covered reference, noting the write when it names another object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetRef<T>(ref T field, T value)
        where T : class?
    {
        if (!ReferenceEquals(field, value))
        {
            field = value;
            Note();
        }
    }
}
