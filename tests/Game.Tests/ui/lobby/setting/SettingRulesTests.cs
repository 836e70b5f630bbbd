/*
 * Checks by direct calls how the support mail link is built and how its text is escaped.
 */
using Engine;
using Game.Ui.Lobby.Setting;

namespace Game.Tests.Ui.Lobby.Setting;

public sealed class SettingRulesTests
{
    [Fact]
    public void The_support_mail_carries_the_device_facts_escaped_with_percent_twenty_for_spaces()
    {
        var link = SettingRules.MailLink("help@game.invalid", "CS 42", "A+B", "\n");

        // The body starts with five line breaks, then 53 dashes. Escapes use lower-case hex, so
        // comparing with upper-case ones would fail.
        Assert.StartsWith("mailto:help@game.invalid?body=%0a%0a%0a%0a%0a" + new string('-', 53) + "%0aPlease%20Do%20Not%20Modify%20This.%0a", link, StringComparison.Ordinal);
        Assert.Contains("%e2%96%b6%20CSID%20%3a%20CS%2042%0a", link, StringComparison.Ordinal);
        Assert.Contains("Nickname%20%3a%20A%2bB%0a", link, StringComparison.Ordinal);
        Assert.Contains("Store%20%3a%20GOOGLE%0a", link, StringComparison.Ordinal);
        Assert.Contains("Model%20%3a%20" + SystemInfo.DeviceModel + "%0a", link, StringComparison.Ordinal);
        // A mail client may show a plus as it stands, so spaces become %20 and a typed plus
        // becomes %2b.
        Assert.DoesNotContain("+", link, StringComparison.Ordinal);
        Assert.EndsWith(new string('-', 53) + "%0a", link, StringComparison.Ordinal);
    }

    [Fact]
    public void An_escaped_text_has_no_plus_left() => Assert.Equal("a%20b%2bc", SettingRules.EscapeURL("a b+c"));
}
