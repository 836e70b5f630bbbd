/*
 * Drives the ranking popup in the real lobby against a scripted server and reads the result back
 * from the drawn screen. A test queues its answers, opens the popup from the menu through Open,
 * and switches tabs through Answered, which waits until the popup has counted one more answer.
 * Answers must be queued before the tap that asks for them. The lobby fixture is made anew for
 * each test and disposed after it, while the season flag and the scheduler are static state that
 * the reward tests set or read.
 */
using System.Text.Json.Nodes;
using Engine.UI;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby.Ranking;
using GameServer;

namespace Game.Tests.Ui.Lobby.Ranking;

public sealed class CanvasRankTests : IDisposable
{
    private const string Rank = "Lobby/Rank/";
    private const string Duel = Rank + "ContentsDuel/Scroll/Content/";
    private const string Team = Rank + "ContentsTeam/Scroll/Content/";
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasRankTests));

    public CanvasRankTests()
    {
        // The script is emptied before the sign-in, so no queued answer is left to be taken by it.
        // The random name gives each test an account of its own.
        Device.Server.Script.Clear();
        Device.SeedAccount();
        Device.SignIn("rank" + Guid.NewGuid().ToString("N"));
    }

    private ScreenDevice Device => lobby.Device;

    /// <summary>
    /// Looked up at each use and with inactive objects included, because Answered reads the popup's
    /// counter before the popup has been opened.
    /// </summary>
    private static CanvasRank Popup => LoginManager.Instance!.GameObject.GetComponentInChildren<CanvasRank>(includeInactive: true)!;

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// Trophies fall as the place rises, so place 1 shows 999. The deck holds five entries parted
    /// by semicolons, and only the second ends in a positive number, 12.
    /// </summary>
    private static JsonObject DuelRow(int no, string name = "player") => new()
    {
        ["rankingno"] = no,
        ["accopk"] = no,
        ["username"] = name,
        ["deck"] = "10001:1:0;10002:1:12;10003:1:-1;10004:1:0;10005:1:0;",
        ["rank"] = 1,
        ["trophy"] = 1000 - no,
    };

    /// <summary>
    /// The lower player's name carries colour markup, so a test can tell whether markup is shown as
    /// typed. The wave is 40 less the place, which gives 39 for place 1.
    /// </summary>
    private static JsonObject TeamRow(int no) => new()
    {
        ["rankingno"] = no,
        ["wave"] = 40 - no,
        ["pkbotusername"] = "<color=red>bot</color>",
        ["pkbotdeck"] = "10001:1:0;",
        ["pkbotrank"] = 1,
        ["pkbottrophy"] = 10,
        ["pktopusername"] = "top",
        ["pktopdeck"] = "10002:1:0;",
        ["pktoprank"] = 1,
        ["pktoptrophy"] = 20,
    };

    private static ScriptedAnswer Duels(params JsonObject[] rows) => ScriptedAnswer.Ok(new JsonObject { ["rankingduel"] = new JsonArray(rows) });

    private static ScriptedAnswer Teams(params JsonObject[] rows) => ScriptedAnswer.Ok(new JsonObject { ["rankingteam"] = new JsonArray(rows) });

    /// <summary>
    /// The counter is read before the tap, so an answer that comes during the tap still counts.
    /// Waiting for a visible change would not do, since an empty answer may leave the rows as they
    /// were.
    /// </summary>
    private void Answered(Action tap)
    {
        var answers = Popup.Answers;
        tap();
        Device.Until(() => Popup.Answers > answers);
    }

    private void Open(ScriptedAnswer duels)
    {
        Device.Server.Script.Next("RANKING_DUEL", duels);
        Device.Screen.Click("ButtonMenu");
        Answered(() => Device.Screen.Click("Lobby/Menu/ButtonRank"));
    }

    [Fact]
    public void The_duel_tab_draws_at_most_its_limit_and_shows_names_as_typed()
    {
        // One marked-up name plus 249 generated rows make 250 entries, well past the 100 that the
        // tab draws.
        Open(Duels([DuelRow(1, "<size=200>big</size>"), .. Enumerable.Range(2, 249).Select(i => DuelRow(i))]));

        Assert.Equal((100, 0), Popup.Rows);
        Assert.Equal(("1", "<size=200>big</size>", "999"), (Device.Screen.TextOf(Duel + "SlotDuel0/Rank"), Device.Screen.TextOf(Duel + "SlotDuel0/Name"),
            Device.Screen.TextOf(Duel + "SlotDuel0/Trophy")));
        Assert.False(Device.Screen.Find(Duel + "SlotDuel0/Name").GetComponent<Text>()!.RichText);
        Assert.True(Device.Screen.IsShown(Duel + "SlotDuel0/Tier/Bronze"));
        // Slots count from 0, so Slot1 is the deck's second entry, whose last number is 12.
        Assert.Equal("12", Device.Screen.TextOf(Duel + "SlotDuel0/Deck/Slot1/Badge/Text"));
        Assert.Equal((true, false), (Popup.TabDuel.on, Popup.TabTeam.on));
        Assert.Equal("/ranking/duel", Device.Requests.Single(r => r.Code == "RANKING_DUEL").RawPath);
        Device.Screen.SavePicture("rank-duel");
    }

    [Fact]
    public void The_team_tab_asks_again_on_each_opening_and_a_shorter_list_hides_the_rows_past_it()
    {
        Open(Duels(DuelRow(1)));
        // Two answers are queued in order: three rows for the first opening of the tab and one row
        // for the second.
        Device.Server.Script.Next("RANKING_TEAM", Teams(TeamRow(1), TeamRow(2), TeamRow(3)), Teams(TeamRow(1)));
        Answered(() => Device.Screen.Click(Rank + "TabTeam"));
        Assert.Equal(("39 WAVE", "<color=red>bot</color>", "top"), (Device.Screen.TextOf(Team + "SlotTeam0/Title"),
            Device.Screen.TextOf(Team + "SlotTeam0/Player/Name"), Device.Screen.TextOf(Team + "SlotTeam0/Opponent/Name")));
        Assert.Equal((false, true, false), (Device.Screen.IsShown(Rank + "ContentsDuel"), Device.Screen.IsShown(Rank + "ContentsTeam"), Popup.TabDuel.on));
        Device.Screen.SavePicture("rank-team");

        // Going by way of the duel tab makes the team tab open afresh; that tap asks the server
        // too, so it is also waited for.
        Answered(() => Device.Screen.Click(Rank + "TabDuel"));
        Answered(() => Device.Screen.Click(Rank + "TabTeam"));

        Assert.Equal(1, Popup.Rows.Team);
        // The second row was drawn by the first answer, so this proves that the shorter list hides
        // it.
        Assert.False(Device.Screen.IsShown(Team + "SlotTeam1"));
        Assert.Equal(2, Device.Requests.Count(r => r.Code == "RANKING_TEAM"));
    }

    [Fact]
    public void An_empty_duel_list_shows_the_notice_and_leaves_the_rows_it_had()
    {
        Open(Duels(DuelRow(1), DuelRow(2)));
        // The second answer has no rows. The row count stays (2, 0), so the notice is shown
        // without the old list being cleared.
        Device.Server.Script.Next("RANKING_DUEL", Duels());
        Answered(() => Device.Screen.Click(Rank + "TabDuel"));

        Assert.True(Device.Screen.IsShown(Rank + "Empty"));
        Assert.Equal((2, 0), Popup.Rows);
    }

    [Fact]
    public void The_reward_popup_titles_each_placement_range_and_shows_the_tip_while_a_season_runs()
    {
        Open(Duels(DuelRow(1)));
        // Set after the sign-in and before the reward button is tapped, so the popup opens with a
        // running season.
        User.season.status = true;
        Device.Screen.Click(Rank + "ButtonReward");

        var reward = Popup.RankingReward.GetComponent<RankReward>()!;
        Assert.Equal(3, reward.Rows);
        Assert.Equal(("1", "2-10", "500"), (Device.Screen.TextOf(Rank + "RankReward/Rewards/List/Slot0/Title"), Device.Screen.TextOf(Rank + "RankReward/Rewards/List/Slot1/Title"),
            Device.Screen.TextOf(Rank + "RankReward/Rewards/List/Slot0/List/Slot0/Count")));
        Assert.Equal("Rankings are updated every hour.", Device.Screen.TextOf(Rank + "RankReward/Time"));
        // One back step closes the reward popup alone and leaves the ranking popup under it open.
        Device.Screen.Back();
        Assert.Equal((false, true), (Device.Screen.IsShown(Rank + "RankReward"), Device.Screen.IsShown("Lobby/Rank")));
    }

    [Fact]
    public void Off_season_the_reward_popup_waits_for_the_next_duel_season_and_tells_the_scheduler()
    {
        // The clock is set before the popup opens, because the season that counts as next is
        // chosen by the current time.
        Device.Now = new DateTime(2021, 2, 20, 12, 0, 0, DateTimeKind.Utc);
        Open(Duels(DuelRow(1)));
        User.season.status = false;
        Device.Screen.Click(Rank + "ButtonReward");
        Device.Screen.RunFrames(2);

        Assert.Equal(Game.Data.Store.DBWrapper.GetSeasonData(1).ScheduleStart, Scheduler.Instance!.seasonTime);
        // Two frames have passed, yet the count is one: the begin time is handed over once, not on
        // each frame.
        Assert.Equal(1, lobby.Count("RankReward :: UpdateBeginTime"));
        Assert.NotEqual("", Device.Screen.TextOf(Rank + "RankReward/Time"));
    }
}
