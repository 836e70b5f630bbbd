using Engine;

namespace Game.Data;

/// <summary>A dictionary stored as two parallel JSON arrays, "keys" and "values".</summary>
public class Serialzation<TKey, TValue> : IRecordSerializationHooks where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];
    private Dictionary<TKey, TValue> target;

    public Serialzation()
        : this([])
    {
    }

    public Serialzation(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public void OnBeforeSerialize()
    {
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    /// <summary>Pairs up to the shorter list; a repeated key keeps its last value.</summary>
    public void OnAfterDeserialize()
    {
        var n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (var i = 0; i < n; i++)
        {
            target[keys[i]] = values[i];
        }
    }
}
