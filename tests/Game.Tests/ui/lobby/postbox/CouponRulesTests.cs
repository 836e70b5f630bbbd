using Game.Ui.Lobby.Postbox;

namespace Game.Tests.Ui.Lobby.Postbox;

public sealed class CouponRulesTests
{
    [Theory]
    [InlineData("", CouponRules.Check.EMPTY)]
    [InlineData("WELCOME2026", CouponRules.Check.OK)]
    [InlineData("x/../y", CouponRules.Check.REFUSED)]
    [InlineData("a?b", CouponRules.Check.REFUSED)]
    [InlineData("%2e%2e", CouponRules.Check.REFUSED)]
    [InlineData("..", CouponRules.Check.REFUSED)]
    [InlineData("ab cd", CouponRules.Check.REFUSED)]
    [InlineData("ÄBC", CouponRules.Check.REFUSED)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456", CouponRules.Check.REFUSED)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", CouponRules.Check.OK)]
    public void Only_plain_letters_and_digits_of_limited_length_pass(string code, CouponRules.Check check) =>
        Assert.Equal(check, CouponRules.Of(code));
}
