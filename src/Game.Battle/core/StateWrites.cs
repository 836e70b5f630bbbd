using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// Notes writes of the fields that a kept digest contribution covers. Each covered object notes its writes on
/// its owner's <see cref="WriteStamp"/>; one read by parts of more than one owner, or made without an owner,
/// notes on <see cref="Unowned"/>, which every kept part watches, so such a write drops every kept part.
/// </summary>
public static class StateWrites
{
    /// <summary>The stamp of covered objects that belong to no single owner.</summary>
    public static readonly WriteStamp Unowned = new();

    /// <summary>The writes so far on <see cref="Unowned"/>.</summary>
    public static long Count => Unowned.Count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Note() => Unowned.Note();

    /// <summary>Notes a write on <paramref name="stamp"/>, or on none for an object no kept part reads now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Note(WriteStamp? stamp) => stamp?.Note();

    /// <summary>Writes a covered value of an object with no owner's stamp, noting a change on <see cref="Unowned"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Set<T>(ref T field, T value)
        where T : struct, IEquatable<T> => Set(Unowned, ref field, value);

    /// <summary>Writes a value, noting a change on <paramref name="stamp"/> (none: no kept part reads it now).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Set<T>(WriteStamp? stamp, ref T field, T value)
        where T : struct, IEquatable<T>
    {
        if (stamp is null)
        {
            field = value;
        }
        else if (!field.Equals(value))
        {
            field = value;
            stamp.Note();
        }
    }

    /// <summary>Writes a kind (an enumeration), noting a change on <paramref name="stamp"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetKind<T>(WriteStamp? stamp, ref T field, T value)
        where T : struct, Enum
    {
        if (stamp is not null && !EqualityComparer<T>.Default.Equals(field, value))
        {
            stamp.Note();
        }
        field = value;
    }

    /// <summary>Writes a reference, noting on <paramref name="stamp"/> when it names another object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetRef<T>(WriteStamp? stamp, ref T field, T value)
        where T : class?
    {
        if (stamp is not null && !ReferenceEquals(field, value))
        {
            stamp.Note();
        }
        field = value;
    }

    /// <summary>The one stamp that covers an object read by parts of <paramref name="held"/> and of <paramref name="reader"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static WriteStamp Shared(WriteStamp? held, WriteStamp reader) =>
        held is null || ReferenceEquals(held, reader) ? reader : Unowned;
}
