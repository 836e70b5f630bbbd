namespace Engine.Web;

/// <summary>Carries web requests. The real one goes over HTTP; tests swap in a scripted one.</summary>
public interface IWebTransport
{
    IWebExchange Begin(string method, string url, int timeoutSeconds);

    /// <summary>
    /// A request with headers (sent in the given order) and a raw body (null: none). Its answer keeps the
    /// body of an error status too, for services that explain their errors in it.
    /// </summary>
    IWebExchange Begin(string method, string url, int timeoutSeconds, IReadOnlyList<KeyValuePair<string, string>> headers, byte[]? body) =>
        headers.Count == 0 && body is null
            ? Begin(method, url, timeoutSeconds)
            : throw new NotSupportedException(GetType().Name + " carries no request headers or bodies");
}
