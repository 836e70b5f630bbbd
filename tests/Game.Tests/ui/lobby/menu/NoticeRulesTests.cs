/*
 * Checks the rules that pick which notices to show, with a fixed time and no screen. Filter
 * narrows a published unit by count, dates and player rank; Available then decides whether a list
 * may open by itself, given when the player last ticked it away.
 */
using Game.Services;
using Game.Ui.Lobby.Menu;

namespace Game.Tests.Ui.Lobby.Menu;

public sealed class NoticeRulesTests
{
    private static readonly DateTime Now = new(2026, 1, 5, 12, 0, 0);

    private static RCDataUnit Entry(string rank = "", string start = "2026-01-01 00:00:00", string end = "2026-02-01 00:00:00") =>
        new() { rank = rank, schedule_start = start, schedule_end = end, image = "a.png" };

    /// <summary>
    /// Both ends of "5;10" belong to the range, so 5 and 10 pass while 4 and 11 fail. A lone "7" is
    /// not a range and therefore limits nobody: rank 1 still sees it.
    /// </summary>
    [Theory]
    [InlineData("5;10", 4, false)]
    [InlineData("5;10", 5, true)]
    [InlineData("5;10", 10, true)]
    [InlineData("5;10", 11, false)]
    [InlineData("7", 1, true)]
    [InlineData("", 30, true)]
    [InlineData("x;y", 30, true)]
    public void A_rank_range_holds_its_ranks_and_anything_else_holds_every_rank(string range, int rank, bool shown) =>
        Assert.Equal(shown ? 1 : 0, NoticeRules.Filter(new RCNoticeUnit { count = 1, list = [Entry(range)] }, Now, rank).Count);

    [Fact]
    public void Entries_past_the_count_or_outside_their_dates_never_show()
    {
        var late = Entry(start: "2026-01-06 00:00:00");
        var over = Entry(end: "2026-01-05 11:59:59");
        var kept = Entry();
        var beyond = Entry();
        // The fourth entry is valid by its dates and is dropped only because count is 3. The first
        // starts the next midnight, and the second ended one second before Now.
        var unit = new RCNoticeUnit { count = 3, list = [late, over, kept, beyond] };

        Assert.Equal([kept], NoticeRules.Filter(unit, Now, 1));
    }

    /// <summary>
    /// With Now at noon on the 5th, a tick 23 hours old keeps the list closed and one exactly 24
    /// hours old does not.
    /// </summary>
    [Theory]
    [InlineData(null, "2026-01-01 00:00:00", true)]
    [InlineData("2026-01-04 13:00:00", "2026-01-01 00:00:00", false)]
    [InlineData("2026-01-04 12:00:00", "2026-01-01 00:00:00", true)]
    // A notice that started after the tick opens again the same day.
    [InlineData("2026-01-05 08:00:00", "2026-01-05 09:00:00", true)]
    public void The_tick_keeps_the_notices_closed_for_a_day_unless_a_newer_one_started(string? ticked, string start, bool available)
    {
        var at = ticked is null ? (DateTime?)null : DateTime.Parse(ticked, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(available, NoticeRules.Available([Entry(start: start)], at, Now));
        Assert.False(NoticeRules.Available([], null, Now));
    }
}
