namespace Platform;

/// <summary>What an Apple login gives: the identity token and the authorization code, as UTF-8 bytes.</summary>
public sealed class AppleCredential(byte[] identityToken, byte[] authorizationCode)
{
    public byte[] IdentityToken { get; } = identityToken;

    public byte[] AuthorizationCode { get; } = authorizationCode;
}
