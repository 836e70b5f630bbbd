namespace Platform.Realtime;

/// <summary>
/// Resolves a client's auth token to its account number. The relay takes a player's user id only from here,
/// never from what the client says about itself.
/// </summary>
public interface IAuthTokenValidator
{
    bool TryGetAccount(string token, out int accountNumber);
}
