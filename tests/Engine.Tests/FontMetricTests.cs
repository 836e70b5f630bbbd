/*
 * Checks text measuring without drawing: the width of a line, where a text breaks, and what is
 * left of it once markup is removed.
 */
namespace Engine.Tests;

public class FontMetricTests
{
    /// <summary>
    /// Advances scale with the size: at size 10 four "i" take 3 each and four "M" 9.5 each, while a
    /// Korean character is as wide as the size. Widths are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData("Ab1 ", 20f, 45.2f)]
    [InlineData("iiii", 10f, 12f)]
    [InlineData("MMMM", 10f, 38f)]
    [InlineData("가나", 30f, 60f)]
    [InlineData("", 30f, 0f)]
    public void A_line_is_as_wide_as_its_characters_advances_by_class(string line, float size, float width) =>
        Assert.Equal(width, FontMetric.Width(line, size), 3);

    /// <summary>
    /// The space at a break is dropped from both lines. A width of 0 does not wrap even with
    /// wrapping on, so only the line break counts.
    /// </summary>
    [Theory]
    // At size 10 "one two" is 40.7 wide and "one two three" 69.9.
    [InlineData("one two three", 60f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 75f, true, new[] { "one two three" })]
    [InlineData("one two three", 60f, false, new[] { "one two three" })]
    [InlineData("one\ntwo three", 0f, true, new[] { "one", "two three" })]
    // A word longer than the width breaks inside it.
    [InlineData("abcdefghij", 30f, true, new[] { "abcde", "fghij" })]
    // Wide characters break between any two.
    [InlineData("가나다라", 25f, true, new[] { "가나", "다라" })]
    public void A_text_breaks_at_line_breaks_and_before_the_word_that_would_pass_the_width(string text, float width, bool wrap, string[] lines) =>
        Assert.Equal(lines, FontMetric.Lines(text, 10f, width, wrap));

    /// <summary>
    /// Angle brackets that form no tag stay in the text.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> and <color=#ff0000>red</color>", true, "bold and red")]
    [InlineData("<b>bold</b>", false, "<b>bold</b>")]
    [InlineData("a < b and c > d", true, "a < b and c > d")]
    public void Markup_is_measured_as_the_text_it_draws(string text, bool rich, string plain) => Assert.Equal(plain, FontMetric.Plain(text, rich));
}
