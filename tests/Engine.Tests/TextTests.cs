/*
 * Checks how a Text component shows its value and lays it out: the stamp that moves with a change,
 * the string a number reads as, and the font size, lines and overflow that Measure reports. Label
 * builds a text in a rect of a given size, and the tests set further properties on it before they
 * measure. Two theories name a setting by a string and change it in a switch, so a new layout
 * setting needs both a data entry and a case. The last theory holds that a repeated Measure reuses
 * its layout only until a setting changes.
 */
using Engine;

namespace Engine.Tests;

public class TextTests
{
    /// <summary>
    /// A name added here without a case in the switch below ends in the ArgumentException there, so
    /// the list can't grow unnoticed.
    /// </summary>
    public static TheoryData<string> LayoutInputs() =>
        ["value", "number", "word wrap", "rich text", "font size", "line height", "best fit", "smallest font", "ellipsis"];

    [Theory]
    [MemberData(nameof(LayoutInputs))]
    public void Every_change_of_what_its_layout_reads_moves_its_stamp(string input)
    {
        var text = new GameObject("label").AddComponent<Text>();
        text.Value = "Summon";
        // Read after the first write of the value, so that this write can't pass for the change
        // under test.
        var before = text.Stamp;
        switch (input)
        {
            case "value": text.Value = "Sum"; break;
            case "number": text.SetNumber(7); break;
            case "word wrap": text.WordWrap = false; break;
            case "rich text": text.RichText = false; break;
            case "font size": text.FontSize = 12; break;
            case "line height": text.LineHeight = 40f; break;
            case "best fit": text.BestFit = true; break;
            case "smallest font": text.MinFontSize = 8; break;
            case "ellipsis": text.Ellipsis = true; break;
            default: throw new ArgumentException(input);
        }
        // Asks only that the stamp differs, not by how much: a setter may move it by more than
        // one.
        Assert.NotEqual(before, text.Stamp);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(12345, "12345")]
    [InlineData(-70000, "-70000")]
    [InlineData(999999, "999999")]
    public void A_number_reads_as_its_invariant_text(long number, string shown)
    {
        var text = new GameObject("label").AddComponent<Text>();
        text.SetNumber(number);
        Assert.Equal(shown, text.Value);
        // The second read must give the same string, so turning the number into text may not
        // depend on being the first to ask.
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_latest_of_a_text_and_a_number_is_shown()
    {
        var text = new GameObject("label").AddComponent<Text>();
        text.SetNumber(10001);
        text.Value = "M";
        Assert.Equal("M", text.Value);
        text.SetNumber(10002);
        Assert.Equal("10002", text.Value);
        // A number straight after a number that has already been read: a string kept from the read
        // of 10002 would show here.
        text.SetNumber(10003);
        Assert.Equal("10003", text.Value);
    }

    /// <summary>
    /// Builds a text whose rect comes from the Placement of its object and whose font size is 30
    /// unless told otherwise. Best fit and ellipsis are left as a new text has them, so a test that
    /// wants either sets it afterwards.
    /// </summary>
    private static Text Label(string value, float width, float height, int size = 30)
    {
        var text = new GameObject("label").AddComponent<Text>();
        Placement.Of(text.GameObject).Size = new Vector2(width, height);
        (text.Value, text.FontSize) = (value, size);
        return text;
    }

    [Fact]
    public void A_text_too_long_for_its_rect_overflows_unless_best_fit_shrinks_it_or_an_ellipsis_cuts_it()
    {
        const string words = "a reward for every player who logs in today";
        var plain = Label(words, 300, 80);
        // The baseline for the two cases that follow: same words, rect and size 30, with neither
        // remedy switched on.
        Assert.True(plain.Measure().Overflows);

        var fitted = Label(words, 300, 80);
        (fitted.BestFit, fitted.MinFontSize) = (true, 12);
        var fit = fitted.Measure();
        Assert.False(fit.Overflows);
        // The plain label has just overflowed at 30, so a size that fits has to lie below it, at
        // 29 or less, and not under the minimum of 12.
        Assert.InRange(fit.FontSize, 12, 29);
        Assert.True(fit.Height <= 80f);
        // The largest size that fits: one point larger does not.
        var larger = Label(words, 300, 80, fit.FontSize + 1);
        Assert.True(larger.Measure().Overflows);

        var cut = Label(words, 300, 80);
        cut.Ellipsis = true;
        var shown = cut.Measure();
        Assert.False(shown.Overflows);
        Assert.Equal(2, shown.Lines.Count);
        Assert.EndsWith(FontMetric.ELLIPSIS, shown.Lines[^1], StringComparison.Ordinal);
        // Width takes a line index: 1 is the second and last line, the one that carries the
        // ellipsis, so the added characters are counted against the 300 too.
        Assert.True(shown.Width(1) <= 300f);
    }

    [Theory]
    [InlineData("short", 300f, 1)]
    [InlineData("two words", 100f, 2)]
    [InlineData("one\ntwo\nthree", 300f, 3)]
    public void A_text_in_a_rect_counts_the_lines_the_metric_breaks_it_into(string value, float width, int lines)
    {
        // The rect has no height, so the count rests on width and line breaks alone: the three
        // words split by newlines still count 3.
        var text = Label(value, width, 0);
        Assert.Equal(lines, text.LineCount);
        Assert.Equal(lines * text.LineHeight, text.PreferredHeight, 3);
    }

    // A layout measured once and then asked again after one change is the layout a new label with the changed
    // settings measures.
    [Theory]
    [InlineData("value")]
    [InlineData("number")]
    [InlineData("rect")]
    [InlineData("size")]
    [InlineData("wrap")]
    [InlineData("fit")]
    [InlineData("least")]
    [InlineData("ellipsis")]
    [InlineData("line")]
    [InlineData("markup")]
    public void A_layout_asked_again_after_a_change_is_measured_anew(string change)
    {
        // The bold tags are there for the markup case: without them, switching rich text off would
        // leave the layout as it was.
        const string words = "<b>a reward</b> for every player who logs in today";
        // Both labels go through the same writes, but only this one is measured before the change.
        // The other has no earlier layout that could leak into the expected result.
        var asked = Label(words, 300, 80);
        var fresh = Label(words, 300, 80);
        foreach (var text in new[] { asked, fresh })
        {
            (text.BestFit, text.MinFontSize) = (true, 12);
        }
        var before = asked.Measure();
        // The same object comes back while nothing has changed. This shows that a layout is kept
        // at all, without which the comparison after the change would say nothing about stale
        // ones.
        Assert.Same(before, asked.Measure());
        foreach (var text in new[] { asked, fresh })
        {
            Change(text, change);
        }
        var after = asked.Measure();
        var expected = fresh.Measure();
        Assert.Equal((expected.FontSize, expected.LineHeight, expected.Overflows), (after.FontSize, after.LineHeight, after.Overflows));
        Assert.Equal(expected.Lines, after.Lines);
        // Guards against a change that alters nothing, which would pass the checks above even with
        // a stale layout. The lines are joined because a tuple would compare the two lists by
        // reference.
        Assert.NotEqual((before.FontSize, before.LineHeight, before.Overflows, string.Join("|", before.Lines)), (after.FontSize, after.LineHeight, after.Overflows, string.Join("|", after.Lines)));
    }

    /// <summary>
    /// Applies one named change to a label that starts with best fit on, size 30 and minimum 12.
    /// The size, ellipsis and line cases switch best fit off as well, so the new setting acts at a
    /// fixed font size.
    /// </summary>
    private static void Change(Text text, string change)
    {
        switch (change)
        {
            case "value":
                text.Value = "a reward";
                break;
            case "number":
                text.SetNumber(1234567);
                break;
            case "rect":
                Placement.Of(text.GameObject).Size = new Vector2(900, 80);
                break;
            case "size":
                (text.BestFit, text.FontSize) = (false, 14);
                break;
            case "wrap":
                text.WordWrap = false;
                break;
            case "fit":
                text.BestFit = false;
                break;
            case "least":
                // Lifts the minimum from 12 to one below the font size of 30, which leaves best
                // fit next to no room to shrink.
                text.MinFontSize = 29;
                break;
            case "ellipsis":
                (text.BestFit, text.Ellipsis) = (false, true);
                break;
            case "line":
                (text.BestFit, text.LineHeight) = (false, 20f);
                break;
            // Serves the markup case, and a misspelt name would land here too.
            default:
                text.RichText = false;
                break;
        }
    }
}
