/*
 * Checks the text of signed and percent labels, and that asking again for a small number hands
 * back the same string object.
 */
using Game.Battle.Enemies;

namespace Game.Tests.Battle.Enemies;

public sealed class NumberTextTests
{
    /// <summary>
    /// Zero counts as a gain, and only the plus sign is followed by a space.
    /// </summary>
    [Theory]
    [InlineData(-10, "-10")]
    [InlineData(-12345, "-12345")]
    [InlineData(0, "+ 0")]
    [InlineData(25, "+ 25")]
    [InlineData(12345, "+ 12345")]
    public void A_refund_label_shows_a_loss_bare_and_a_gain_with_its_plus(int value, string text) =>
        Assert.Equal(text, NumberText.Signed(value));

    [Theory]
    [InlineData(0, "0%")]
    [InlineData(100, "100%")]
    [InlineData(250, "250%")]
    public void A_share_label_is_the_number_and_a_percent_sign(int value, string text) =>
        Assert.Equal(text, NumberText.Percent(value));

    /// <summary>
    /// Assert.Same compares references, so equal text in a newly built string would fail.
    /// </summary>
    [Fact]
    public void Small_labels_are_made_once()
    {
        Assert.Same(NumberText.Signed(-10), NumberText.Signed(-10));
        Assert.Same(NumberText.Percent(42), NumberText.Percent(42));
    }
}
