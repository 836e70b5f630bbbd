namespace GameServer;

/// <summary>What a request of an endpoint carries as its body.</summary>
public enum BodyKind
{
    /// <summary>A GET: nothing.</summary>
    NONE,

    /// <summary>A POST whose parameters are all in the path: no bytes.</summary>
    EMPTY,

    /// <summary>A PUT whose parameters are all in the path: the text "PUT".</summary>
    PUT,

    /// <summary>A JSON object.</summary>
    OBJECT,

    /// <summary>A bare JSON array.</summary>
    ARRAY,
}
