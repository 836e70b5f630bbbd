/*
 * Checks how HistoryParts cuts a long text into numbered pieces and joins them again. Split writes
 * each piece as index/count:text, and Add takes them strictly in order, handing out the whole text
 * only with the last. A refused piece returns false and a null text, and breaking the order
 * discards what was gathered.
 */
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

public class HistoryPartsTests
{
    private static string Text(int length) => string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));

    [Theory]
    [InlineData(1)]
    [InlineData(HistoryParts.PART_CHARS)]
    [InlineData(HistoryParts.PART_CHARS + 1)]
    [InlineData(5 * HistoryParts.PART_CHARS + 17)]
    public void Parts_taken_in_order_give_back_the_text_and_only_the_last_completes_it(int length)
    {
        var text = Text(length);
        var parts = HistoryParts.Split(text);
        var gather = new HistoryParts();

        // Division rounded up: PART_CHARS characters make one part, and one character more makes
        // two.
        Assert.Equal((length + HistoryParts.PART_CHARS - 1) / HistoryParts.PART_CHARS, parts.Count);
        for (var i = 0; i < parts.Count - 1; i++)
        {
            Assert.True(gather.Add(parts[i], out var early));
            Assert.Null(early);
        }
        Assert.True(gather.Add(parts[^1], out var whole));
        Assert.Equal(text, whole);
    }

    [Theory]
    [InlineData("1/3:abc")]
    [InlineData("0/0:abc")]
    [InlineData("0/3:")]
    [InlineData("0/3abc")]
    [InlineData("-0/3:abc")]
    [InlineData("0/99999:abc")]
    [InlineData("x/3:abc")]
    [InlineData("")]
    [InlineData(null)]
    public void A_part_out_of_turn_or_malformed_is_refused(string? part)
    {
        Assert.False(new HistoryParts().Add(part, out var whole));
        Assert.Null(whole);
    }

    [Fact]
    public void A_part_that_breaks_the_sequence_drops_what_was_gathered_so_a_fresh_history_starts_over()
    {
        var parts = HistoryParts.Split(Text(3 * HistoryParts.PART_CHARS));
        var gather = new HistoryParts();
        Assert.True(gather.Add(parts[0], out _));
        Assert.False(gather.Add(parts[2], out _));
        // Part 1 would have been next after part 0, so its refusal shows that the early part 2 had
        // already cleared the gathered text.
        Assert.False(gather.Add(parts[1], out _));
        Assert.False(gather.Add("1/4:" + Text(10), out _));

        foreach (var part in parts)
        {
            Assert.True(gather.Add(part, out var whole));
            if (part == parts[^1])
            {
                Assert.Equal(Text(3 * HistoryParts.PART_CHARS), whole);
            }
        }
    }

    [Fact]
    public void A_part_whose_count_changes_midway_is_refused()
    {
        var gather = new HistoryParts();
        Assert.True(gather.Add("0/3:" + Text(HistoryParts.PART_CHARS), out _));
        // Index 1 is the one expected, so only the count changing from 3 to 2 can cause the
        // refusal.
        Assert.False(gather.Add("1/2:" + Text(5), out _));
    }
}
