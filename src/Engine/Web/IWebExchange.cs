namespace Engine.Web;

/// <summary>
/// One request in flight. The main thread reads it once per frame through <see cref="Poll"/>; the
/// results are valid once <see cref="IsComplete"/> is true.
/// </summary>
public interface IWebExchange
{
    ulong BytesReceived { get; }

    bool IsComplete { get; }

    WebRequestError Error { get; }

    long StatusCode { get; }

    string ErrorText { get; }

    byte[] Body { get; }

    IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The other side has begun its answer (or refused to): false for a request that only ever waited.</summary>
    bool Answered => true;

    /// <summary>Called once per rendered frame before the state is read.</summary>
    void Poll();

    void Abort();
}
