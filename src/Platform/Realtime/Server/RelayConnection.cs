using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

/// <summary>One client connection on the relay: who it is (once authenticated), its region and its room.</summary>
internal sealed class RelayConnection(int id, IRelayPeer peer, long openedAt)
{
    public long OpenedAt { get; } = openedAt;

    /// <summary>Relay time of the last frame from this client (it pings every quarter second).</summary>
    public long LastHeard { get; set; } = openedAt;

    public RateWindow Joins { get; } = new(RelayCore.JOIN_LIMIT, RelayCore.JOIN_WINDOW_MS);

    public RateWindow JoinsByName { get; } = new(RelayCore.JOIN_BY_NAME_LIMIT, RelayCore.JOIN_WINDOW_MS);

    public RateWindow Events { get; } = new(RelayCore.EVENT_LIMIT, RelayCore.EVENT_WINDOW_MS);

    public int Id { get; } = id;

    /// <summary>The client's address, for the limits per source; "" when the host has none.</summary>
    public string Source { get; init; } = "";

    public IRelayPeer Peer { get; } = peer;

    /// <summary>The account number as text, from the token validator; null until authenticated.</summary>
    public string? UserId { get; set; }

    public string NickName { get; set; } = "";

    public string Region { get; set; } = "";

    public RelayRoom? Room { get; set; }

    public RelayPlayer? Player => Room?.Players.Find(p => p.Connection == Id);

    public void Send(RelayFrame frame) => Peer.Send(frame);
}
