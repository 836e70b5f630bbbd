namespace Engine.Web;

/// <summary>How a finished web request failed: not at all, in the transport, or with an HTTP error status.</summary>
public enum WebRequestError
{
    NONE,
    NETWORK,
    HTTP,
}
