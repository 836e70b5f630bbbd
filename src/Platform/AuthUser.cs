namespace Platform;

/// <summary>A user signed in to the authentication stand-in, with the providers linked to it.</summary>
public sealed class AuthUser(string uid, IReadOnlyList<string> providers)
{
    public string Uid { get; } = uid;

    /// <summary>Linked providers ("apple", "google", "facebook"); none for an anonymous user.</summary>
    public IReadOnlyList<string> Providers { get; } = providers;
}
