using System.Text.Json;

namespace Platform;

/// <summary>
/// Stand-in for the remote configuration service. It keeps two key → text maps: the values the
/// service publishes, and the values activated on this device. A fetch copies the published values
/// aside (or fails, or stalls, as scripted); an activation makes the fetched copy the activated one.
/// Getters read the activated values; an absent key reads "".
/// </summary>
public sealed class RemoteConfigService
{
    private readonly Dictionary<string, string> published = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> activated = new(StringComparer.Ordinal);
    private readonly Queue<FetchOutcome> script = new();
    private Dictionary<string, string>? fetched;

    public static RemoteConfigService Instance { get; set; } = new();

    /// <summary>Fetches asked for so far.</summary>
    public int FetchCount { get; private set; }

    public string GetString(string key) => activated.TryGetValue(key, out var v) ? v : "";

    /// <summary>Publishes a value and activates it at once, as if a fetch had already brought it.</summary>
    public void SetValue(string key, string value)
    {
        published[key] = value;
        activated[key] = value;
    }

    public void SetValues(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        foreach (var (k, v) in pairs)
        {
            SetValue(k, v);
        }
    }

    /// <summary>Publishes a value; the device sees it only after the next successful fetch and activation.</summary>
    public void Publish(string key, string value) => published[key] = value;

    /// <summary>
    /// Publishes every member of a JSON object file: a string member as its text, any other member
    /// (a nested record, a number) as its JSON text.
    /// </summary>
    public void LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"remote configuration file {path} cannot be read: {e.Message}", e);
        }
        PublishJson(text, path);
    }

    /// <summary>Publishes the members of a JSON object text (see <see cref="LoadFile"/>).</summary>
    public void PublishJson(string json, string source = "remote configuration")
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{source} is not a JSON object");
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                published[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString() ?? ""
                    : member.Value.GetRawText();
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>The outcomes of the next fetches, in order; once they are used up every fetch succeeds.</summary>
    public void Script(params FetchOutcome[] outcomes)
    {
        foreach (var o in outcomes)
        {
            script.Enqueue(o);
        }
    }

    /// <summary>
    /// Fetches the published values. No cache is kept, so every maximum cache age fetches afresh.
    /// A stalled fetch ends only when <paramref name="cancel"/> fires, as a cancelled task.
    /// </summary>
    public Task FetchAsync(TimeSpan maxCacheAge, CancellationToken cancel)
    {
        FetchCount++;
        if (cancel.IsCancellationRequested)
        {
            return Task.FromCanceled(cancel);
        }
        var outcome = script.Count > 0 ? script.Dequeue() : FetchOutcome.SUCCESS;
        switch (outcome)
        {
            case FetchOutcome.FAILURE:
                return Task.FromException(new InvalidOperationException("remote configuration fetch failed"));
            case FetchOutcome.STALL:
                var pending = new TaskCompletionSource();
                cancel.Register(() => pending.TrySetCanceled(cancel));
                return pending.Task;
            default:
                fetched = new Dictionary<string, string>(published, StringComparer.Ordinal);
                return Task.CompletedTask;
        }
    }

    /// <summary>Makes the last fetched values the activated ones; false when nothing was fetched since.</summary>
    public bool Activate()
    {
        if (fetched is null)
        {
            return false;
        }
        activated.Clear();
        foreach (var (k, v) in fetched)
        {
            activated[k] = v;
        }
        fetched = null;
        return true;
    }

    public void Clear()
    {
        published.Clear();
        activated.Clear();
        script.Clear();
        fetched = null;
    }
}
