using Game.Core;

namespace Game.Battle.Board;

/// <summary>A map by block kind that keeps its keys in insertion order (the deck order), so walks agree on every phone.</summary>
public sealed class KindMap<T>
{
    // A deck has five kinds and a grid a few more: a walk over so few keys beats hashing them, and the
    // boards ask on every crush, link scan and summon.
    private readonly List<int> keys = [];
    private readonly List<T> values = [];

    // Where each change is noted: the owner's stamp of a map a kept digest part covers.
    private readonly WriteStamp? stamp;

    public KindMap()
    {
    }

    /// <param name="stamp">Notes every change there, for a map whose owner's digest contribution is kept.</param>
    public KindMap(WriteStamp stamp) => this.stamp = stamp;

    /// <summary>The kinds in insertion order; walks over it allocate nothing.</summary>
    public ListView<int> Keys => new(keys);

    public int Count => keys.Count;

    /// <summary>The value of the <paramref name="index"/>th kind in <see cref="Keys"/>, for a walk that needs no lookup.</summary>
    public T ValueAt(int index) => values[index];

    public bool ContainsKey(int kind) => Find(kind) >= 0;

    /// <summary>The place of <paramref name="kind"/> in <see cref="Keys"/>, or -1: one look-up for a read and a write.</summary>
    public int IndexOf(int kind) => Find(kind);

    // A plain walk of the few keys: the list's own search goes through the array's generic search and its
    // equality comparer, several times the cost of the compares on every link scan's ledger writes.
    private int Find(int kind)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keys);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i] == kind)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The <paramref name="index"/>th kind's value written, noted as the indexer notes it.</summary>
    public void SetAt(int index, T value)
    {
        if (stamp is not null && !EqualityComparer<T>.Default.Equals(values[index], value))
        {
            stamp.Note();
        }
        values[index] = value;
    }

    public T this[int kind]
    {
        get
        {
            var i = Find(kind);
            return i >= 0 ? values[i] : throw new KeyNotFoundException("The kind is not in the map.");
        }
        set
        {
            var i = Find(kind);
            if (i >= 0)
            {
                if (stamp is not null && !EqualityComparer<T>.Default.Equals(values[i], value))
                {
                    stamp.Note();
                }
                values[i] = value;
                return;
            }
            keys.Add(kind);
            values.Add(value);
            Noted();
        }
    }

    public bool TryAdd(int kind, T value)
    {
        if (Find(kind) >= 0)
        {
            return false;
        }
        keys.Add(kind);
        values.Add(value);
        Noted();
        return true;
    }

    public bool TryGetValue(int kind, out T value)
    {
        var i = Find(kind);
        value = i >= 0 ? values[i] : default!;
        return i >= 0;
    }

    public void Clear()
    {
        keys.Clear();
        values.Clear();
        Noted();
    }

    private void Noted() => StateWrites.Note(stamp);
}
