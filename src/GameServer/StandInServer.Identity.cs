using System.Text.Json.Nodes;

namespace GameServer;

public sealed partial class StandInServer
{
    private readonly HashSet<string> expiredIdentities = new(StringComparer.Ordinal);

    /// <summary>The "/user/info" form every new account starts from; none keeps the built-in starter account.</summary>
    public JsonObject? NewAccountFixture { get; set; }

    /// <summary>
    /// The sign-in identity an identity token stands for. The authentication stand-in issues tokens
    /// "{user}.{n}", a new n on every refresh, so all of a user's tokens reach the same account.
    /// </summary>
    public static string IdentityOf(string identityToken)
    {
        var dot = identityToken.LastIndexOf('.');
        return dot > 0 && dot < identityToken.Length - 1 && identityToken[(dot + 1)..].All(char.IsAsciiDigit)
            ? identityToken[..dot]
            : identityToken;
    }

    /// <summary>From now on a login with this identity token is refused as expired.</summary>
    public void ExpireIdentity(string identityToken)
    {
        lock (Gate)
        {
            expiredIdentities.Add(identityToken);
        }
    }

    internal bool IsExpiredIdentity(string identityToken) => expiredIdentities.Contains(identityToken);

    /// <summary>Failed developer logins in a row before each further attempt waits.</summary>
    public const int DevLoginFreeFailures = 3;

    private int devFailures;
    private DateTime devLockedUntil = DateTime.MinValue;

    /// <summary>Whether a developer login may be tried now; after repeated failures attempts are spaced out.</summary>
    internal bool DevLoginOpen() => UtcNow() >= devLockedUntil;

    /// <summary>
    /// Counts a developer login's outcome. Past the free failures each failure closes the door for twice
    /// as long as the last (1 s, 2 s, 4 s, ... up to 5 minutes); a success opens it again.
    /// </summary>
    internal void DevLoginTried(bool succeeded)
    {
        if (succeeded)
        {
            devFailures = 0;
            devLockedUntil = DateTime.MinValue;
            return;
        }
        devFailures++;
        if (devFailures >= DevLoginFreeFailures)
        {
            var seconds = Math.Min(300, 1 << Math.Min(devFailures - DevLoginFreeFailures, 9));
            devLockedUntil = UtcNow().AddSeconds(seconds);
        }
    }
}
