namespace Game.Battle.Board;

/// <summary>A map by block kind that keeps its keys in insertion order (the deck order), so walks agree on every phone.</summary>
public sealed class KindMap<T>
{
    private readonly List<int> keys = [];
    private readonly Dictionary<int, T> values = [];

    /// <summary>The kinds in insertion order; a list so that walks over it allocate nothing. Read only.</summary>
    public List<int> Keys => keys;

    public int Count => keys.Count;

    public bool ContainsKey(int kind) => values.ContainsKey(kind);

    public T this[int kind]
    {
        get => values[kind];
        set
        {
            if (!values.ContainsKey(kind))
            {
                keys.Add(kind);
            }
            values[kind] = value;
        }
    }

    public bool TryAdd(int kind, T value)
    {
        if (values.ContainsKey(kind))
        {
            return false;
        }
        this[kind] = value;
        return true;
    }

    public bool TryGetValue(int kind, out T value) => values.TryGetValue(kind, out value!);

    public void Clear()
    {
        keys.Clear();
        values.Clear();
    }
}
