namespace Engine.Web;

/// <summary>A request that got no answer: how it was sent and how long it waited.</summary>
public sealed record UnansweredRequest(string Method, string Url, TimeSpan Waited);
