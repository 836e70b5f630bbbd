using System.Globalization;
using System.Net;

namespace Engine.Web;

/// <summary>
/// A request running on the thread pool. It publishes its results before setting the completion flag,
/// so the main thread never reads a half-written result. A server that accepts the connection and then
/// says nothing, before its answer or in the middle of its body, fails the request after the answer wait,
/// however long the request as a whole may take.
/// </summary>
internal sealed class HttpExchange : IWebExchange
{
    private readonly CancellationTokenSource cancel = new();
    private long bytes;
    private volatile bool complete;
    private volatile bool aborted;
    private volatile bool answered;

    public ulong BytesReceived => (ulong)Interlocked.Read(ref bytes);

    public bool IsComplete => complete;

    public WebRequestError Error { get; private set; }

    public long StatusCode { get; private set; }

    public string ErrorText { get; private set; } = string.Empty;

    public byte[] Body { get; private set; } = [];

    public IReadOnlyDictionary<string, string> Headers { get; private set; } = new Dictionary<string, string>();

    public bool Answered => answered;

    internal IReadOnlyList<KeyValuePair<string, string>> RequestHeaders { get; init; } = [];

    internal byte[]? RequestBody { get; init; }

    /// <summary>Reads the body of an error status as well.</summary>
    internal bool KeepErrorBody { get; init; }

    public void Poll()
    {
    }

    public void Abort()
    {
        aborted = true;
        cancel.Cancel();
    }

    internal void Fail(WebRequestError error, long status, string text)
    {
        Error = error;
        StatusCode = status;
        ErrorText = text;
        complete = true;
    }

    internal async Task RunAsync(HttpClient client, HttpMethod method, Uri uri, int timeoutSeconds, TimeSpan answerWait)
    {
        if (timeoutSeconds > 0)
        {
            cancel.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        }
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        silence.CancelAfter(answerWait);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            Prepare(request);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, silence.Token).ConfigureAwait(false);
            answered = true;
            StatusCode = (long)response.StatusCode;
            Headers = CollectHeaders(response);
            if (!response.IsSuccessStatusCode)
            {
                if (KeepErrorBody)
                {
                    Body = await ReadBodyAsync(response, silence, answerWait).ConfigureAwait(false);
                }
                Fail(WebRequestError.HTTP, StatusCode, StatusLine(response));
                return;
            }
            Body = method == HttpMethod.Head ? [] : await ReadBodyAsync(response, silence, answerWait).ConfigureAwait(false);
            complete = true;
        }
        catch (OperationCanceledException)
        {
            Fail(WebRequestError.NETWORK, 0, aborted ? "Request aborted" : cancel.IsCancellationRequested ? "Request timeout" : NoAnswer(answerWait));
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            // A refusal or a reset is the other side's answer too; only a silence leaves a request unanswered.
            answered = true;
            Fail(WebRequestError.NETWORK, 0, e.Message);
        }
    }

    private void Prepare(HttpRequestMessage request)
    {
        if (RequestBody is not null)
        {
            // No content type of our own: the receiver gets the bytes as they are.
            request.Content = new ByteArrayContent(RequestBody);
        }
        foreach (var (name, value) in RequestHeaders)
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }
    }

    private static string NoAnswer(TimeSpan answerWait) =>
        string.Create(CultureInfo.InvariantCulture, $"No answer within {answerWait.TotalSeconds} s");

    /// <summary>The body, each read within the answer wait of the one before.</summary>
    private async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, CancellationTokenSource silence, TimeSpan answerWait)
    {
        var expected = response.Content.Headers.ContentLength;
        using var body = new MemoryStream(expected is > 0 and < int.MaxValue ? (int)expected : 0);
        silence.CancelAfter(answerWait);
        await using var stream = await response.Content.ReadAsStreamAsync(silence.Token).ConfigureAwait(false);
        var buffer = new byte[16 * 1024];
        int read;
        while (true)
        {
            silence.CancelAfter(answerWait);
            if ((read = await stream.ReadAsync(buffer, silence.Token).ConfigureAwait(false)) <= 0)
            {
                break;
            }
            body.Write(buffer, 0, read);
            Interlocked.Add(ref bytes, read);
        }
        if (expected is { } length && body.Length != length)
        {
            throw new IOException(string.Create(CultureInfo.InvariantCulture,
                $"The response ended prematurely: {body.Length} of {length} bytes"));
        }
        return body.ToArray();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
        {
            headers[name] = string.Join(", ", values);
        }
        foreach (var (name, values) in response.Content.Headers)
        {
            headers[name] = string.Join(", ", values);
        }
        return headers;
    }

    private static string StatusLine(HttpResponseMessage response) =>
        string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase ?? ((HttpStatusCode)(int)response.StatusCode).ToString()}");
}
