using System.Threading.Channels;
using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Relay;

/// <summary>The relay's side of one WebSocket: frames wait in a queue that the connection's writer drains.</summary>
internal sealed class SocketPeer : IRelayPeer
{
    private readonly Channel<byte[]> queue = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });

    public ChannelReader<byte[]> Outgoing => queue.Reader;

    public bool Closing { get; private set; }

    public void Send(RelayFrame frame) => queue.Writer.TryWrite(RelayCodec.Encode(frame));

    public void Close()
    {
        Closing = true;
        queue.Writer.TryComplete();
    }

    public void Complete() => queue.Writer.TryComplete();
}
