/*
 * Follows a guide request from the trigger table to the popup and on to the caller's continuation,
 * in a real lobby. Ask sends the request with Continue as its callback, CloseBook ends the guide
 * book, and the continued counter shows whether the callback ran. The device's store keeps the
 * showings and the last guide per row, so the tests read it to see what a request left behind.
 * Rows must be set before Ask.
 */
using Game.Core;
using Game.Data;
using Game.Services;
using Game.Ui.Lobby;
using static Game.Tests.Ui.Tutorial.GuideLobby;
using Game.Data.Tables;
using Game.Core.Match;

namespace Game.Tests.Ui.Tutorial;

public sealed class GuideTriggerManagerTests : IDisposable
{
    private readonly GuideLobby lobby = new(nameof(GuideTriggerManagerTests));
    /// <summary>
    /// Counts runs of the callback; a plain flag would miss a continuation that runs twice.
    /// </summary>
    private int continued;

    public void Dispose() => lobby.Dispose();

    private void Continue() => continued++;

    private bool Ask(GuideTriggerType type, GuideTableType table = GuideTableType.None) => Triggers.Show(type, 0, Continue, table);

    private void CloseBook() => lobby.Screen.Click(BOOK + "/ButtonClose");

    [Fact]
    public void A_row_shown_once_at_most_shows_once_on_the_device_whichever_account_signs_in()
    {
        Rows((7, GuideTriggerType.BattleWin, GuideTableType.GameGuide, "1001", "'NotiMax': '1'"));

        Assert.True(Ask(GuideTriggerType.BattleWin));
        CloseBook();
        // Stands for another account signing in. The stored keys hold only the row id, so the
        // limit of one showing still applies.
        User.user!.accopk++;

        Assert.False(Ask(GuideTriggerType.BattleWin));
        Assert.Equal(1, Store.GetInt("GuideNotiCount7", 0));
        Assert.Equal(1001, Store.GetInt("LastGuideId7", 0));
    }

    /// <summary>
    /// Rows are tried in order, and the first that passes is shown. At 2 losses row 1 fails and row
    /// 2 takes the request; at 3 row 1 wins and row 2's count stays at 1.
    /// </summary>
    [Fact]
    public void The_losing_streak_row_waits_for_its_third_loss_and_then_starts_the_count_again()
    {
        Rows((1, GuideTriggerType.BattleLose, GuideTableType.GameGuide, "1001", "'LoseCount': '3'"),
            (2, GuideTriggerType.BattleLose, GuideTableType.GameGuide, "1002", ""));
        Store.SetInt(DuelGameManager.LOSE_COUNT_KEY, 2);

        Assert.True(Ask(GuideTriggerType.BattleLose));
        CloseBook();
        Assert.Equal((0, 1), (Shown(1), Shown(2)));

        Store.SetInt(DuelGameManager.LOSE_COUNT_KEY, 3);
        Assert.True(Ask(GuideTriggerType.BattleLose));
        Assert.Equal((1, 1), (Shown(1), Shown(2)));
        // The default of -1 tells a stored 0 from a key that was removed.
        Assert.Equal(0, Store.GetInt(DuelGameManager.LOSE_COUNT_KEY, -1));
    }

    /// <summary>
    /// Duels and team battles are added together: 7 + 3 = 10 and 12 + 8 = 20 are multiples of ten,
    /// while 9 + 6 = 15 is not.
    /// </summary>
    [Theory]
    [InlineData(7, 3, true)]
    [InlineData(9, 6, false)]
    [InlineData(12, 8, true)]
    public void A_play_count_row_shows_at_every_tenth_battle(int duels, int teams, bool shown)
    {
        Rows((3, GuideTriggerType.BattleEnd, GuideTableType.GameGuide, "1001", "'PlayCount': '10'"));
        (User.gamedata.duelbattlecount, User.gamedata.teambattlecount) = (duels, teams);
        Assert.Equal(shown, Ask(GuideTriggerType.BattleEnd));
    }

    [Fact]
    public void A_new_block_row_needs_that_block_in_this_run_and_a_request_that_finds_nothing_forgets_the_run_s_blocks()
    {
        Rows((4, GuideTriggerType.GetBlock, GuideTableType.GameGuide, "1001", "'NewBlockGet': '10008'"));
        var news = NewManager.Instance!;

        // Block 10005 does not match the row, and the failed request still empties the list.
        // Blocks noted earlier therefore cannot satisfy a later request.
        news.NewBlock(10005);
        Assert.False(Ask(GuideTriggerType.GetBlock));
        Assert.Empty(news.NewBlockIds);

        news.NewBlock(10008);
        Assert.True(Ask(GuideTriggerType.GetBlock));
        CloseBook();
        Assert.Empty(news.NewBlockIds);
    }

    /// <summary>
    /// The lost-duel row is counted although its book cannot open, and the request then moves on to
    /// the battle-end row, whose review does open. That is why both counts are 1.
    /// </summary>
    [Fact]
    public void With_the_guide_book_switched_off_a_lost_duel_falls_through_to_the_battle_end_guide_yet_counts_its_own_row()
    {
        GuideSwitch(false);
        Rows((1, GuideTriggerType.BattleLose, GuideTableType.GameGuide, "1001", ""),
            (2, GuideTriggerType.BattleEnd, GuideTableType.Review, "1", ""));
        (PlayerInfo.LastPlayingBattle, PlayerInfo.LoseLastGame) = (true, true);

        BattleGains.ShowBattleGuide();

        Assert.False(lobby.Screen.IsShown(BOOK));
        Assert.True(lobby.Screen.IsShown(RATING));
        Assert.Equal((1, 1), (Shown(1), Shown(2)));
    }

    /// <summary>
    /// The continuation passes from the book to the review that follows it. It must not run when
    /// the book closes, or the caller would go on beneath the review.
    /// </summary>
    [Fact]
    public void A_book_closed_with_a_review_after_it_runs_the_continuation_once_when_the_review_closes()
    {
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, "1001", ""),
            (2, GuideTriggerType.BattleWin, GuideTableType.Review, "1", ""));

        Assert.True(Ask(GuideTriggerType.BattleWin));
        Assert.True(Triggers.IsActiveGameGuide());
        CloseBook();
        Assert.Equal(0, continued);
        Assert.True(lobby.Screen.IsShown(RATING));

        lobby.Screen.Click(RATING + "/Ask/ButtonNo");
        Assert.Equal(1, continued);
        // A popup opened directly brings no continuation, so closing it would raise the count only
        // if the earlier one had been kept.
        Assert.True(Triggers.OpenPopup(GuideTriggerType.None, 0, 1, GuideTableType.Review, true));
        lobby.Screen.Click(RATING + "/ButtonClose");
        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_book_closed_with_no_review_after_it_runs_the_continuation_once()
    {
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, "1001", ""));

        Assert.True(Ask(GuideTriggerType.BattleWin));
        CloseBook();
        Assert.Equal(1, continued);

        Assert.True(Triggers.OpenPopup(GuideTriggerType.None, 0, 1001, GuideTableType.GameGuide, false));
        CloseBook();
        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_request_that_opens_nothing_keeps_no_continuation_for_a_later_direct_popup()
    {
        // The rank range keeps this row from passing, so neither request opens anything. The
        // review opened afterwards then shows whether a refused request left its callback behind.
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, "1001", "'Rank': '5;9'"));

        Assert.False(Ask(GuideTriggerType.BattleWin));
        Assert.False(Ask(GuideTriggerType.None));
        Triggers.OpenPopup(GuideTriggerType.None, 0, 1, GuideTableType.Review, true);
        lobby.Screen.Click(RATING + "/ButtonClose");

        Assert.Equal(0, continued);
    }

    [Fact]
    public void While_a_lobby_lesson_shows_the_book_stays_shut_the_row_still_counts_and_the_caller_goes_on()
    {
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, "1001", ""));
        // An active lesson object is what blocks the book. The request answers false, so the
        // caller goes on by itself and the callback must not be kept for later.
        ButtonTutorial.Instance!.objEventTutorial!.SetActive(true);

        Assert.False(Ask(GuideTriggerType.BattleWin));
        Assert.False(lobby.Screen.IsShown(BOOK));
        Assert.Equal(1, Shown(1));

        Triggers.OpenPopup(GuideTriggerType.None, 0, 1, GuideTableType.Review, true);
        lobby.Screen.Click(RATING + "/ButtonClose");
        Assert.Equal(0, continued);
    }

    [Fact]
    public void A_row_of_several_guides_never_repeats_the_last_and_one_of_equal_guides_still_answers()
    {
        Rows((1, GuideTriggerType.BattleWin, GuideTableType.GameGuide, "1001;1002", ""),
            (2, GuideTriggerType.BattleEnd, GuideTableType.GameGuide, "1001;1001", ""));
        var last = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            Assert.True(Ask(GuideTriggerType.BattleWin));
            CloseBook();
            last.Add(Store.GetInt("LastGuideId1", 0));
        }
        // Both guides of row 2 equal the last one shown, so leaving the last one out leaves
        // nothing to draw from; the request must still succeed.
        Store.SetInt("LastGuideId2", 1001);

        // Pairs each guide with the one after it, so six showings give five comparisons.
        Assert.All(last.Zip(last.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(Ask(GuideTriggerType.BattleEnd));
    }
}
