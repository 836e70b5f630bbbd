/*
 * Checks the local test a coupon code passes before it is sent: it stops empty text, a bare path
 * step and overlong text, and leaves the rest for the server to judge.
 */
using Game.Ui.Lobby.Postbox;

namespace Game.Tests.Ui.Lobby.Postbox;

public sealed class CouponRulesTests
{
    /// <summary>
    /// Slashes and question marks may pass because they are escaped on sending. Percent escaping
    /// leaves dots alone, so "." and ".." would still act as path steps.
    /// </summary>
    [Theory]
    [InlineData("", CouponRules.Check.EMPTY)]
    [InlineData("WELCOME2026", CouponRules.Check.OK)]
    [InlineData("SUMMER-2026", CouponRules.Check.OK)]
    [InlineData("SUMMER_2026", CouponRules.Check.OK)]
    [InlineData("ＳＵＭＭＥＲ２０２６", CouponRules.Check.OK)]
    [InlineData("여름선물", CouponRules.Check.OK)]
    [InlineData("x/../y", CouponRules.Check.OK)]
    [InlineData("a?b", CouponRules.Check.OK)]
    [InlineData("%2e%2e", CouponRules.Check.OK)]
    [InlineData("ab cd", CouponRules.Check.OK)]
    [InlineData("ÄBC", CouponRules.Check.OK)]
    [InlineData(".", CouponRules.Check.REFUSED)]
    [InlineData("..", CouponRules.Check.REFUSED)]
    public void Every_code_but_a_path_step_goes_to_the_server(string code, CouponRules.Check check) =>
        Assert.Equal(check, CouponRules.Of(code));

    /// <summary>
    /// The limit is inclusive: MAX_LENGTH characters pass, one more is refused.
    /// </summary>
    [Theory]
    [InlineData(CouponRules.MAX_LENGTH, CouponRules.Check.OK)]
    [InlineData(CouponRules.MAX_LENGTH + 1, CouponRules.Check.REFUSED)]
    public void Only_overlong_text_is_stopped_by_length(int length, CouponRules.Check check) =>
        Assert.Equal(check, CouponRules.Of(new string('A', length)));
}
