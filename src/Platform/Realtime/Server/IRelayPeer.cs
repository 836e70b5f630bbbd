using Platform.Realtime.Wire;

namespace Platform.Realtime.Server;

/// <summary>The relay's side of one client connection.</summary>
public interface IRelayPeer
{
    /// <summary>Queues a frame for the client; never blocks.</summary>
    void Send(RelayFrame frame);

    /// <summary>Ends the connection from the relay's side, after the frames already queued.</summary>
    void Close();
}
