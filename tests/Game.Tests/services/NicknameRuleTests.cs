/*
 * Runs NicknameRule.IsValid over a table of names, each paired with the verdict expected of it.
 */
using Game.Services;

namespace Game.Tests.Services;

public sealed class NicknameRuleTests
{
    [Theory]
    [InlineData("Player1", true)]
    [InlineData("플레이어", true)]
    [InlineData("名前", true)]
    [InlineData("!!~~", true)]
    [InlineData("a.b_c-d", true)]
    [InlineData("(#$)", true)]
    [InlineData("★a★", true)]
    [InlineData("<<>>", false)]
    [InlineData("★", false)]
    [InlineData(" ", false)]
    [InlineData("a b", false)]
    [InlineData("a\tb", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData("{}", true)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("....", false)]
    [InlineData("..a", true)]
    [InlineData("a\u202Eb", false)]
    [InlineData("a\u200Bb", false)]
    [InlineData("\u200B\u200B", false)]
    [InlineData("a\u0007b", false)]
    [InlineData("\u3164\u3164", false)]
    [InlineData("a\uD800b", false)]
    [InlineData("a\uE000", false)]
    [InlineData("\U0001F600a", true)]
    public void A_nickname_needs_one_allowed_character_every_one_showing_and_no_slash_backslash_or_white_space(string name, bool valid) =>
        Assert.Equal(valid, NicknameRule.IsValid(name));
}
