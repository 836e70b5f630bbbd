namespace Platform.Realtime;

/// <summary>Carries a client's frames to the relay and back: the in-process hub or a WebSocket.</summary>
public interface IRelayTransport
{
    /// <summary>True once frames can be sent.</summary>
    bool IsOpen { get; }

    /// <summary>Why the link ended; null while it is opening or open.</summary>
    string? Closed { get; }

    void Open();

    void Send(byte[] frame);

    /// <summary>Takes the next frame that arrived and when (client clock, ms), if any; called from the client's service call only.</summary>
    bool TryReceive(out byte[] frame, out long arrivedAt);

    void Close();
}
