namespace Game.Net.Server;

/// <summary>
/// A login that carries its own identity token as its bearer, so that the server token in use keeps
/// serving every other call until the login's answer replaces it. Sends no body; never logged.
/// </summary>
public sealed class RequestLogin(string identityToken) : Request
{
    internal string IdentityToken { get; } = identityToken;
}
