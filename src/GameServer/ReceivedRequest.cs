namespace GameServer;

/// <summary>A request as it reached the server: code, verb, raw (still escaped) path, headers, body.</summary>
public sealed record ReceivedRequest(string Code, string Verb, string RawPath, IReadOnlyList<KeyValuePair<string, string>> Headers, string Body)
{
    /// <summary>The value of a header (case-insensitive name); null when absent.</summary>
    public string? Header(string name)
    {
        foreach (var (key, value) in Headers)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }
        return null;
    }

    // The token travels in a header; a printed request must not show it.
    public override string ToString() => Verb + " " + RawPath + " (" + Code + ")";
}
