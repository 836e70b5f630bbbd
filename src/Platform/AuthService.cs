using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Stand-in for the authentication service: one current user and its identity token. A forced
/// refresh issues a new token ("{uid}.{n}"); tests can make the next refreshes, token requests and
/// sign-ins fail, or the next tokens come back empty.
/// </summary>
public sealed class AuthService
{
    private int issued;
    private int anonymous;
    private string? stateFile;

    public static AuthService Instance { get; set; } = new();

    public AuthUser? CurrentUser { get; private set; }

    /// <summary>Forced refreshes that fail before one succeeds again.</summary>
    public int FailingRefreshes { get; set; }

    /// <summary>Token requests (forced or not) that answer "" before tokens come again.</summary>
    public int EmptyTokens { get; set; }

    /// <summary>Sign-ins (with a credential or anonymous) that fail before one succeeds again.</summary>
    public int FailingSignIns { get; set; }

    /// <summary>Sign-ins that succeed without giving a user.</summary>
    public int UserlessSignIns { get; set; }

    /// <summary>The credentials signed in with, in order.</summary>
    public List<AuthCredential> Credentials { get; } = [];

    /// <summary>
    /// Starts the ids of anonymous users. The real service's ids are unique across devices; a process that
    /// plays one device among others gives its own, so two devices never become one user.
    /// </summary>
    public string AnonymousPrefix { get; set; } = "anon-";

    /// <summary>Anonymous sign-ins asked for.</summary>
    public int AnonymousSignIns { get; private set; }

    /// <summary>Identities (a provider's user) that belong to other users: linking one is refused with code 10.</summary>
    public HashSet<string> OwnedElsewhere { get; } = new(StringComparer.Ordinal);

    /// <summary>Links that fail with another code before one succeeds again.</summary>
    public int FailingLinks { get; set; }

    /// <summary>The token the last request gave; "" before sign-in.</summary>
    public string IdToken { get; private set; } = "";

    public void SignIn(AuthUser user)
    {
        CurrentUser = user;
        IdToken = Issue();
        Save();
    }

    public void SignOut()
    {
        CurrentUser = null;
        IdToken = "";
        Save();
    }

    /// <summary>
    /// Keeps the signed-in user in a file of the device, as the real service does: a later start finds
    /// it signed in. An unreadable file counts as nobody signed in.
    /// </summary>
    public void Keep(string file)
    {
        stateFile = file;
        if (!File.Exists(file))
        {
            return;
        }
        try
        {
            var kept = JsonSerializer.Deserialize(File.ReadAllText(file), DeviceJson.Default.KeptUser);
            if (kept is { Uid.Length: > 0 })
            {
                CurrentUser = new AuthUser(kept.Uid, kept.Providers ?? []);
                IdToken = Issue();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            CurrentUser = null;
        }
    }

    /// <summary>
    /// Signs in with a provider's credential. The user is the provider's token text; an Apple token
    /// "apple-{user}~{hash}" must carry the SHA-256 hex of the credential's raw nonce, as the real check does.
    /// </summary>
    public Task<AuthUser?> SignInWithCredentialAsync(AuthCredential credential)
    {
        Credentials.Add(credential);
        if (Failing() is { } failed)
        {
            return failed;
        }
        var uid = credential.Token;
        if (credential.Provider == "apple")
        {
            var parts = credential.Token.Split('~');
            if (parts.Length != 2 || credential.RawNonce is null || parts[1] != Sha256Hex(credential.RawNonce))
            {
                return Task.FromException<AuthUser?>(new InvalidOperationException("the Apple token's nonce does not match"));
            }
            uid = parts[0];
        }
        return Task.FromResult<AuthUser?>(Become(new AuthUser(uid, [credential.Provider])));
    }

    /// <summary>
    /// Links a provider's credential to the current user, which then lists that provider. An identity that
    /// belongs to another user is refused with code 10 and that identity's credential.
    /// </summary>
    public Task<AuthUser?> LinkWithCredentialAsync(AuthCredential credential)
    {
        if (CurrentUser is not { } user)
        {
            return Task.FromException<AuthUser?>(new InvalidOperationException("no user is signed in"));
        }
        if (FailingLinks > 0)
        {
            FailingLinks--;
            return Task.FromException<AuthUser?>(new AuthLinkException(17, null, "the link failed"));
        }
        if (OwnedElsewhere.Contains(credential.Token))
        {
            return Task.FromException<AuthUser?>(new AuthLinkException(AuthLinkException.CredentialAlreadyInUse, credential, "the credential is already in use"));
        }
        var linked = new AuthUser(user.Uid, [.. user.Providers.Where(p => p != credential.Provider), credential.Provider]);
        CurrentUser = linked;
        Save();
        return Task.FromResult<AuthUser?>(linked);
    }

    /// <summary>Signs in as a new anonymous user, with no linked provider.</summary>
    public Task<AuthUser?> SignInAnonymouslyAsync()
    {
        AnonymousSignIns++;
        if (Failing() is { } failed)
        {
            return failed;
        }
        var uid = AnonymousPrefix + (++anonymous).ToString(CultureInfo.InvariantCulture);
        return Task.FromResult<AuthUser?>(Become(new AuthUser(uid, [])));
    }

    /// <summary>The current user's identity token; a forced refresh issues a new one. Fails without a user.</summary>
    public Task<string> GetIdTokenAsync(bool forceRefresh)
    {
        if (CurrentUser is null)
        {
            return Task.FromException<string>(new InvalidOperationException("no user is signed in"));
        }
        if (forceRefresh && FailingRefreshes > 0)
        {
            FailingRefreshes--;
            return Task.FromException<string>(new InvalidOperationException("token refresh failed"));
        }
        if (EmptyTokens > 0)
        {
            EmptyTokens--;
            return Task.FromResult("");
        }
        if (forceRefresh)
        {
            IdToken = Issue();
        }
        return Task.FromResult(IdToken);
    }

    public static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(text)));

    private Task<AuthUser?>? Failing()
    {
        if (FailingSignIns > 0)
        {
            FailingSignIns--;
            return Task.FromException<AuthUser?>(new InvalidOperationException("sign-in failed", new IOException("the service refused")));
        }
        if (UserlessSignIns > 0)
        {
            UserlessSignIns--;
            return Task.FromResult<AuthUser?>(null);
        }
        return null;
    }

    private AuthUser Become(AuthUser user)
    {
        SignIn(user);
        return user;
    }

    private void Save()
    {
        if (stateFile is null)
        {
            return;
        }
        var text = CurrentUser is { } user ? JsonSerializer.Serialize(new KeptUser(user.Uid, [.. user.Providers]), DeviceJson.Default.KeptUser) : "{}";
        DeviceFile.Write(stateFile, text);
    }

    internal sealed record KeptUser(string Uid, string[]? Providers);

    private string Issue() => CurrentUser!.Uid + "." + (++issued).ToString(CultureInfo.InvariantCulture);
}
