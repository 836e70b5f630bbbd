/*
 * Checks how the account's rank decides which lobby contents are shown, hidden or marked with an
 * unlock condition, and how a trophy count is worded as that condition. Tests set the rank and the
 * unlock rows in static state, then build the lobby or open the battle menu and read the objects
 * by path. The constructor's rows are a default that some tests replace with UnlockRows.Use. One
 * test works on a LobbyNavigationFixture with a device of its own.
 */
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby.Unlock;
using Tests.Shared.Screens;
using static Game.Tests.Ui.Lobby.Unlock.UnlockRows;

namespace Game.Tests.Ui.Lobby.Unlock;

public sealed class ContentsOpenManagerTests : IDisposable
{
    private const string Groups = "Lobby/ContentsOpen/Groups/";
    private readonly ScreenDevice device = new(nameof(ContentsOpenManagerTests));

    public ContentsOpenManagerTests()
    {
        device.SeedAccount();
        User.battleinfo.rank = 3;
        // Rank 3 falls between the rows: the one of rank 2 is open, so ModeTeam shows and
        // BeginnerBuff goes, while those of ranks 4 and 6 are still locked. The row names
        // GameGuideIcon, but the object that must be hidden for it is GameGuideButton.
        UnlockRows.Use(Row(1, 2, "ModeTeam", hide: "BeginnerBuff"), Row(2, 4, "SeasonPassDuel", "SeasonPassTeam"), Row(3, 6, "GameGuideIcon", display: "Win"));
    }

    public void Dispose() => device.Dispose();

    private ScreenDriver Screen => device.Screen;

    [Fact]
    public void A_lobby_of_rank_3_retires_rank_2s_group_and_hides_the_contents_of_ranks_4_and_6_with_their_conditions()
    {
        Game.Ui.Lobby.LobbyScene.Build();
        Screen.RunFrames(1);

        Assert.Equal((false, true), (Screen.IsShown(Groups + "BeginnerBuff"), Screen.IsShown(Groups + "ModeTeam")));
        Assert.False(Screen.IsShown(Groups + "ModeTeamReverse"));
        Assert.Equal((false, false, false), (Screen.IsShown(Groups + "SeasonPassDuel"), Screen.IsShown(Groups + "SeasonPassTeam"), Screen.IsShown(Groups + "GameGuideButton")));
        // Rank 4 begins where rank 3 ends: at rank 3's trophies of the sample ranks.
        Assert.Equal(("Unlocks at 300 trophies.", "300"), (Screen.TextOf(Groups + "SeasonPassDuelLock/UnlockSeasonPassDuel"), Screen.TextOf(Groups + "SeasonPassDuelLock/UnlockSeasonPassDuelCount")));
        // Each condition stands on the season page, in a band of its own with its count beside it.
        Engine.UI.LayoutRebuilder.RefreshScene();
        var page = Engine.UI.UiSpace.RectOf(Screen.Find("Lobby/ContentsOpen"));
        var rects = new[]
            {
                "SeasonPassDuelLock/UnlockSeasonPassDuel", "SeasonPassDuelLock/UnlockSeasonPassDuelTrophy", "SeasonPassDuelLock/UnlockSeasonPassDuelCount",
                "SeasonPassTeamLock/UnlockSeasonPassTeam", "SeasonPassTeamLock/UnlockSeasonPassTeamTrophy", "SeasonPassTeamLock/UnlockSeasonPassTeamCount",
            }
            .Select(p => Engine.UI.UiSpace.RectOf(Screen.Find(Groups + p))).ToArray();
        Assert.All(rects, r => Assert.True(page.Holds(r), page + " / " + r));
        // Each box is paired with the next in the array and must end before it begins, so the
        // paths above have to stay in left-to-right order: text, trophy and count of the duel
        // pass, then of the team pass.
        Assert.True(rects.Zip(rects.Skip(1)).All(pair => pair.First.MaxX <= pair.Second.MinX), string.Join(" / ", rects));
        Assert.Equal("300", Screen.TextOf(Groups + "SeasonPassTeamLock/UnlockSeasonPassTeamCount"));
        Assert.Equal((false, false), (User.BattlePassOpened, User.PartyPassOpened));
    }

    [Fact]
    public void Passes_the_rank_has_opened_show_no_condition_and_no_trophy()
    {
        // Raised before the build, since the lobby is checked one frame after it. The row of rank
        // 4 names both passes, so reaching exactly 4 opens the two together.
        User.battleinfo.rank = 4;
        Game.Ui.Lobby.LobbyScene.Build();
        Screen.RunFrames(1);

        Assert.Equal((false, false), (Screen.IsShown(Groups + "SeasonPassDuelLock"), Screen.IsShown(Groups + "SeasonPassTeamLock")));
        Assert.Equal((true, true), (User.BattlePassOpened, User.PartyPassOpened));
    }

    [Fact]
    public void The_battle_menu_lists_the_next_two_locked_contents_with_their_conditions()
    {
        // This fixture has its own device beside the class's, so the account is seeded again on
        // it, and the finally block disposes it even when an assertion fails.
        var lobby = new LobbyNavigationFixture(nameof(ContentsOpenManagerTests));
        try
        {
            lobby.Device.SeedAccount();
            (User.battleinfo.rank, User.battleinfo.trophy) = (3, 420);
            // At rank 3 the row of rank 2 is already open. Rank 4 fills Unlock1; rank 5 has scene
            // 0 and is passed over, so rank 6 fills Unlock2, as its wording in wins shows; rank 7
            // finds no place left. The lobby is built by now, so the menu has to take these rows
            // when it opens.
            UnlockRows.Use(Row(1, 2, "ModeTeam"), Row(2, 4, "SeasonPassDuel"), Row(3, 5, "ShopWonderCoin", scene: 0), Row(4, 6, "GameGuideIcon", display: "Win"), Row(5, 7, "BeginnerBuff"));
            lobby.Device.Screen.Click("ButtonStartDuel");

            const string Viewer = "Lobby/PhotonLobby/Menu/UnlockContents/";
            Assert.Equal((true, true, true, false), (lobby.Device.Screen.IsShown(Viewer + "Unlock1"), lobby.Device.Screen.IsShown(Viewer + "Unlock2"),
                lobby.Device.Screen.IsShown(Viewer + "NonseasonDuel"), lobby.Device.Screen.IsShown(Viewer + "NonseasonParty")));
            Assert.Equal(("Unlocks at 300 trophies.", "Next: Season passes", "420"), (lobby.Device.Screen.TextOf(Viewer + "Unlock1/Condition1"),
                lobby.Device.Screen.TextOf(Viewer + "Unlock1/UnlockContent1"), lobby.Device.Screen.TextOf(Viewer + "Trophy/TrophyNumber")));
            // Rank 6 begins at rank 5's trophies; the sample ranks stop at 3, so none are needed.
            Assert.Equal("Unlocks after 0 wins.", lobby.Device.Screen.TextOf(Viewer + "Unlock2/Condition2"));
        }
        finally
        {
            lobby.Dispose();
        }
    }

    /// <summary>
    /// The cases fit 20 trophies a win, rounded up: 20 makes 1, 21 is just over and makes 2, 50 is
    /// two and a half and makes 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(50, 3)]
    public void A_trophy_count_reads_as_the_wins_it_takes(int trophies, int wins)
    {
        Assert.Equal(wins, UnlockRules.Wins(trophies));
        Assert.Equal("Unlocks after " + wins + " wins.", UnlockRules.Condition(trophies, trophyType: false));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)]
    public void A_rank_with_nothing_to_present_runs_the_continuation_at_once(int rank)
    {
        // Ranks 0 and 1 have no row. Rank 3 has one, but it only hides something and names no
        // target, so there is nothing to present either.
        UnlockRows.Use(Row(1, 2, "ModeTeam"), Row(2, 3, "", hide: "BeginnerBuff"), Row(3, 4, "SeasonPassDuel", scene: 0));
        var login = Game.Ui.Lobby.LobbyScene.Build();
        Screen.RunFrames(1);
        var runs = 0;

        login.ContentsOpenManager!.Show(rank, () => runs++);

        // No frame runs after Show, so the continuation must have been called inside it.
        Assert.Equal(1, runs);
        Assert.False(Screen.IsShown("Lobby/ContentsUnlock"));
    }
}
