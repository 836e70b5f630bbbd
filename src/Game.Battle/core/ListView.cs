using System.Collections;
using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// A list to read: its owner alone writes it, so that each change that a kept digest part covers is noted.
/// Walks use the list's own enumerator and allocate nothing.
/// </summary>
[CollectionBuilder(typeof(ListViews), nameof(ListViews.Of))]
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
