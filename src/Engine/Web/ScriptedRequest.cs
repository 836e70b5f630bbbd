namespace Engine.Web;

/// <summary>A request as the scripted transport received it.</summary>
public sealed record ScriptedRequest(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[]? Body);
