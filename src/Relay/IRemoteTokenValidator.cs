using Platform.Realtime;

namespace Relay;

/// <summary>
/// A token check that waits on another server: the relay awaits it instead of blocking a pool thread through it,
/// since on a busy machine blocked pool threads are what keep that server's own answer from coming.
/// </summary>
public interface IRemoteTokenValidator : IAuthTokenValidator
{
    /// <summary>The token's account, or null when it is refused or the check failed.</summary>
    Task<int?> AccountOfAsync(string token, CancellationToken cancel);
}
