using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Web;

/// <summary>
/// Serves a folder over HTTP on 127.0.0.1 at a free port, so downloads cross a real socket. Switches
/// fail the next requests, cut the next body short, or send bodies slowly in small pieces.
/// </summary>
public sealed class LoopbackHost : IAsyncDisposable, IDisposable
{
    private readonly WebApplication app;
    private readonly List<string> requests = [];
    private readonly object gate = new();
    private readonly SemaphoreSlim pieceGate = new(0);
    private int failNext;
    private int cutNext;
    private long sentBytes;

    public LoopbackHost()
    {
        Root = Path.Combine(Path.GetTempPath(), "game-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Run(Serve);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetService(typeof(Microsoft.AspNetCore.Hosting.Server.IServer)) is Microsoft.AspNetCore.Hosting.Server.IServer server
            ? server.Features.Get<IServerAddressesFeature>()!.Addresses.First()
            : throw new InvalidOperationException("no server");
        BaseAddress = address.TrimEnd('/') + "/";
    }

    /// <summary>The served folder; a request for "/a/b" answers the file Root/a/b.</summary>
    public string Root { get; }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseAddress { get; }

    /// <summary>Bytes per piece and pause between pieces; 0 sends the body at once.</summary>
    public int SlowChunkBytes { get; set; }

    public int SlowDelayMs { get; set; } = 5;

    /// <summary>
    /// With slow pieces: every piece after the first waits for <see cref="ReleasePiece"/> instead of a pause, so
    /// the test decides when the next one goes and a loaded machine cannot run them together into one frame.
    /// </summary>
    public bool Paced { get; set; }

    /// <summary>Body bytes written since the last reset.</summary>
    public long SentBytes => Interlocked.Read(ref sentBytes);

    public void ReleasePiece() => pieceGate.Release();

    /// <summary>Every request so far, as "METHOD /path".</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate)
            {
                return requests.ToList();
            }
        }
    }

    /// <summary>The next n requests answer 503.</summary>
    public void FailNext(int n) => Interlocked.Exchange(ref failNext, n);

    /// <summary>The next n bodies stop halfway and the connection is dropped.</summary>
    public void CutNext(int n) => Interlocked.Exchange(ref cutNext, n);

    public void Reset()
    {
        lock (gate)
        {
            requests.Clear();
        }
        failNext = cutNext = 0;
        SlowChunkBytes = 0;
        Paced = false;
        Interlocked.Exchange(ref sentBytes, 0);
        while (pieceGate.Wait(0))
        {
        }
    }

    public void Put(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private async Task Serve(HttpContext context)
    {
        var path = Uri.UnescapeDataString(context.Request.Path.Value ?? "/");
        lock (gate)
        {
            requests.Add(context.Request.Method + " " + path);
        }
        if (Interlocked.Decrement(ref failNext) >= 0)
        {
            context.Response.StatusCode = 503;
            return;
        }
        var file = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/')));
        if (!file.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
        {
            context.Response.StatusCode = 404;
            return;
        }
        var body = await File.ReadAllBytesAsync(file);
        context.Response.ContentLength = body.Length;
        context.Response.ContentType = "application/octet-stream";
        if (HttpMethods.IsHead(context.Request.Method))
        {
            return;
        }
        if (Interlocked.Decrement(ref cutNext) >= 0)
        {
            await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            await context.Response.Body.FlushAsync();
            context.Abort();
            return;
        }
        var chunk = SlowChunkBytes > 0 ? SlowChunkBytes : body.Length;
        for (var offset = 0; offset < body.Length; offset += chunk)
        {
            if (offset > 0 && Paced)
            {
                await pieceGate.WaitAsync(context.RequestAborted);
            }
            var length = Math.Min(chunk, body.Length - offset);
            await context.Response.Body.WriteAsync(body.AsMemory(offset, length));
            await context.Response.Body.FlushAsync();
            Interlocked.Add(ref sentBytes, length);
            if (SlowChunkBytes > 0 && !Paced)
            {
                await Task.Delay(SlowDelayMs);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        pieceGate.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
