using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Platform.Realtime.Hub;

/// <summary>A client's link into the hub: frames cross as encoded bytes, exactly as over a socket, but at once.</summary>
internal sealed class HubTransport(RelayHub hub) : IRelayTransport, IRelayPeer
{
    private readonly Queue<(byte[] Frame, long At)> received = new();
    private int? connection;
    private bool closing;

    public bool IsOpen => connection is not null;

    public string? Closed { get; private set; }

    public void Open()
    {
        Closed = null;
        closing = false;
        received.Clear();
        connection = hub.Core.Connect(this);
    }

    public void Send(byte[] frame)
    {
        if (connection is int id && RelayCodec.TryDecode(frame, out var decoded))
        {
            hub.Core.Receive(id, decoded);
        }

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
            connection = null;
            Closed = cause;
            hub.Core.Disconnect(id);
        }
    }
}
