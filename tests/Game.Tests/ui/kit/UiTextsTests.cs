/*
 * Checks the short texts for numbers, counts and time spans, and that a player's name is put on a
 * label literally, markup included.
 */
using Game.Ui.Kit;

namespace Game.Tests.Ui.Kit;

public class UiTextsTests
{
    /// <summary>
    /// The edges carry the rules: 1000 is still written out, a count above 9999 is capped, 26 * 60
    /// + 5 minutes stay 26 hours without turning into days, and a negative span shows as zero.
    /// </summary>
    [Theory]
    [InlineData("number", 999, "999")]
    [InlineData("number", 1000, "1000")]
    [InlineData("number", 1234, "1.23k")]
    [InlineData("number", 1_250_000, "1.25m")]
    [InlineData("count", 9999, "9999")]
    [InlineData("count", 10_000, "9999+")]
    [InlineData("count", 12_345, "9999+")]
    [InlineData("span", 26 * 60 + 5, "26 h 5 min")]
    [InlineData("span", 59, "0 h 59 min")]
    [InlineData("span", -5, "0 h 0 min")]
    public void Shared_texts(string kind, int value, string shown)
    {
        var text = kind switch
        {
            "number" => UiTexts.Number(value),
            "count" => UiTexts.Count(value),
            _ => UiTexts.HoursMinutes(TimeSpan.FromMinutes(value)),
        };
        Assert.Equal(shown, text);
    }

    [Fact]
    public void A_name_is_shown_as_typed_on_a_label_that_showed_markup_before()
    {
        // The label starts with markup so that the test can tell RichText was switched off.
        var label = UiKit.Label(new Engine.GameObject("Row"), "Name", "<b>Ranked</b>");

        UiTexts.ShowName(label, "<color=red>Bob</color>");

        Assert.Equal(("<color=red>Bob</color>", false), (label.Value, label.RichText));
    }
}
