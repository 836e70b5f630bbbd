using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Cli;

/// <summary>
/// A TCP relay between one phone and the relay, for link faults a real network makes: a blackout (nothing
/// passes either way on the links open at the time, the sockets stay open until the phone gives them up,
/// and its next link passes) or a relay that stops answering for good.
/// </summary>
internal sealed class RelayProxy : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int target;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> pumps = [];
    private readonly Task accepting;
    private volatile int heldBelow;
    private int links;
    private volatile bool holdDown;

    public RelayProxy(Uri relay)
    {
        target = relay.Port;
        listener.Start();
        Address = new UriBuilder(relay) { Port = ((IPEndPoint)listener.LocalEndpoint).Port }.Uri;
        accepting = Accept();
    }

    /// <summary>The relay's address through this proxy.</summary>
    public Uri Address { get; }

    /// <summary>
    /// Nothing passes either way on the links open now; a link the phone makes afterwards passes. So the
    /// blackout lasts as long as the phone takes to notice the silence and link again, on its own clock.
    /// </summary>
    public void BlackOut() => heldBelow = Volatile.Read(ref links);

    /// <summary>From now on nothing the relay sends reaches the phone; what the phone sends still goes.</summary>
    public void SilenceRelay() => holdDown = true;

    private async Task Accept()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var phone = await listener.AcceptTcpClientAsync(stop.Token);
                var relay = new TcpClient();
                await relay.ConnectAsync(IPAddress.Loopback, target, stop.Token);
                var link = Interlocked.Increment(ref links) - 1;
                lock (pumps)
                {
                    pumps.Add(Pump(phone, relay, link, down: false));
                    pumps.Add(Pump(relay, phone, link, down: true));
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Pump(TcpClient from, TcpClient to, int link, bool down)
    {
        var buffer = new byte[16384];
        try
        {
            var source = from.GetStream();
            var sink = to.GetStream();
            int read;
            while ((read = await source.ReadAsync(buffer, stop.Token)) > 0)
            {
                if (link < heldBelow)
                {
                    // Lost on the way; reading on, the proxy still sees the phone give the link up, and closes its other end.
                    continue;
                }
                while (down && holdDown)
                {
                    await Task.Delay(20, stop.Token);
                }
                await sink.WriteAsync(buffer.AsMemory(0, read), stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            from.Dispose();
            to.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        await accepting;
        Task[] all;
        lock (pumps)
        {
            all = [.. pumps];
        }
        await Task.WhenAll(all);
        stop.Dispose();
    }
}
