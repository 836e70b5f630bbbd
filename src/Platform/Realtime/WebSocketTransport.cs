/*
 * Keeps the caller's thread apart from the socket by handing frames over through two queues. Open
 * builds a Connection whose RunAsync connects, then runs a read loop and a write loop side by
 * side. Send puts frames in the Sending channel for the writer, and TryReceive takes what the
 * reader left in Received. The volatile open and closed fields carry the state back to the caller,
 * and the first recorded reason for closing is kept.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;
using Platform.Realtime.Wire;

namespace Platform.Realtime;

/// <summary>
/// A client's link to the WebSocket relay. Socket work runs on background tasks; frames wait in queues for the
/// service call. Each <see cref="Open"/> starts a fresh connection, so a closing one can never touch the next.
/// </summary>
public sealed class WebSocketTransport(Uri uri, Func<long> clock) : IRelayTransport
{
    private Connection? current;

    public bool IsOpen => current?.Open == true;

    /// <summary>
    /// Null both while connecting and while open, so a null here with IsOpen false means the
    /// connect is still running.
    /// </summary>
    public string? Closed => current is null ? "not opened" : current.Closed;

    public void Open()
    {
        current?.Stop();
        current = new Connection(uri, clock);
    }

    /// <summary>
    /// Frames sent before the connect completes wait in the channel and go out once the writer
    /// starts; before the first Open they are dropped.
    /// </summary>
    public void Send(byte[] frame) => current?.Sending.Writer.TryWrite(frame);

    /// <summary>
    /// Frames already queued can still be read after Close, until the next Open replaces the
    /// connection and its queue.
    /// </summary>
    public bool TryReceive(out byte[] frame, out long arrivedAt)
    {
        if (current is not null && current.Received.TryDequeue(out var r))
        {
            (frame, arrivedAt) = r;
            return true;
        }

        (frame, arrivedAt) = ([], 0);
        return false;
    }

    public void Close() => current?.Stop();

    private sealed class Connection
    {
        public readonly ConcurrentQueue<(byte[] Frame, long At)> Received = new();
        public readonly Channel<byte[]> Sending = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
        private readonly CancellationTokenSource stop = new();
        private readonly Func<long> clock;
        private volatile bool open;
        private volatile string? closed;

        public Connection(Uri uri, Func<long> clock)
        {
            this.clock = clock;
            var token = stop.Token;
            _ = Task.Run(() => RunAsync(uri, token), token);
        }

        public bool Open => open;

        public string? Closed => closed;

        public void Stop()
        {
            // Recorded before the cancel, because the cancellation surfaces in RunAsync, which
            // would otherwise note the server as unreachable.
            closed ??= "DisconnectByClientLogic";
            open = false;
            stop.Cancel();
        }

        private async Task RunAsync(Uri uri, CancellationToken token)
        {
            using var socket = new ClientWebSocket();
            try
            {
                await socket.ConnectAsync(uri, token).ConfigureAwait(false);
                open = !token.IsCancellationRequested;
                var writer = WriteAsync(socket, token);
                await ReadAsync(socket, token).ConfigureAwait(false);
                // Completing the channel ends the writer's loop once it is drained; otherwise the
                // await below would wait for further frames until a cancel.
                Sending.Writer.TryComplete();
                await writer.ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or InvalidDataException)
            {
                closed ??= "ServerUnreachable: " + e.Message;
            }
            finally
            {
                open = false;
                closed ??= "DisconnectByServerLogic";
            }
        }

        private async Task ReadAsync(ClientWebSocket socket, CancellationToken token)
        {
            var buffer = new byte[16 * 1024];
            using var message = new MemoryStream();
            while (socket.State == WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(buffer, token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                message.Write(buffer, 0, result.Count);
                // Counts all fragments of a message together: 262144 bytes pass, one more throws,
                // and RunAsync turns that into the closing reason.
                if (message.Length > RelayCodec.MAX_FRAME_BYTES)
                {
                    throw new InvalidDataException("a frame from the relay is too large");
                }

                if (result.EndOfMessage)
                {
                    // Stamped on arrival rather than when the caller dequeues it; ToArray copies,
                    // so the stream can be reused for the next message.
                    Received.Enqueue((message.ToArray(), clock()));
                    message.SetLength(0);
                }
            }
        }

        private async Task WriteAsync(ClientWebSocket socket, CancellationToken token)
        {
            try
            {
                await foreach (var frame in Sending.Reader.ReadAllAsync(token).ConfigureAwait(false))
                {
                    await socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, token).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
            {
                closed ??= "DisconnectByServerLogic";
            }
        }
    }
}
