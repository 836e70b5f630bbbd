using Platform;

namespace Platform.Tests;

public class AuthServiceTests
{
    [Fact]
    public async Task A_forced_refresh_issues_a_new_token_unless_it_is_scripted_to_fail()
    {
        var auth = new AuthService();
        Assert.True(auth.GetIdTokenAsync(forceRefresh: true).IsFaulted);

        auth.SignIn(new AuthUser("u1", ["google"]));
        Assert.Equal("u1.1", await auth.GetIdTokenAsync(forceRefresh: false));
        auth.FailingRefreshes = 1;
        Assert.True(auth.GetIdTokenAsync(forceRefresh: true).IsFaulted);
        Assert.Equal("u1.2", await auth.GetIdTokenAsync(forceRefresh: true));
        Assert.Equal("u1.2", auth.IdToken);

        auth.SignOut();
        Assert.Null(auth.CurrentUser);
        Assert.True(auth.GetIdTokenAsync(forceRefresh: false).IsFaulted);
    }
}
