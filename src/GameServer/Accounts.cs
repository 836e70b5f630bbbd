using System.Security.Cryptography;

namespace GameServer;

/// <summary>The accounts in memory, found by sign-in identity and by access token.</summary>
public sealed class Accounts
{
    private readonly Dictionary<string, Account> byIdentity = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Account> byToken = new(StringComparer.Ordinal);
    private readonly List<Account> all = [];
    private int nextPk = 100001;

    public IReadOnlyList<Account> All => all;

    /// <summary>The account of an identity, made on its first login; the flag tells whether it is new.</summary>
    public (Account Account, bool New) SignIn(string identity)
    {
        if (byIdentity.TryGetValue(identity, out var found))
        {
            return (found, false);
        }
        var account = new Account(nextPk++, identity);
        byIdentity[identity] = account;
        all.Add(account);
        return (account, true);
    }

    /// <summary>A fresh access token for the account; earlier tokens stop working.</summary>
    public string IssueToken(Account account)
    {
        if (account.AccessToken.Length > 0)
        {
            byToken.Remove(account.AccessToken);
        }
        account.AccessToken = Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();
        byToken[account.AccessToken] = account;
        return account.AccessToken;
    }

    /// <summary>Every access token stops working; the accounts stay.</summary>
    public void ForgetTokens()
    {
        byToken.Clear();
        foreach (var account in all)
        {
            account.AccessToken = "";
        }
    }

    /// <summary>The account a bearer token belongs to; what the realtime relay asks to learn a player's id.</summary>
    public Account? ByToken(string token) => byToken.GetValueOrDefault(token);

    public Account? ByPk(int pk) => all.Find(a => a.Pk == pk);
}
