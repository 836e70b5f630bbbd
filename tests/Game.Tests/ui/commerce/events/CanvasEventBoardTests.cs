/*
 * Checks the event board of the lobby together with the quick buttons that open it. A test gives
 * the server account its event groups, then EnterLobby rebuilds the lobby so that the client
 * fetches the schedule and builds the boards from it. Groups set after that would not be seen
 * until the next entry. Clicks are followed by Settle, because opening a board or claiming a
 * reward can start requests that block the screen, and the device's clock decides what counts as a
 * new day.
 */
using Engine;
using Engine.UI;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Events;
using Game.Ui.Common;
using Game.Ui.Lobby;
using GameServer;
using Account = GameServer.Account;

namespace Game.Tests.Ui.Commerce.Events;

public sealed class CanvasEventBoardTests : IDisposable
{
    private const string Board = "Lobby/EventBoard/";
    private const string Content = Board + "Content/";
    private const string Buttons = "Lobby/EventItemButtons/Rail/List/";
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasEventBoardTests));
    private readonly Account account;

    /// <summary>
    /// Answers scripted earlier are cleared, and each test signs in under a fresh random name, so
    /// that it does not meet the account of another test. The client's user is then given the key
    /// of that account.
    /// </summary>
    public CanvasEventBoardTests()
    {
        Device.Server.Script.Clear();
        Device.SeedAccount();
        account = Device.SignIn("events" + Guid.NewGuid().ToString("N"));
        User.user!.accopk = account.Pk;
    }

    private ScreenDevice Device => lobby.Device;

    /// <summary>
    /// Looked up at each use rather than kept in a field, because EnterLobby destroys the login
    /// manager and builds a new one; a kept reference would point at the old board.
    /// </summary>
    private static CanvasEventBoard Popup => LoginManager.Instance!.CanvasEventBoard!;

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// Item and event share one id here. Level is how far the player has come and rewardLevel how
    /// far the rewards are claimed, so a level above rewardLevel leaves something to claim. Two
    /// groups on one board need different group ids.
    /// </summary>
    private static EventProgress Group(string board, string eventId, int level = 0, int rewardLevel = 0, int point = 0, string group = "G") => new()
    {
        GroupId = group,
        BoardId = board,
        EventId = eventId,
        ItemId = eventId,
        Level = level,
        RewardLevel = rewardLevel,
        Point = point,
    };

    private int Schedules => Device.Requests.Count(r => r.Code == "EVENT_SCHEDULE");

    /// <summary>
    /// Waits until the blocker is off and no request is running. A missing blocker or network
    /// manager counts as idle, which matters while the lobby is being rebuilt.
    /// </summary>
    private void Settle() => Device.Until(() => Blocker.Instance is not { IsOn: true } && !(NetworkManager.Instance?.IsBusy ?? false));

    /// <summary>The lobby comes up with the account signed in, as after a battle, and takes the schedule.</summary>
    private void EnterLobby()
    {
        // The count is taken before the rebuild, so the wait below ends on a schedule requested by
        // this entry and not on an older one.
        var before = Schedules;
        // The old lobby is destroyed at once, before the new one is built, so that the two never
        // stand side by side under the same paths.
        GameObject.DestroyImmediate(LoginManager.Instance!.GameObject);
        LobbyScene.Build();
        Device.Screen.RunFrames(1);
        Device.Until(() => Schedules > before && Game.Ui.Commerce.Shop.CanvasShop.Response is not null);
        Settle();
        // Offers that open over the lobby are closed, since they would cover the board and its
        // buttons.
        Device.CloseOffers();
        Device.Screen.RunFrames(2);
    }

    private void CloseBoard()
    {
        Device.Screen.Click(Board + "ButtonClose");
        Assert.False(Device.Screen.IsShown("Lobby/EventBoard"));
    }

    /// <summary>
    /// One hour later is the same day and the board stays closed; thirteen hours later is past
    /// local midnight and it opens. A month later the day of the month is the same, so a check on
    /// that number alone would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 13, true)]
    [InlineData(1, 0, true)]
    public void The_main_board_opens_at_the_first_login_of_a_local_day_only(int months, int hours, bool opensAgain)
    {
        // Level and reward level are equal, so there is nothing to claim and no reward screen gets
        // in the way.
        account.Events = [Group("daily", "daily_login", level: 1, rewardLevel: 1)];
        EnterLobby();
        Assert.True(Device.Screen.IsShown("Lobby/EventBoard"));
        Assert.Equal("Daily login", Device.Screen.TextOf(Content + "Title"));
        CloseBoard();

        Device.Now = ScreenDevice.Start.AddMonths(months).AddHours(hours);
        EnterLobby();

        Assert.Equal(opensAgain, Device.Screen.IsShown("Lobby/EventBoard"));
    }

    /// <summary>
    /// Each kind of board as a player sees it: a strip of days, a step strip ahead with its lock, point goals with a
    /// list of missions. It passes the layout check and every button it shows is in reach, the missions' by scrolling.
    /// </summary>
    [Theory]
    [InlineData("daily", "daily_login", "10", 1)]
    [InlineData("spring", "spring_win", "2", 1)]
    [InlineData("mission", "mission_win", "10", 2)]
    public void Each_board_passes_the_layout_check_with_every_button_in_reach(string board, string eventId, string button, int groups)
    {
        // The first group has 35 points and the second 35 + 45 = 80, so the mission board is laid
        // out with one group short of its goal and one beyond it.
        account.Events = [.. Enumerable.Range(0, groups).Select(g => Group(board, eventId, level: 1, rewardLevel: 1, point: 35 + (45 * g), group: "G" + g.ToString(System.Globalization.CultureInfo.InvariantCulture)))];
        EnterLobby();
        // The daily board opens by itself on entry, so its button in the data goes unused; the
        // other two are opened through their quick button.
        if (!Device.Screen.IsShown("Lobby/EventBoard"))
        {
            Device.Screen.Click(Buttons + button);
            Settle();
        }
        Device.Screen.RunFrames(2);

        Assert.True(Device.Screen.IsShown("Lobby/EventBoard"));
        var picture = Device.Screen.SavePicture("board-" + board);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        // Buttons that are hidden or disabled are left out, as a player could not press them
        // either.
        var shown = LobbyLayoutTests.Buttons(Device.Screen.Find("Lobby/EventBoard")).Where(b => b.GetComponent<Engine.UI.Button>()!.IsActiveAndEnabled).ToList();
        Assert.Contains(shown, b => b.Name == "ButtonClose");
        // Makes sure the list holds more than the close button, so the loop below cannot pass
        // without having tried the board's own cells or icons.
        Assert.Contains(shown, b => b.Name == "Image");
        foreach (var b in shown)
        {
            // Scrolling comes first, because a mission further down the list is out of reach until
            // it is brought into view.
            UiDriver.ScrollIntoView(b);
            Assert.Null(UiDriver.Unreachable(b));
        }
    }

    /// <summary>
    /// The seen mark must hold more than the day of the month. After a month the number is the same
    /// again, and the button has to be highlighted once more.
    /// </summary>
    [Fact]
    public void A_board_seen_today_is_unmarked_again_on_the_same_day_of_a_later_month()
    {
        account.Events = [Group("mission", "mission_win")];
        EnterLobby();
        Assert.True(Popup.eventItemButtons!.unitDict["mission"].Highlighted);
        Device.Screen.Click(Buttons + "10");
        Settle();
        CloseBoard();
        Assert.False(Popup.eventItemButtons.unitDict["mission"].Highlighted);

        Device.Now = ScreenDevice.Start.AddMonths(1);
        EnterLobby();

        Assert.True(Popup.eventItemButtons!.unitDict["mission"].Highlighted);
    }

    [Fact]
    public void A_strip_centres_its_cells_and_claims_the_next_day_by_itself_showing_the_reward_a_second_later()
    {
        // Level 1 with nothing claimed leaves one reward open, which the board claims without a
        // click.
        account.Events = [Group("daily", "daily_login", level: 1)];
        EnterLobby();
        Device.Until(() => Device.Requests.Any(r => r.Code == "EVENT_REWARD"));

        Assert.Equal("/event/reward/daily_login/daily_login/1", Device.Requests.Single(r => r.Code == "EVENT_REWARD").RawPath);
        // Each cell's left edge, from the grid's left edge.
        var grid = Placement.Of(Device.Screen.Find(Content + "Row1Root/Row10/Grid")).Width;
        // Placements are measured from the centre, so half the cell's width is taken off to get
        // its left edge and half the grid's width is added to count from the grid's left side. The
        // three edges lie 99 apart.
        var cells = Enumerable.Range(0, 3).Select(i => Placement.Of(Device.Screen.Find(Content + "Row1Root/Row10/Grid/Cell" + i))).Select(p => p.LocalPosition.X - (p.Width / 2f) + (grid / 2f));
        Assert.Equal([244f, 343f, 442f], cells);
        Assert.Equal(880f, Placement.Of(Device.Screen.Find(Content + "Row1Root")).Width);
        Device.Until(() => Popup.rewardShowing);
        Assert.False(Device.Screen.IsShown("Lobby/Reward"));
        // While the reward waits, the back key keeps the board.
        Device.Screen.Back();
        Assert.True(Device.Screen.IsShown("Lobby/EventBoard"));

        // A little more than the one second for which the reward is held back.
        Device.Screen.RunFor(1.1f);
        Settle();
        Assert.True(Device.Screen.IsShown("Lobby/Reward"));
        Assert.Equal(2, Schedules);
        Assert.True(Device.Screen.IsShown(Content + "Row1Root/Row10/Grid/Cell0/Check"));
        // Day two is not reached yet.
        Assert.True(Device.Screen.IsShown(Content + "Row1Root/Row10/Grid/Cell1/Lock"));
        // Still one claim after the reward was shown, so the board does not claim the same day
        // again.
        Assert.Single(Device.Requests, r => r.Code == "EVENT_REWARD");
        Device.Screen.SavePicture("event-daily");
    }

    [Fact]
    public void Two_groups_of_a_board_build_into_one_popup_with_point_goals_and_missions()
    {
        account.Events = [Group("mission", "mission_win", point: 35), Group("mission", "mission_win", level: 1, point: 80, group: "G2")];
        EnterLobby();
        Assert.False(Device.Screen.IsShown("Lobby/EventBoard"));

        Device.Screen.Click(Buttons + "10");
        Settle();

        // Both groups belong to one board and event, so they share a popup: one point bar for each
        // group and six mission rows, three to a group.
        Assert.Equal(415f, Placement.Of(Popup.rectRow3Bg).Height);
        Assert.Equal(2, Popup.row2s.Count(r => r.GameObject.ActiveSelf));
        Assert.Equal(6, Popup.row3s.Count(r => !r.Free));
        // The bar is the points over the goal, 35 / 50 = 0.7. The second group's 80 points are
        // held at the goal, in the text as well as on the bar.
        Assert.Equal(("35/50", 0.7f), (Popup.row2s[0].currentPoint.Value, Popup.row2s[0].slider.Value));
        Assert.Equal(("50/50", 1f), (Popup.row2s[1].currentPoint.Value, Popup.row2s[1].slider.Value));
        // Row 0 is the first mission of the first group and row 3 the first of the second, so each
        // group's rows must follow its own progress.
        Assert.Equal((false, true), (Popup.row3s[0].objGet.ActiveSelf, Popup.row3s[3].objGet.ActiveSelf));
        // Each group sets the description in turn: the last one's points stand.
        Assert.Equal("80", Device.Screen.TextOf(Content + "DescCount/Count"));
        Device.Screen.SavePicture("event-mission");
    }

    [Fact]
    public void A_missions_icon_closes_the_board_and_takes_the_player_where_the_mission_is_played()
    {
        account.Events = [Group("mission", "mission_win", point: 35)];
        EnterLobby();
        Device.Screen.Click(Buttons + "10");
        Settle();
        // Rows are reused, so the first one in use is taken and not simply the first in the list.
        var mission = Popup.row3s.First(r => !r.Free);
        Assert.Equal(Game.Data.Tables.ShortcutType.SHOP_WONDERCOIN, mission.shotcut.shortcutType);

        Device.Screen.Click(mission.Icon.GameObject.Path);
        // Half a second gives the camera time to reach its new place before its position is read.
        Device.Screen.RunFor(0.5f);

        Assert.False(Device.Screen.IsShown("Lobby/EventBoard"));
        Assert.Equal(-2, LoginManager.Instance!.LobbyInputHandler!.CameraShifter!.X);
    }

    [Fact]
    public void Quick_buttons_come_for_boards_with_an_icon_ordered_as_text_and_a_step_strip_ahead_shows_its_lock()
    {
        account.Events = [Group("daily", "daily_login", level: 1, rewardLevel: 1), Group("mission", "mission_win"), Group("spring", "spring_win"), Group("B1", "E1")];
        EnterLobby();
        // The daily board has opened by itself and lies over the quick buttons, so it is closed
        // first.
        CloseBoard();

        // The keys are compared as text, so 10 comes before 2. The group on board B1 gets no
        // button, as its board has no icon.
        Assert.Equal(["10", "2", "5"], Popup.eventItemButtons!.Order);
        Assert.DoesNotContain("B1", Popup.eventItemButtons.unitDict.Keys);
        Device.Screen.Click(Buttons + "2");
        Settle();

        // The spring group is at level 0, so its first step is still ahead and carries the lock.
        Assert.True(Device.Screen.IsShown(Content + "Row1Root/Row10/Lock"));
        Assert.True(Device.Screen.IsShown(Content + "DescBase"));
        Assert.False(Device.Screen.IsShown(Content + "DescTime"));
    }
}
