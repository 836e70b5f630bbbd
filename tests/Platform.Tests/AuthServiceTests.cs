/*
 * Checks the in-memory sign-in service: how tokens are numbered, when a credential is accepted,
 * and how scripted failures are used up. Each test creates its own service, so counters start
 * afresh.
 */
using Platform;

namespace Platform.Tests;

public class AuthServiceTests
{
    [Fact]
    public async Task A_forced_refresh_issues_a_new_token_unless_it_is_scripted_to_fail()
    {
        var auth = new AuthService();
        // With nobody signed in, even a forced refresh faults.
        Assert.True(auth.GetIdTokenAsync(forceRefresh: true).IsFaulted);

        auth.SignIn(new AuthUser("u1", ["google"]));
        Assert.Equal("u1.1", await auth.GetIdTokenAsync(forceRefresh: false));
        auth.FailingRefreshes = 1;
        Assert.True(auth.GetIdTokenAsync(forceRefresh: true).IsFaulted);
        // The scripted failure was spent by the call before and took no number, so the token goes
        // from u1.1 straight to u1.2.
        Assert.Equal("u1.2", await auth.GetIdTokenAsync(forceRefresh: true));
        Assert.Equal("u1.2", auth.IdToken);

        auth.SignOut();
        Assert.Null(auth.CurrentUser);
        Assert.True(auth.GetIdTokenAsync(forceRefresh: false).IsFaulted);
    }

    [Theory]
    [InlineData("raw-1", "raw-1", true)]
    [InlineData("raw-1", "raw-2", false)]
    public async Task An_Apple_credential_signs_in_only_with_the_raw_nonce_of_its_hash(string hashed, string raw, bool signsIn)
    {
        var auth = new AuthService();
        // The token carries the user id before the tilde and the nonce's hash after it; sign-in
        // succeeds only when the raw nonce hashes to the same value.
        var token = "apple-a1~" + AuthService.Sha256Hex(hashed);

        var result = auth.SignInWithCredentialAsync(AuthCredential.Apple(token, raw, "code"));

        Assert.Equal(signsIn, result.IsCompletedSuccessfully);
        if (signsIn)
        {
            Assert.Equal(("apple-a1", "apple"), ((await result)!.Uid, auth.CurrentUser!.Providers.Single()));
        }
    }

    [Fact]
    public async Task Anonymous_users_are_new_each_time_and_scripted_failures_come_first()
    {
        var auth = new AuthService { FailingSignIns = 1, UserlessSignIns = 1 };

        Assert.True(auth.SignInAnonymouslyAsync().IsFaulted);
        Assert.Null(await auth.SignInAnonymouslyAsync());
        // Neither the failure nor the null result used up a number, so the first real user is
        // anon-1.
        var first = await auth.SignInAnonymouslyAsync();
        var second = await auth.SignInAnonymouslyAsync();
        auth.EmptyTokens = 1;

        Assert.Equal(("anon-1", "anon-2"), (first!.Uid, second!.Uid));
        Assert.Empty(second.Providers);
        // The empty token is a successful result given once; the next call returns a normal one.
        Assert.Equal("", await auth.GetIdTokenAsync(forceRefresh: false));
        Assert.StartsWith("anon-2.", await auth.GetIdTokenAsync(forceRefresh: false), StringComparison.Ordinal);
    }
}
