/*
 * Joins a client to the relay core in the same process, playing both the client's transport and
 * the relay's peer. Send decodes a frame and hands it straight to the core, while the core's
 * replies are encoded and queued until TryReceive takes them. Open must come first, since it
 * obtains the connection id that Send needs.
 */
using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Platform.Realtime.Hub;

/// <summary>A client's link into the hub: frames cross as encoded bytes, exactly as over a socket, but at once.</summary>
internal sealed class HubTransport(RelayHub hub) : IRelayTransport, IRelayPeer
{
    private readonly Queue<(byte[] Frame, long At)> received = new();
    private int? connection;
    private int generation;
    private bool closing;

    public bool IsOpen => connection is not null && !Restarted;

    public string? Closed => Restarted ? "DisconnectByServerLogic" : closed;

    private string? closed;

    // A link into a relay that has since restarted is closed from the relay's side.
    private bool Restarted => connection is not null && generation != hub.Generation;

    public void Open()
    {
        closed = null;
        closing = false;
        // Cleared before connecting, so that frames the core sends during Connect are kept.
        received.Clear();
        generation = hub.Generation;
        connection = hub.Core.Connect(this);
    }

    public void Send(byte[] frame)
    {
        if (connection is int id && !Restarted && RelayCodec.TryDecode(frame, out var decoded))
        {
            hub.Core.Receive(id, decoded);
        }

        // The relay's close only sets a flag; dropping here keeps Disconnect from running inside
        // Receive.
        if (closing)
        {
            Drop("closed by the relay");
        }
    }

    public bool TryReceive(out byte[] frame, out long arrivedAt)
    {
        var ok = received.TryDequeue(out var r);
        (frame, arrivedAt) = ok ? r : ([], 0);
        return ok;
    }

    public void Close() => Drop("DisconnectByClientLogic");

    void IRelayPeer.Send(RelayFrame frame) => received.Enqueue((RelayCodec.Encode(frame), hub.Clock.Now));

    void IRelayPeer.Close() => closing = true;

    private void Drop(string cause)
    {
        if (connection is int id)
        {
            // After a restart the id belongs to the earlier generation, so the core is not told.
            if (!Restarted)
            {
                hub.Core.Disconnect(id);
            }
            connection = null;
            closed = cause;
        }
    }
}
