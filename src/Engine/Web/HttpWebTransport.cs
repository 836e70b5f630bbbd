namespace Engine.Web;

/// <summary>The real transport: one shared <see cref="HttpClient"/>; bodies are read on the thread pool.</summary>
public sealed class HttpWebTransport : IWebTransport
{
    public static readonly HttpWebTransport Shared = new(new HttpClient(new SocketsHttpHandler
    {
        AutomaticDecompression = System.Net.DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Per-request timeouts are ours; the client's own would also cut long downloads short.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    });

    /// <summary>How long a server that took the connection may stay silent, before its answer or within its body.</summary>
    public static TimeSpan DefaultAnswerWait => TimeSpan.FromSeconds(10);

    private readonly HttpClient client;

    public HttpWebTransport(HttpClient client) => this.client = client;

    public TimeSpan AnswerWait { get; init; } = DefaultAnswerWait;

    public IWebExchange Begin(string method, string url, int timeoutSeconds) => Start(new HttpExchange(), method, url, timeoutSeconds);

    public IWebExchange Begin(string method, string url, int timeoutSeconds, IReadOnlyList<KeyValuePair<string, string>> headers, byte[]? body) =>
        Start(new HttpExchange { RequestHeaders = headers, RequestBody = body, KeepErrorBody = true }, method, url, timeoutSeconds);

    private HttpExchange Start(HttpExchange exchange, string method, string url, int timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            exchange.Fail(WebRequestError.NETWORK, 0, "Cannot resolve destination host: not an http(s) address");
            return exchange;
        }
        _ = exchange.RunAsync(client, new HttpMethod(method), uri, timeoutSeconds, AnswerWait);
        return exchange;
    }
}
