using System.Text;

namespace Engine.Web;

/// <summary>
/// A web request polled once per rendered frame: bytes so far, done flag, error kind and text, body,
/// response headers, and for the texture variant the decoded picture. Never blocks the frame.
/// </summary>
public sealed class WebRequest
{
    private IWebExchange? exchange;
    private readonly bool texture;
    private readonly List<KeyValuePair<string, string>> requestHeaders = [];
    private long sent;

    private WebRequest(string method, string url, bool texture)
    {
        Method = method;
        Url = url;
        this.texture = texture;
    }

    /// <summary>The transport every new request uses; tests swap in a scripted one.</summary>
    public static IWebTransport Transport { get; set; } = HttpWebTransport.Shared;

    public string Method { get; }

    public string Url { get; }

    /// <summary>Seconds until the request fails with a network error; 0 waits for ever.</summary>
    public int Timeout { get; set; }

    /// <summary>Largest body accepted; a longer one is cut off and the request fails with nothing kept. 0 accepts any size.</summary>
    public long MaxBytes { get; set; }

    public ulong DownloadedBytes { get; private set; }

    public bool IsDone { get; private set; }

    public WebRequestError Error { get; private set; }

    public long ResponseCode { get; private set; }

    /// <summary>"" unless the request failed.</summary>
    public string ErrorText { get; private set; } = string.Empty;

    public byte[] Data { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Data);

    /// <summary>The decoded picture of a successful texture request.</summary>
    public Texture2D? Texture { get; private set; }

    public static WebRequest Get(string url) => new("GET", url, texture: false);

    public static WebRequest Head(string url) => new("HEAD", url, texture: false);

    public static WebRequest GetTexture(string url) => new("GET", url, texture: true);

    /// <summary>A request with a raw body (null: none), as a service client sends it.</summary>
    public static WebRequest Create(string method, string url, byte[]? body) => new(method, url, texture: false) { RequestBody = body };

    /// <summary>The raw body to send; null sends none.</summary>
    public byte[]? RequestBody { get; private init; }

    /// <summary>Request headers in the order they go out.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => requestHeaders;

    public void SetRequestHeader(string name, string value)
    {
        if (exchange is not null)
        {
            throw new InvalidOperationException("headers are set before the request is sent");
        }
        requestHeaders.Add(new(name, value));
    }

    public string? GetResponseHeader(string name) =>
        IsDone && exchange is not null && exchange.Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>Sends the request; a routine yields the result to wait until it is done.</summary>
    public WaitUntil SendWebRequest()
    {
        if (exchange is not null)
        {
            throw new InvalidOperationException("a web request is sent only once");
        }
        sent = System.Diagnostics.Stopwatch.GetTimestamp();
        exchange = requestHeaders.Count == 0 && RequestBody is null
            ? Transport.Begin(Method, Url, Timeout)
            : Transport.Begin(Method, Url, Timeout, requestHeaders, RequestBody);
        WebRequestPoller.Add(this);
        return new WaitUntil(() => IsDone);
    }

    public void Abort()
    {
        if (exchange is { Answered: false } && !IsDone)
        {
            RecordUnanswered();
        }
        exchange?.Abort();
    }

    /// <summary>
    /// The latest request that ended, timed out or given up, without the other side ever beginning its answer (a
    /// refused or reset connection is an answer of sorts, and not one of these). A headless device names it when
    /// the game gives up on a step.
    /// </summary>
    public static UnansweredRequest? LastUnanswered { get; private set; }

    public static void ForgetUnanswered() => LastUnanswered = null;

    private void RecordUnanswered() => LastUnanswered = new UnansweredRequest(Method, Url, System.Diagnostics.Stopwatch.GetElapsedTime(sent));

    /// <summary>Forgets every request in flight (tests, a fresh process).</summary>
    public static void AbortAll() => WebRequestPoller.AbortAll();

    /// <summary>
    /// A request sent over the network has no answer yet: a driver with a clock of its own (a test) waits for
    /// it in real time instead of spending its frames, so that a slow server costs time, never frames.
    /// </summary>
    public static bool AwaitingNetwork => WebRequestPoller.AwaitingNetwork;

    internal bool InFlightOnNetwork => !IsDone && exchange is HttpExchange { IsComplete: false };

    internal void Poll()
    {
        if (exchange is null || IsDone)
        {
            return;
        }
        exchange.Poll();
        DownloadedBytes = exchange.BytesReceived;
        if (MaxBytes > 0 && (DownloadedBytes > (ulong)MaxBytes || (exchange.IsComplete && exchange.Body.LongLength > MaxBytes)))
        {
            exchange.Abort();
            Error = WebRequestError.NETWORK;
            ErrorText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The body is larger than the limit of {MaxBytes} bytes");
            IsDone = true;
            return;
        }
        if (!exchange.IsComplete)
        {
            return;
        }
        Error = exchange.Error;
        if (Error == WebRequestError.NETWORK && !exchange.Answered)
        {
            RecordUnanswered();
        }
        else if (exchange.Answered)
        {
            // The other side answers again: an earlier silence no longer says why the game is stuck.
            LastUnanswered = null;
        }
        ResponseCode = exchange.StatusCode;
        ErrorText = exchange.ErrorText;
        Data = exchange.Body;
        if (texture && Error == WebRequestError.NONE)
        {
            Texture = new Texture2D(Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : Url, Data);
        }
        IsDone = true;
    }
}
