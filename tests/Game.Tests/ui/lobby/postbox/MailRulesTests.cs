/*
 * Checks the mail rules by direct calls, with no screen or server: title lookup, ages and time
 * left, slot heights, attachment order and parsing. Each test passes in what the rule needs, the
 * clock and the lookup functions included, so the tests share no state and need no order.
 */
using Game.Data.Tables;
using Game.Ui.Lobby.Postbox;

namespace Game.Tests.Ui.Lobby.Postbox;

public sealed class MailRulesTests
{
    [Theory]
    [InlineData("{TXT_X}", "text of TXT_X")]
    [InlineData("plain title", "plain title")]
    [InlineData("a}b{TXT_X}", "text of TXT_X")]
    [InlineData("only {open", "only {open")]
    [InlineData("}{", "}{")]
    [InlineData("{}", "text of ")]
    public void A_braced_key_is_looked_up_and_anything_else_shows_as_sent(string title, string shown) =>
        Assert.Equal(shown, MailRules.Title(title, key => "text of " + key));

    [Fact]
    public void Ages_count_whole_hours_and_time_left_counts_days()
    {
        var now = new DateTime(2026, 1, 5, 12, 0, 0);
        // Hours do not roll over into days: 26 hours and 5 minutes stay (26, 5).
        Assert.Equal((26, 5), MailRules.Age(now, now.AddHours(-26).AddMinutes(-5)));
        // The odd 59 minutes are dropped, not rounded up to a sixth hour.
        Assert.Equal((3, 5), MailRules.Left(now.AddDays(3).AddHours(5).AddMinutes(59), now));
    }

    /// <summary>
    /// Each started row of six adds 96, so 7 attachments need 192; the slot is 100 plus that area,
    /// but at least 160.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 160f)]
    [InlineData(1, 96f, 196f)]
    [InlineData(6, 96f, 196f)]
    [InlineData(7, 192f, 292f)]
    public void The_attachment_area_grows_by_rows_of_six_and_the_slot_never_shrinks_below_its_least(int attachments, float area, float slot)
    {
        Assert.Equal(area, MailRules.AreaHeight(attachments));
        Assert.Equal(slot, MailRules.SlotHeight(100f, attachments));
    }

    [Fact]
    public void Attachments_go_by_kind_and_items_of_a_kind_by_display_order_largest_first()
    {
        Item Of(ItemType type, int id, int count) => new() { Type = type, Id = id, Count = count };
        var order = new Dictionary<int, int> { [11] = 5, [12] = 9, [13] = 5 };
        // The table has no id 0, so asking the order of gold or gems would throw. Equal orders,
        // such as ids 11 and 13, keep their incoming sequence.
        var sorted = MailRules.Attachments([Of(ItemType.ITEM, 11, 1), Of(ItemType.GOLD, 0, 2), Of(ItemType.ITEM, 12, 3), Of(ItemType.GEM, 0, 4),
            Of(ItemType.GOLD, 0, 5), Of(ItemType.ITEM, 13, 6)], id => order[id]);
        Assert.Equal([(ItemType.ITEM, 3), (ItemType.ITEM, 1), (ItemType.ITEM, 6), (ItemType.GEM, 4), (ItemType.GOLD, 2), (ItemType.GOLD, 5)],
            sorted.Select(i => (i.Type, i.Count)));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("gold:single", 0)]
    [InlineData("gold:single:5;item:890000001:single:1", 2)]
    public void A_malformed_attachment_string_gives_no_attachments(string text, int count) =>
        Assert.Equal(count, MailRules.Parse(text).Length);
}
