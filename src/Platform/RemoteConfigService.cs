namespace Platform;

/// <summary>
/// Stand-in for the remote configuration service: activated key/value texts. Values come from
/// <see cref="SetValues"/> (tests, the command line) and are read by key; an absent key reads "".
/// </summary>
public sealed class RemoteConfigService
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static RemoteConfigService Instance { get; set; } = new();

    public string GetString(string key) => values.TryGetValue(key, out var v) ? v : "";

    public void SetValue(string key, string value) => values[key] = value;

    public void SetValues(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        foreach (var (k, v) in pairs)
        {
            values[k] = v;
        }
    }

    public void Clear() => values.Clear();
}
