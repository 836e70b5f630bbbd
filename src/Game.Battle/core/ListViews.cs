namespace Game.Core;

/// <summary>Makes a <see cref="ListView{T}"/> over a list of its own, so a collection expression can stand for one.</summary>
public static class ListViews
{
    public static ListView<T> Of<T>(ReadOnlySpan<T> items) => new([.. items]);
}
