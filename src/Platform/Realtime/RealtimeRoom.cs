namespace Platform.Realtime;

/// <summary>The room a client is in, as the relay last described it.</summary>
public sealed class RealtimeRoom
{
    private readonly Dictionary<string, object?> properties = new(StringComparer.Ordinal);
    private readonly RealtimeClient client;

    internal RealtimeRoom(RealtimeClient client, string name) => (this.client, Name) = (client, name);

    public string Name { get; }

    public int MaxPlayers { get; internal set; }

    public bool PublishUserId { get; internal set; }

    public int PlayerTtl { get; internal set; }

    internal List<RealtimePlayer> PlayerList { get; } = [];

    public IReadOnlyList<RealtimePlayer> Players => PlayerList;

    /// <summary>Members that are active in the room.</summary>
    public int PlayerCount => PlayerList.Count(p => !p.IsInactive);

    public int MasterClientId { get; internal set; }

    public IReadOnlyDictionary<string, object?> CustomProperties => properties;

    public bool IsOpen
    {
        get => isOpen;
        set => client.ChangeRoom("open", value ? 1 : 0, () => isOpen = value);
    }

    public bool IsVisible
    {
        get => isVisible;
        set => client.ChangeRoom("visible", value ? 1 : 0, () => isVisible = value);
    }

    /// <summary>Milliseconds the room outlives its last active member.</summary>
    public int EmptyRoomTtl
    {
        get => emptyRoomTtl;
        set => client.ChangeRoom("emptyTtl", value, () => emptyRoomTtl = value);
    }

    internal bool isOpen;
    internal bool isVisible;
    internal int emptyRoomTtl;

    public RealtimePlayer? GetPlayer(int actorNumber) => PlayerList.Find(p => p.ActorNumber == actorNumber);

    /// <summary>Merges the values into the room's properties, here at once and for every member through the relay.</summary>
    public void SetCustomProperties(IReadOnlyDictionary<string, object?> changed) => client.SetRoomProperties(changed);

    internal void Merge(IReadOnlyDictionary<string, object?> changed)
    {
        foreach (var (k, v) in changed)
        {
            properties[k] = v;
        }
    }
}
