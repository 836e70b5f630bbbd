namespace Platform;

/// <summary>
/// Stand-in for the cloud document store: documents by their full path (collection / document /
/// sub-collection / document), each a set of text fields; a write creates or replaces.
/// </summary>
public sealed class DocumentStore
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> documents = new(StringComparer.Ordinal);

    public static DocumentStore Instance { get; set; } = new();

    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Documents => documents;

    public int Writes { get; private set; }

    /// <summary>
    /// Writes a document at the path of the given segments. A segment that is empty or holds "/" is
    /// refused: it would move the document elsewhere in the store.
    /// </summary>
    public Task SetAsync(IReadOnlyList<string> segments, IReadOnlyDictionary<string, string> fields)
    {
        if (segments.Count % 2 != 0 || segments.Any(s => s.Length == 0 || s.Contains('/', StringComparison.Ordinal)))
        {
            return Task.FromException(new ArgumentException("not a document path", nameof(segments)));
        }
        Writes++;
        documents[string.Join('/', segments)] = new Dictionary<string, string>(fields, StringComparer.Ordinal);
        return Task.CompletedTask;
    }
}
