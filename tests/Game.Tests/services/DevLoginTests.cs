using Game.Data;
using Game.Services;

namespace Game.Tests.Services;

public sealed class DevLoginTests : IDisposable
{
    public DevLoginTests() => AppSettings.Override(DevLogin.AddressesSetting, "https://qa.game.example, https://dev.game.example:8443");

    public void Dispose() => AppSettings.Override(DevLogin.AddressesSetting, null);

    /// <summary>
    /// A listed host is refused when it comes with http, user info, a path, a query or just a
    /// closing slash, so callers must pass the bare scheme, host and port.
    /// </summary>
    [Theory]
    [InlineData("https://qa.game.example", true)]
    [InlineData("https://dev.game.example:8443", true)]
    [InlineData("http://127.0.0.1:5000", true)]
    [InlineData("http://localhost:5000", true)]
    [InlineData("http://qa.game.example", false)]
    [InlineData("https://other.example", false)]
    [InlineData("https://qa.game.example.attacker.example", false)]
    [InlineData("https://user:pw@qa.game.example", false)]
    [InlineData("https://qa.game.example/api", false)]
    [InlineData("https://qa.game.example/", false)]
    [InlineData("https://qa.game.example?x=1", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_listed_https_addresses_and_loopback_may_replace_the_server(string address, bool allowed) =>
        Assert.Equal(allowed, DevLogin.IsAllowedAddress(address));
}
