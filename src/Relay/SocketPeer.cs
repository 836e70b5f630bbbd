using System.Threading.Channels;
using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Relay;

/// <summary>
/// The relay's side of one WebSocket: frames wait in a queue that the connection's writer drains. The queue is
/// bounded: a client that does not read what it is sent is dropped, not buffered.
/// </summary>
internal sealed class SocketPeer(Action abort) : IRelayPeer
{
    /// <summary>Bytes that may wait for one client, far above what a battle sends in a stall.</summary>
    public const int MAX_QUEUED_BYTES = 4 * 1024 * 1024;

    private readonly Channel<byte[]> queue = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private long queuedBytes;

    public ChannelReader<byte[]> Outgoing => queue.Reader;

    public bool Closing { get; private set; }

    /// <summary>Set when the client fell this far behind; its socket is aborted, its queue thrown away.</summary>
    public bool Overflowed { get; private set; }

    public void Send(RelayFrame frame)
    {
        if (Closing)
        {
            return;
        }

        var bytes = RelayCodec.Encode(frame);
        if (Interlocked.Add(ref queuedBytes, bytes.Length) > MAX_QUEUED_BYTES)
        {
            Overflowed = true;
            Close();
            // The writer may be stuck on the full socket; only aborting it frees the connection.
            abort();
            return;
        }

        queue.Writer.TryWrite(bytes);
    }

    /// <summary>The writer sent a frame: its bytes no longer wait.</summary>
    public void Sent(int bytes) => Interlocked.Add(ref queuedBytes, -bytes);

    public void Close()
    {
        Closing = true;
        queue.Writer.TryComplete();
    }

    public void Complete() => queue.Writer.TryComplete();
}
