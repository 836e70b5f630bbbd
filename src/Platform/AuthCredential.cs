namespace Platform;

/// <summary>A provider's proof of identity, handed to the authentication stand-in to sign in.</summary>
public sealed class AuthCredential
{
    private AuthCredential(string provider, string token, string? rawNonce)
    {
        Provider = provider;
        Token = token;
        RawNonce = rawNonce;
    }

    /// <summary>"apple", "google" or "facebook".</summary>
    public string Provider { get; }

    /// <summary>The provider's identity or access token. Never shown.</summary>
    public string Token { get; }

    /// <summary>The raw nonce whose hash the Apple token carries; none for the other providers.</summary>
    public string? RawNonce { get; }

    public string? AuthorizationCode { get; private init; }

    public static AuthCredential Apple(string idToken, string rawNonce, string authorizationCode) =>
        new("apple", idToken, rawNonce) { AuthorizationCode = authorizationCode };

    /// <summary>Google's credential from its identity token; the access token is not used.</summary>
    public static AuthCredential Google(string idToken, string? accessToken) => new("google", idToken, null);

    public static AuthCredential Facebook(string accessToken) => new("facebook", accessToken, null);

    public override string ToString() => Provider + " credential";
}
