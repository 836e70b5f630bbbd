/*
 * Checks how URL.GetUrl turns a request code and its record into an address: typed text goes in as
 * one percent-escaped path segment, and numbers are written the same in any culture. The server
 * address is static state, so the constructor sets it and Dispose empties it around each case.
 */
using Game.Net.Server;

namespace Game.Tests.Net.Server;

public sealed class URLTests : IDisposable
{
    public URLTests() => NetworkManager.ServerAddress = "https://api.test";

    public void Dispose() => NetworkManager.ServerAddress = "";

    [Theory]
    [InlineData("../user/info", "https://api.test/coupon/use/..%2Fuser%2Finfo")]
    [InlineData("a?b=1#c", "https://api.test/coupon/use/a%3Fb%3D1%23c")]
    [InlineData("%2e%2e", "https://api.test/coupon/use/%252e%252e")]
    [InlineData("쿠폰", "https://api.test/coupon/use/%EC%BF%A0%ED%8F%B0")]
    public void A_typed_text_becomes_one_escaped_segment(string coupon, string url) =>
        Assert.Equal(url, URL.GetUrl(RequestCode.COUPON, new RequestDefault { string0 = coupon }));

    [Theory]
    [InlineData(".")]
    [InlineData("..")]
    public void A_dot_segment_is_refused(string text)
    {
        // Percent-escaping leaves a dot as it is, so "." or ".." would still act as a path step.
        // The call must throw instead, here for the first text and below for the second.
        Assert.Throws<ArgumentException>(() => URL.GetUrl(RequestCode.COUPON, new RequestDefault { string0 = text }));
        Assert.Throws<ArgumentException>(() => URL.GetUrl(RequestCode.EVENT_REWARD, new RequestDefault { string0 = "E1", string1 = text }));
    }

    [Fact]
    [UseCulture("sv-SE")]
    public void Numbers_are_written_in_the_invariant_culture()
    {
        // This culture writes a minus sign that is not the ASCII hyphen.
        Assert.Equal("https://api.test/postbox/list/all/-1", URL.GetUrl(RequestCode.POSTBOX_LIST, new RequestDefault { number0 = -1 }));
        Assert.Equal("https://api.test/item/select/-3/2/1", URL.GetUrl(RequestCode.ITEM_SELECT, new RequestItemSelect { ItemId = -3, Quantity = 2, SelectIdx = 1 }));
    }
}
