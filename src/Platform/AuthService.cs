namespace Platform;

/// <summary>
/// Stand-in for the authentication service: one current user and its identity token. A forced
/// refresh issues a new token ("{uid}.{n}"); tests can make the next refreshes fail.
/// </summary>
public sealed class AuthService
{
    private int issued;

    public static AuthService Instance { get; set; } = new();

    public AuthUser? CurrentUser { get; private set; }

    /// <summary>Forced refreshes that fail before one succeeds again.</summary>
    public int FailingRefreshes { get; set; }

    /// <summary>The token the last request gave; "" before sign-in.</summary>
    public string IdToken { get; private set; } = "";

    public void SignIn(AuthUser user)
    {
        CurrentUser = user;
        IdToken = Issue();
    }

    public void SignOut()
    {
        CurrentUser = null;
        IdToken = "";
    }

    /// <summary>The current user's identity token; a forced refresh issues a new one. Fails without a user.</summary>
    public Task<string> GetIdTokenAsync(bool forceRefresh)
    {
        if (CurrentUser is null)
        {
            return Task.FromException<string>(new InvalidOperationException("no user is signed in"));
        }
        if (!forceRefresh)
        {
            return Task.FromResult(IdToken);
        }
        if (FailingRefreshes > 0)
        {
            FailingRefreshes--;
            return Task.FromException<string>(new InvalidOperationException("token refresh failed"));
        }
        IdToken = Issue();
        return Task.FromResult(IdToken);
    }

    private string Issue() => CurrentUser!.Uid + "." + (++issued).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
