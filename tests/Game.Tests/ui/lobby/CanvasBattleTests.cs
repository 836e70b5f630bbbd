/*
 * Checks the lobby's battle tab: deck toggles, the winning streak badge, the last match's reward
 * flying to the box, and the tip on the party button. The constructor seeds an account, signs in
 * and then starts listening to the log. Reward flights are judged by their log lines, which Record
 * cuts down and collects in flights, so their order and timing can be compared. Most account state
 * is static on User, and a test writes it before the click or Load that makes the tab read it.
 */
using Engine;
using Game.Core;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Lobby;

public sealed class CanvasBattleTests : IDisposable
{
    /// <summary>
    /// Item id that the reward effect logs as a BLOCK.
    /// </summary>
    private const int BlockItem = 890000004;
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasBattleTests));
    private readonly List<string> flights = [];

    public CanvasBattleTests()
    {
        lobby.Device.SeedAccount();
        lobby.Device.SignIn("battle-tab");
        // Added after signing in, so flights holds only what the test itself causes.
        Log.AddSink(Record);
    }

    public void Dispose()
    {
        // The log is shared by all tests, so a sink left behind would go on recording for this
        // finished one.
        Log.RemoveSink(Record);
        lobby.Dispose();
    }

    private void Record(LogLevel level, string line)
    {
        if (line.Contains("CanvasRewardFx", StringComparison.Ordinal) && line.Contains("-> WONDERBOX", StringComparison.Ordinal))
        {
            // Keeps the text after "Show ", for example "GOLD 50 BATTLE -> WONDERBOX". The offset
            // 5 is the length of "Show " with its space.
            flights.Add(line[(line.IndexOf("Show ", StringComparison.Ordinal) + 5)..]);
        }
    }

    [Fact]
    public void A_deck_toggle_chooses_the_deck_the_tab_shows_and_the_block_screen_follows()
    {
        const string Tab = "Lobby/Battle/";
        lobby.Device.Screen.Click(Tab + "DeckIndex3");
        lobby.Device.Screen.RunFrames(1);

        // The toggle and deckIndex count from 0 while deckno counts from 1, so the fourth toggle
        // gives 3 and 4.
        Assert.Equal((3, 4, true), (User.deckIndex, User.user!.deckno, User.DeckNumChanged));
        var battle = LoginManager.Instance!.CanvasBattle!;
        Assert.Equal([false, false, false, true, false], battle.DeckIndexes.Select(t => t.on));
        // The expected sprites are looked up from the five blocks of deck 3, so a tab that only
        // moved its toggle and kept the old deck fails.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => Game.Data.Store.DBWrapper.GetBlockData(User.deck[3].GetBlockId(i)).UISprite),
            battle.Deck!.Units.Select(u => u.BlockSprite.Sprite!.Name));
        Assert.True(LoginManager.Instance.CanvasBlock!.DeckIndexes[3].on);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_streak_badge_shows_a_winning_streak_from_its_first_win(int streak, bool shown)
    {
        // With a streak of 0 the badge is hidden, yet its text is still written as "0".
        User.battleinfo.winning_streak = streak;
        LoginManager.Instance!.CanvasBattle!.Load();

        Assert.Equal(shown, lobby.Device.Screen.IsShown("Lobby/Battle/StarightWins"));
        Assert.Equal(streak.ToString(System.Globalization.CultureInfo.InvariantCulture), lobby.Device.Screen.TextOf("Lobby/Battle/StarightWins/txtStarightWins"));
    }

    [Theory]
    [InlineData(GameType.DUAL, "BATTLE")]
    [InlineData(GameType.TEAM, "PARTY")]
    public void The_last_match_s_gold_flies_to_the_box_at_once_its_block_half_a_second_later_and_only_once(GameType type, string from)
    {
        // Two entries parted by a semicolon: 50 gold, and one piece of the block item. The gold
        // must fly at once and the block between 0.4 and 0.6 s later.
        User.LastGameReward = "gold:single:50;item:" + BlockItem + ":single:1";
        User.LastGameType = type;

        lobby.Device.Screen.Click("Lobby/Battle/WonderBoxStand/ButtonWonderBox");
        lobby.Device.Screen.RunFrames(1);
        Assert.Equal(["GOLD 50 " + from + " -> WONDERBOX"], flights);
        lobby.Device.Screen.RunFor(0.4f);
        Assert.Single(flights);
        lobby.Device.Screen.RunFor(0.2f);

        Assert.Equal(2, flights.Count);
        Assert.Equal("BLOCK 1 " + from + " -> WONDERBOX", flights[1]);
        Assert.Equal("", User.LastGameReward);
        // The reward text was emptied by the first showing, so a second call finds nothing to fly.
        LoginManager.Instance!.CanvasBattle!.ShowGameReward();
        lobby.Device.Screen.RunFor(1f);
        Assert.Equal(2, flights.Count);
    }

    [Fact]
    public void A_last_reward_the_tables_cannot_read_flies_nothing_and_is_dropped()
    {
        // The amount after the last colon is missing, so the entry cannot be read; it must still
        // be cleared, or it would be tried again.
        User.LastGameReward = "gold:single:";

        lobby.Device.Screen.Click("Lobby/Battle/WonderBoxStand/ButtonWonderBox");
        lobby.Device.Screen.RunFor(1f);

        Assert.Empty(flights);
        Assert.Equal("", User.LastGameReward);
    }

    [Theory]
    [InlineData(3, "Win", "Unlocks after 3 wins.")]
    [InlineData(3, "Trophy", "Unlocks at 50 trophies.")]
    [InlineData(1, "Trophy", null)]
    public void The_party_tip_names_the_unlock_s_trophies_or_wins_and_a_rank_without_a_row_changes_nothing(int unlockRank, string display, string? condition)
    {
        const string Tip = "Lobby/Battle/PartyButtonTip/";
        var before = (lobby.Device.Screen.TextOf(Tip + "PartyTipCondition"), lobby.Device.Screen.TextOf(Tip + "PartyTipContent"));
        // The trophies named are those of the rank before the unlock: a row that unlocks at rank 3
        // shows rank 2's 50. An unlock at rank 1 would need rank 0, which has no row, so the texts
        // stay as they were.
        Game.Data.Store.DBWrapper.GetAccountRankData(2)!.NeedTrophy = 50;
        var row = Unlock.UnlockRows.Row(1, unlockRank, "ModeTeam", display: display);
        row.Title = "TXT_UNLOCK_TEAM";
        Unlock.UnlockRows.Use(row);
        var tab = lobby.Device.Screen.Find("Lobby/Battle");
        // Switching the tab off and on makes it read the unlock row that was just put in place.
        tab.SetActive(false);
        tab.SetActive(true);

        lobby.Device.Screen.Click("Lobby/Battle/ButtonPartyTip");

        Assert.True(lobby.Device.Screen.IsShown("Lobby/Battle/PartyButtonTip"));
        Assert.Equal(condition is null ? before : (condition, "Next: Party battles"),
            (lobby.Device.Screen.TextOf(Tip + "PartyTipCondition"), lobby.Device.Screen.TextOf(Tip + "PartyTipContent")));
    }
}
