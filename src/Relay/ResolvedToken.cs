using Platform.Realtime;

namespace Relay;

/// <summary>
/// The token of the sign-in being handled, already resolved outside the relay's lock, so that a slow token
/// check never holds up the other connections.
/// </summary>
internal sealed class ResolvedToken : IAuthTokenValidator
{
    public string? Token { get; set; }

    public int? Account { get; set; }

    public bool TryGetAccount(string token, out int accountNumber)
    {
        accountNumber = Account ?? 0;
        return Account is not null && string.Equals(token, Token, StringComparison.Ordinal);
    }
}
