namespace Platform;

/// <summary>
/// Stand-in for the push-messaging client: a dependency check with a scripted status, the token
/// event, and topic subscriptions kept as a set that outlives a run (as the service keeps them).
/// </summary>
public sealed class PushService
{
    private readonly SortedSet<string> topics = new(StringComparer.Ordinal);

    public static PushService Instance { get; set; } = new();

    /// <summary>What the dependency check reports; only "available" lets tokens arrive.</summary>
    public string DependencyStatus { get; set; } = "available";

    public event Action<string>? TokenReceived;

    public IReadOnlyCollection<string> Topics => topics;

    /// <summary>Every subscribe ("+topic") and unsubscribe ("-topic"), in order.</summary>
    public List<string> Calls { get; } = [];

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus);

    /// <summary>The service hands the device a (new) registration token.</summary>
    public void DeliverToken(string token) => TokenReceived?.Invoke(token);

    public Task SubscribeAsync(string topic)
    {
        Calls.Add("+" + topic);
        topics.Add(topic);
        return Task.CompletedTask;
    }

    public Task UnsubscribeAsync(string topic)
    {
        Calls.Add("-" + topic);
        topics.Remove(topic);
        return Task.CompletedTask;
    }

    public bool HasTokenHandler => TokenReceived is not null;
}
