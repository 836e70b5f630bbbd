namespace Platform;

/// <summary>A link the authentication service refused; code 10: the identity already belongs to another user, whose credential comes along.</summary>
public sealed class AuthLinkException(int code, AuthCredential? updatedCredential, string message) : Exception(message)
{
    public const int CredentialAlreadyInUse = 10;

    public int Code { get; } = code;

    public AuthCredential? UpdatedCredential { get; } = updatedCredential;
}
