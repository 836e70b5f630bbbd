/*
 * Checks the rules that turn a stored room into the texts and marks of a history row: title,
 * backgrounds, potential, length, age and report flag. The rules are static and work on a NetRoom,
 * so the tests need no scene, only a room with the fields that the rule reads. Where the result
 * depends on the viewer, the account number Own is passed along with the room.
 */
using Game.Net.Server;
using Game.Ui.Battle.History;

namespace Game.Tests.Ui.Battle.History;

public sealed class BattleHistoryRulesTests
{
    private const int Own = 7;

    /// <summary>
    /// Own sits at the bottom and 9 at the top, so the winner's number alone decides between win,
    /// defeat and draw.
    /// </summary>
    private static NetRoom Duel(int winner) => new() { battletype = "PVP_DUEL", winner = winner, pkbot = Own, pktop = 9 };

    [Theory]
    [InlineData(Own, "TXT_WINS", true, false, false)]
    [InlineData(9, "TXT_DEFEAT", false, true, false)]
    // A draw is "not won" as well as a draw: both backgrounds show.
    [InlineData(-1, "TXT_DRAW", false, true, true)]
    public void A_duel_names_its_outcome_and_lights_its_backgrounds(int winner, string title, bool win, bool notWon, bool draw)
    {
        var room = Duel(winner);
        // The lookup returns the key itself, so the test sees the chosen key and depends on no
        // language table.
        Assert.Equal(title, BattleHistoryRules.Title(room, Own, key => key));
        // The order is win, not won, draw, team.
        Assert.Equal([win, notWon, draw, false], BattleHistoryRules.Backgrounds(room, Own));
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "0")]
    [InlineData(3, "3")]
    public void A_deck_blocks_potential_shows_as_its_number_and_a_locked_one_as_none(int potential, string shown) =>
        Assert.Equal(shown, BattleHistoryRules.Potential(potential));

    [Theory]
    [InlineData(-1, "0 WAVE")]
    [InlineData(0, "0 WAVE")]
    [InlineData(12, "12 WAVE")]
    public void A_team_battle_shows_its_wave_and_only_the_team_background(int maxwave, string title)
    {
        // The winner plays no part in a team battle; a wave of -1 is shown as 0.
        var room = new NetRoom { battletype = "PARTY", maxwave = maxwave, winner = 0 };
        Assert.Equal(title, BattleHistoryRules.Title(room, Own, key => key));
        Assert.Equal([false, false, false, true], BattleHistoryRules.Backgrounds(room, Own));
    }

    /// <summary>
    /// Minutes do not roll over into hours, so 61 minutes read 61:00. An end that cannot be read or
    /// lies before the start gives 00:00.
    /// </summary>
    [Theory]
    [InlineData("2026-01-05 10:00:00", "2026-01-05 10:02:05", "02:05")]
    [InlineData("2026-01-05 10:00:00", "2026-01-05 11:01:00", "61:00")]
    [InlineData("2026-01-05 10:00:00", "not a time", "00:00")]
    [InlineData("2026-01-05 10:00:00", "2026-01-05 09:00:00", "00:00")]
    public void The_length_is_minutes_and_seconds(string start, string end, string shown) =>
        Assert.Equal(shown, BattleHistoryRules.Duration(new NetRoom { battlestarttime = start, battleendtime = end }));

    /// <summary>
    /// 26 hours split into 1 day and 2 hours, and one second rounds down to nothing. An end in the
    /// future or an empty one gives zero for both.
    /// </summary>
    [Theory]
    [InlineData("2026-01-04 10:00:00", 1, 2)]
    [InlineData("2026-01-05 11:59:59", 0, 0)]
    [InlineData("2026-01-06 12:00:00", 0, 0)]
    [InlineData("", 0, 0)]
    public void The_age_is_whole_days_and_the_hours_past_them(string end, int days, int hours) =>
        Assert.Equal((days, hours), BattleHistoryRules.Ago(new NetRoom { battleendtime = end }, new DateTime(2026, 1, 5, 12, 0, 0)));

    /// <summary>
    /// Only the flag on the viewer's own side counts: in the second row the opponent's flag is set,
    /// and in the third the viewer sits at the top while the bottom's flag is set.
    /// </summary>
    [Theory]
    [InlineData(Own, true, false, true)]
    [InlineData(Own, false, true, false)]
    [InlineData(9, true, false, false)]
    public void The_own_side_is_found_by_the_account_number_and_its_report_flag_counts(int bottom, bool bottomReported, bool topReported, bool reported)
    {
        var room = new NetRoom { pkbot = bottom, pktop = bottom == Own ? 9 : Own, pkbotreported = bottomReported, pktopreported = topReported };
        Assert.Equal(reported, BattleHistoryRules.Reported(room, Own));
    }
}
