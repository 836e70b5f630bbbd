namespace Engine;

/// <summary>Carries web requests. The real one goes over HTTP; tests swap in a scripted one.</summary>
public interface IWebTransport
{
    IWebExchange Begin(string method, string url, int timeoutSeconds);
}
