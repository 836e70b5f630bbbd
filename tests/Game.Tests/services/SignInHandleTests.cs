/*
 * Checks the nonce hashing of the sign-in and the label made from a user's linked providers. The
 * label is read from the static AuthService.Instance, so a new service replaces it after a test
 * and no signed-in user carries over.
 */
using Game.Data;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public sealed class SignInHandleTests : IDisposable
{
    public void Dispose() => AuthService.Instance = new AuthService();

    [Fact]
    public void The_hashed_nonce_is_the_lower_case_hex_of_the_raw_nonce_sha256()
    {
        // Computed independently of this code base.
        Assert.Equal("c812e1edb64417d6090dcfbaf16c21cd8e8665c04396e1edb472fecfb2797c6a",
            SignInHandle.GenerateNonce("0f8fad5b-d9cb-469f-a165-70867728950e"));
    }

    [Theory]
    [InlineData(null, "GUEST")]
    [InlineData("", "")]
    [InlineData("google", "GOOGLE")]
    [InlineData("facebook,password,apple", "FACEBOOK, APPLE")]
    [InlineData("password", "")]
    public void The_login_type_names_the_linked_providers_in_the_service_order(string? providers, string expected)
    {
        AuthService.Instance = new AuthService();
        if (providers is not null)
        {
            // Dropping empty entries turns "" into a user with no providers, whose label is "",
            // whereas no user at all gives "GUEST".
            AuthService.Instance.SignIn(new AuthUser("u1", providers.Split(',', StringSplitOptions.RemoveEmptyEntries)));
        }

        Assert.Equal(expected, Util.GetBenderString());
    }
}
