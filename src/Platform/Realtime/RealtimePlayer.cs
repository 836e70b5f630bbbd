namespace Platform.Realtime;

/// <summary>A room member as a client sees it.</summary>
public sealed class RealtimePlayer
{
    private readonly Dictionary<string, object?> properties = new(StringComparer.Ordinal);

    public RealtimePlayer(int actorNumber, string nickName, string userId, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        UserId = userId;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }

    public string NickName { get; internal set; }

    /// <summary>The account number as text, as the relay resolved it; "" when the room does not publish user ids.</summary>
    public string UserId { get; }

    public bool IsLocal { get; }

    /// <summary>The member left but its slot is kept for the room's player time-to-live.</summary>
    public bool IsInactive { get; internal set; }

    public IReadOnlyDictionary<string, object?> CustomProperties => properties;

    internal void Merge(IReadOnlyDictionary<string, object?> changed)
    {
        foreach (var (k, v) in changed)
        {
            properties[k] = v;
        }
    }

    public override string ToString() => NickName + " #" + ActorNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
