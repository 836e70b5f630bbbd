/*
 * Carries WebSocket messages between clients and a single RelayCore. Accept runs once per
 * connection: it registers a SocketPeer with the core, starts WriteAsync to send what the core
 * queues there, and stays in ReadAsync until the client leaves or is dropped. ReadAsync decodes
 * whole messages, has a presented token checked, and hands the frame to the core, while SweepAsync
 * drives the core's timed work. Calls that connect, receive, sweep or disconnect hold the gate;
 * token checks and socket traffic stay outside it. StartAsync must run before Address is of use,
 * and DisposeAsync ends the sweeper and the connections.
 */
using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Platform.Realtime;
using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Relay;

/// <summary>
/// The relay over WebSockets on Kestrel, bound to 127.0.0.1 only: one <see cref="RelayCore"/> on the machine's
/// clock, every connection's requests taken under one lock, in arrival order per connection.
/// </summary>
public sealed class RelayServer : IAsyncDisposable
{
    public const string PATH = "/relay";

    /// <summary>How long a client we closed has to answer the close before its socket is aborted.</summary>
    public const int CLOSE_GRACE_MS = 1_000;

    /// <summary>
    /// Guards the core and the resolved token together. Never await under it: a slow client or
    /// validator would stall the other connections.
    /// </summary>
    private readonly object gate = new();
    private readonly RelayCore core;
    private readonly IAuthTokenValidator validator;
    /// <summary>
    /// Carries an account found outside the gate into the core. It is filled just before Receive
    /// and emptied right after, within one hold of the gate, so one connection's account cannot be
    /// seen while another's frame is handled.
    /// </summary>
    private readonly ResolvedToken resolved = new();
    private readonly WebApplication app;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly CancellationTokenSource stopping = new();
    private readonly Action<string>? log;
    /// <summary>
    /// Null until StartAsync has succeeded, which is why DisposeAsync checks it.
    /// </summary>
    private Task? sweeper;
    /// <summary>
    /// Changed by connections running in parallel without the gate, hence the Interlocked and
    /// Volatile calls.
    /// </summary>
    private int openSockets;

    public RelayServer(IAuthTokenValidator validator, int port = 0, Action<string>? log = null)
    {
        this.validator = validator;
        this.log = log;
        core = new RelayCore(resolved, () => clock.ElapsedMilliseconds) { Log = log };
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        app = builder.Build();
        app.UseWebSockets();
        app.Map(PATH, Accept);
    }

    /// <summary>The address clients connect to, known once started.</summary>
    /// <summary>Where events raised with the forward flag go, as the realtime service's web hook would send them.</summary>
    public Action<string, string, byte, string?>? WebHook { get => core.WebHook; set => core.WebHook = value; }

    /// <summary>Told a room's accounts as the matchmaking makes it (its creator, then both players).</summary>
    public Action<string, IReadOnlyList<string>>? RoomMembers { get => core.RoomMembers; set => core.RoomMembers = value; }

    /// <summary>
    /// Holds no port or path until StartAsync replaces it with the bound address.
    /// </summary>
    public Uri Address { get; private set; } = new("ws://127.0.0.1/");

    /// <summary>Sockets the relay still serves, signed in or not.</summary>
    public int OpenSockets => Volatile.Read(ref openSockets);

    public async Task StartAsync()
    {
        await app.StartAsync().ConfigureAwait(false);
        // Asks the server for the address it really bound, since a requested port of 0 is only
        // settled by listening.
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(bound).Port;
        Address = new Uri("ws://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + PATH);
        sweeper = SweepAsync(stopping.Token);
    }

    /// <summary>Completes when the host is asked to stop (Ctrl+C or SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    /// <summary>
    /// The order matters: cancelling first ends the sweeper and the pending reads, so that
    /// StopAsync is not left waiting for clients to leave. The token source goes last because
    /// connections link to its token.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        if (sweeper is not null)
        {
            await sweeper.ConfigureAwait(false);
        }

        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        stopping.Dispose();
    }

    /// <summary>
    /// Ticks about every 100 ms, so a timed event in the core can be up to a tick late.
    /// Cancellation is swallowed so that DisposeAsync can await the task without an exception.
    /// </summary>
    private async Task SweepAsync(CancellationToken token)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(100));
        try
        {
            while (await timer.WaitForNextTickAsync(token).ConfigureAwait(false))
            {
                lock (gate)
                {
                    core.Sweep();
                    core.DropSilent(RelayCore.CLIENT_TIMEOUT_MS);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Owns the socket for the whole connection: returning from here disposes it, so both reader
    /// and writer must have ended first.
    /// </summary>
    private async Task Accept(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        Interlocked.Increment(ref openSockets);
        var peer = new SocketPeer(socket.Abort);
        int id;
        lock (gate)
        {
            id = core.Connect(peer, context.Connection.RemoteIpAddress?.ToString() ?? "");
        }

        // Started before the first read, so that frames the core queues go out while the reader
        // waits for the client.
        var writer = WriteAsync(socket, peer);
        // A relay that stops drops its clients at once, as a relay process that ends does, rather than waiting for them to leave.
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try
        {
            await ReadAsync(socket, id, peer, ended.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or InvalidDataException)
        {
        }
        finally
        {
            // Runs however the reading ended, so the core does not keep a connection whose socket
            // is gone.
            lock (gate)
            {
                if (peer.Overflowed)
                {
                    log?.Invoke("dropped connection " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": it does not read what it is sent");
                }

                core.Disconnect(id);
            }

            // The writer's loop ends only once the outgoing frames are completed; awaiting it
            // without this call would hang. The wait keeps the socket from being disposed during a
            // send, and the connection counts as open until then.
            peer.Complete();
            await writer.ConfigureAwait(false);
            Interlocked.Decrement(ref openSockets);
        }
    }

    /// <summary>
    /// Handles one message at a time, awaiting its token check before reading the next, which keeps
    /// a connection's frames in order. Returning or throwing both lead to the clean-up in Accept.
    /// </summary>
    private async Task ReadAsync(WebSocket socket, int id, SocketPeer peer, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        using var message = new MemoryStream();
        while (socket.State == WebSocketState.Open && !peer.Closing)
        {
            var result = await socket.ReceiveAsync(buffer, token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return;
            }

            message.Write(buffer, 0, result.Count);
            // Checked after each piece and not just at the end, so a message that never finishes
            // cannot grow without bound. A message of exactly the maximum size still passes.
            if (message.Length > RelayCodec.MAX_FRAME_BYTES)
            {
                throw new InvalidDataException("frame too large");
            }

            // A message can span several reads: 40,000 bytes need at least three with this
            // 16,384-byte buffer.
            if (!result.EndOfMessage)
            {
                continue;
            }

            // A client that does not speak the protocol is dropped, not answered.
            if (!RelayCodec.TryDecode(message.ToArray(), out var frame))
            {
                return;
            }

            message.SetLength(0);
            int? account = null;
            if (frame.Op == RelayOp.AUTH && frame.Token is { } presented)
            {
                // The lookup happens before the gate is taken. A validator that can only block
                // runs on a pool thread and is not cancelled; a remote one is awaited and stops
                // with the connection.
                account = validator is IRemoteTokenValidator remote
                    ? await remote.AccountOfAsync(presented, token).ConfigureAwait(false)
                    : await Task.Run(() => validator.TryGetAccount(presented, out var a) ? a : (int?)null, CancellationToken.None).ConfigureAwait(false);
            }

            lock (gate)
            {
                (resolved.Token, resolved.Account) = (frame.Token, account);
                core.Receive(id, frame);
                (resolved.Token, resolved.Account) = (null, null);
            }
        }
    }

    /// <summary>
    /// Holds all the sends of a connection, because a WebSocket allows one send at a time. Socket
    /// failures end it quietly, so Accept can await it without catching them.
    /// </summary>
    private static async Task WriteAsync(WebSocket socket, SocketPeer peer)
    {
        try
        {
            await foreach (var frame in peer.Outgoing.ReadAllAsync().ConfigureAwait(false))
            {
                // Tested before each send, so a client that has fallen too far behind is cut off
                // instead of being sent the rest of its backlog.
                if (peer.Overflowed)
                {
                    socket.Abort();
                    return;
                }

                await socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None).ConfigureAwait(false);
                peer.Sent(frame.Length);
            }

            // The overflow may have been flagged after the loop's last test, so it is looked at
            // once more before a polite close.
            if (peer.Overflowed)
            {
                socket.Abort();
                return;
            }

            if (peer.Closing && socket.State == WebSocketState.Open)
            {
                // Sends the close without waiting for a reply; CloseAsync would also receive,
                // which could clash with the read pending in ReadAsync.
                await socket.CloseOutputAsync(WebSocketCloseStatus.PolicyViolation, "refused", CancellationToken.None).ConfigureAwait(false);
                // A client that never reads never answers the close either; its socket would stay with us for good.
                await Task.Delay(CLOSE_GRACE_MS).ConfigureAwait(false);
                // The state is Closed only if the client's own close has been received within the
                // grace time; aborting also ends a read that is still waiting.
                if (socket.State != WebSocketState.Closed)
                {
                    socket.Abort();
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
        {
        }
    }
}
