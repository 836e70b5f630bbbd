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

    /// <summary>One call: code, request record, handlers and the send operation to run it with.</summary>
    public readonly record struct CallData(RequestCode Code, Request? Req, Action<Response?> Success, Action<ErrorMessage>? Fail, Method CallMethod);
}
