/*
 * Answers web requests from prepared responses without touching the network. On fills a queue per
 * method and URL; Begin logs the request, makes the next queued response the standing one and
 * wraps it in a ScriptedExchange. That exchange stays incomplete until it is polled or aborted,
 * and each Poll moves delivery on by one step. A key therefore needs a response from On before its
 * first Begin.
 */
namespace Engine.Web;

/// <summary>
/// A transport for tests: answers per "METHOD url" from queues, one frame at a time, and records every
/// request. An unexpected request throws, so a test cannot pass by accident.
/// </summary>
public sealed class ScriptedWebTransport : IWebTransport
{
    private readonly Dictionary<string, Queue<ScriptedResponse>> queues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScriptedResponse> standing = new(StringComparer.Ordinal);
    private readonly List<string> requests = [];
    private readonly List<ScriptedRequest> sent = [];

    /// <summary>Every request so far, as "METHOD url".</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>Every request so far with its headers in order and its body.</summary>
    public IReadOnlyList<ScriptedRequest> Sent => sent;

    /// <summary>Queues answers for one request; they are used in order, the last one for ever after.</summary>
    public ScriptedWebTransport On(string method, string url, params ScriptedResponse[] responses)
    {
        var key = method + " " + url;
        if (!queues.TryGetValue(key, out var queue))
        {
            queue = new Queue<ScriptedResponse>();
            queues[key] = queue;
        }
        foreach (var response in responses)
        {
            queue.Enqueue(response);
        }
        return this;
    }

    public IWebExchange Begin(string method, string url, int timeoutSeconds) => Begin(method, url, timeoutSeconds, [], null);

    public IWebExchange Begin(string method, string url, int timeoutSeconds, IReadOnlyList<KeyValuePair<string, string>> headers, byte[]? body)
    {
        var key = method + " " + url;
        // Both logs are written before the lookup, so a request that throws as unexpected is still
        // recorded.
        requests.Add(key);
        sent.Add(new ScriptedRequest(method, url, headers.ToList(), body));
        if (queues.TryGetValue(key, out var queue) && queue.Count > 0)
        {
            // With A and B queued, the first call gets A, the second B and the third B again,
            // since standing keeps the last one taken. Answers queued later take over from the
            // next call.
            standing[key] = queue.Dequeue();
        }
        if (!standing.TryGetValue(key, out var response))
        {
            throw new InvalidOperationException("unexpected web request " + key);
        }
        return new ScriptedExchange(response, method == "HEAD");
    }

    private sealed class ScriptedExchange(ScriptedResponse response, bool head) : IWebExchange
    {
        private readonly byte[] body = head ? [] : response.Body;
        private ulong delivered;

        public ulong BytesReceived => delivered;

        public bool IsComplete { get; private set; }

        public WebRequestError Error { get; private set; }

        public long StatusCode { get; private set; }

        public string ErrorText { get; private set; } = string.Empty;

        public byte[] Body { get; private set; } = [];

        public IReadOnlyDictionary<string, string> Headers => response.Headers;

        public void Poll()
        {
            // Keeps a finished result fixed, so a poll after Abort cannot replace its error with
            // the scripted answer.
            if (IsComplete)
            {
                return;
            }
            if (response.NetworkError is { } text)
            {
                (Error, ErrorText, IsComplete) = (WebRequestError.NETWORK, text, true);
                return;
            }
            StatusCode = response.Status;
            // An error status completes on the first poll with its whole body, whatever ChunkBytes
            // says, and BytesReceived stays 0.
            if (response.Status >= 400)
            {
                (Body, Error, ErrorText, IsComplete) = (body, WebRequestError.HTTP, "HTTP/1.1 " + response.Status, true);
                return;
            }
            // A 10-byte body with ChunkBytes 4 reports 4, 8, then 10 bytes and completes on the
            // third poll; Body stays empty until then. An empty body, as for HEAD, completes on
            // the first.
            var step = response.ChunkBytes > 0 ? (ulong)response.ChunkBytes : (ulong)body.Length;
            delivered = Math.Min((ulong)body.Length, delivered + step);
            if (delivered == (ulong)body.Length)
            {
                Body = body;
                IsComplete = true;
            }
        }

        public void Abort()
        {
            (Error, ErrorText, IsComplete) = (WebRequestError.NETWORK, "Request aborted", true);
        }
    }
}
