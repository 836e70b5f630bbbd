using Microsoft.AspNetCore.Http;

namespace GameServer;

// The content host the client's start-up fetches from: files of a local folder under "/content/".
public sealed partial class StandInServer
{
    public const string ContentPrefix = "/cdn/";

    /// <summary>The folder served under <see cref="ContentPrefix"/>; none serves nothing there.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>"http://127.0.0.1:port/cdn/": the client's resource and data host.</summary>
    public string ContentAddress => BaseAddress + ContentPrefix;

    /// <summary>Content paths requested so far, as "METHOD /content/...".</summary>
    public IReadOnlyList<string> ContentRequests
    {
        get
        {
            lock (gate)
            {
                return [.. contentRequests];
            }
        }
    }

    private readonly List<string> contentRequests = [];
    private int cutNextContent;

    /// <summary>The next n content bodies stop halfway and the connection drops, as a lost network does.</summary>
    public void CutNextContent(int n) => Interlocked.Exchange(ref cutNextContent, n);

    private async Task<bool> TryServeContentAsync(HttpContext context, string path)
    {
        if (!path.StartsWith(ContentPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        var method = context.Request.Method;
        lock (gate)
        {
            contentRequests.Add(method + " " + path);
            if (contentRequests.Count > JournalCapacity)
            {
                contentRequests.RemoveAt(0);
            }
        }
        if (method is not ("GET" or "HEAD"))
        {
            context.Response.StatusCode = 405;
            return true;
        }
        var file = ContentRoot is { } root ? ContentPath.Resolve(root, Uri.UnescapeDataString(path[ContentPrefix.Length..])) : null;
        if (file is null || !File.Exists(file))
        {
            context.Response.StatusCode = 404;
            return true;
        }
        var bytes = await File.ReadAllBytesAsync(file).ConfigureAwait(false);
        context.Response.StatusCode = 200;
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        if (method != "GET")
        {
            return true;
        }
        if (Interlocked.Decrement(ref cutNextContent) >= 0)
        {
            await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2)).ConfigureAwait(false);
            await context.Response.Body.FlushAsync().ConfigureAwait(false);
            context.Abort();
            return true;
        }
        Interlocked.Exchange(ref cutNextContent, 0);
        await context.Response.Body.WriteAsync(bytes).ConfigureAwait(false);
        return true;
    }
}
