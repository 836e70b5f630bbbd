namespace Game.Net.Server;

public partial class NetworkManager
{
    /// <summary>Which send operation a queued call or a retry runs again.</summary>
    public enum Method
    {
        GET = 0,
        POST = 1,
        PUT = 2,
    }

    /// <summary>
    /// One call: code, request record, handlers and the send operation to run it with. A retry sends the
    /// same record again, request id included, so the server can tell a repeat from a second purchase.
    /// </summary>
    public readonly record struct CallData(RequestCode Code, Request? Req, Action<Response?> Success, Action<ErrorMessage>? Fail, Method CallMethod)
    {
        /// <summary>The id the server keeps the first answer under; "" for calls that change nothing.</summary>
        public string RequestId { get; init; } = "";

        /// <summary>A call sent again after the re-login that an expired token asked for.</summary>
        public bool Relogged { get; init; }
    }
}
