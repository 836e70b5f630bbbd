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
    public void A_nickname_needs_one_allowed_character_and_no_slash_backslash_or_white_space(string name, bool valid) =>
        Assert.Equal(valid, NicknameRule.IsValid(name));
}
