/*
 * Drives the lobby's tutorial through a scripted server: the checker for a new account, the battle
 * finger, and the three step overlays chosen by the mission board's level. Each test calls Start
 * first, which shapes the account and optionally queues a schedule answer, then builds the lobby.
 * Tests about the board then wait in AwaitSchedule until the log shows the answer was handled, and
 * only after that click or measure. Results are read from shown paths, log line counts and the
 * requests the server received. Account, tables and inventory are static state, so what a test
 * needs has to be set inside Start's account action or straight after it.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Tutorial;
using Game.Ui.Lobby;
using GameServer;

namespace Game.Tests.Ui.Lobby;

public sealed class ButtonTutorialTests : IDisposable
{
    private const int TUTORIAL_BLOCK = 10001;
    private const string BOARD = "TutorialMission";
    private const string EVENT = "Lobby/Tutorial/EventTutorial";
    private const string LEVELUP = "Lobby/Tutorial/LevelupTutorial";
    private const string TAKE = "Lobby/Tutorial/EventTake/Overlay";

    private GuideLobby? lobby;
    /// <summary>
    /// Scene index handed to the builder registered in Start; stays null until the tutorial scene
    /// is loaded.
    /// </summary>
    private int? loaded;

    public void Dispose()
    {
        // The inventory is a process-wide list that the next account's load only adds to.
        Inventory.Clear();
        // Still null when Start was not reached or the lobby's construction threw.
        lobby?.Dispose();
    }

    private GuideLobby Lobby => lobby!;

    private global::Tests.Shared.Screens.ScreenDriver Screen => Lobby.Screen;

    /// <summary>The lobby over an account shaped by <paramref name="account"/>; a schedule answer, when given, is the server's next one.</summary>
    private void Start(Action account, (int Level, int RewardLevel)? schedule = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        // The calling test's name becomes part of the lobby's name, so each test has its own.
        lobby = new GuideLobby(nameof(ButtonTutorialTests) + test, account: device =>
        {
            if (schedule is { } s)
            {
                // The wanted board stands between another board and a second row of its own with
                // zeros. A lookup that took the first group, or the last matching one, would read
                // level 0 and open the wrong overlay for a schedule such as (2, 1).
                device.Server.Script.Next("EVENT_SCHEDULE", ScriptedAnswer.Ok(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{{\"Groups\":[{{\"BoardID\":\"other\",\"Level\":0,\"RewardLevel\":0}},{{\"BoardID\":\"{BOARD}\",\"Level\":{s.Level},\"RewardLevel\":{s.RewardLevel}}},{{\"BoardID\":\"{BOARD}\",\"Level\":0,\"RewardLevel\":0}}]}}")));
            }
            // The table values are written before the account action runs, so a test can still
            // replace them there. The limits used by the cases below are 2 block copies, 100 gold
            // and 3 battles.
            DBWrapper.constDict[ButtonTutorial.EVENT_ID] = BOARD;
            DBWrapper.constIntDict["TutorialClassUpBlockLevel"] = 5;
            DBWrapper.constIntDict["TutorialClassUpBlockCount"] = 2;
            DBWrapper.constIntDict["TutorialClassUpBlockGold"] = 100;
            DBWrapper.constIntDict["BattlePalyGuideCount"] = 3;
            account();
        }, signIn: true);
        // The builder only notes the index, so a test can see that the tutorial was started
        // without building its scene.
        SceneManager.Register((int)SceneIndex.TUTORIAL, i => loaded = i);
        Screen.RunFrames(1);
    }

    /// <summary>
    /// Needed by the tests that expect a schedule: an account left at its seeded rank sends no
    /// EVENT_SCHEDULE request.
    /// </summary>
    private static void Rank1() => User.battleinfo.rank = 1;

    private static void Copies(int count) => Inventory.SetCount(TUTORIAL_BLOCK, count);

    /// <summary>
    /// Waits for either outcome, because a schedule without the board never logs StartTutorial. It
    /// returns at once if one of the lines is already in the log, so it serves for the first
    /// schedule of a test only.
    /// </summary>
    private void AwaitSchedule() => Lobby.Lobby.Device.Until(() => Lobby.Lobby.Count("ButtonTutorial :: StartTutorial") + Lobby.Lobby.Count("ButtonTutorial :: no schedule") > 0);

    /// <summary>
    /// Names the shown overlays by the last part of their path, so TAKE reads as "Overlay". Two
    /// overlays open together would give "EventTutorial,Overlay" and match no expected value, which
    /// makes each check also one that the others are closed.
    /// </summary>
    private string Overlay() =>
        string.Join(",", new[] { EVENT, TAKE, LEVELUP }.Where(Screen.IsShown).Select(p => p.Split('/')[^1]));

    [Fact]
    public void A_new_account_gets_the_checker_whose_button_starts_the_tutorial_and_whose_skip_asks_for_a_nickname()
    {
        // The checker needs both this kind of name and a tutorial not yet stored as done; the
        // tests below change one of them at a time.
        Start(() => User.user!.username = "guest&17");

        Assert.True(Screen.IsShown("Lobby/LobbyManager/TutoChecker"));
        Assert.True(Screen.IsShown("Lobby/TutorialBlocker"));
        // The checker brings its own finger, TutoButton, so the battle finger has to stay away.
        Assert.False(Screen.IsShown("Lobby/Tutorial/BattleFinger"));
        Assert.True(Screen.IsShown("Lobby/Tutorial/TutoButton"));
        Screen.Click("Lobby/LobbyManager/ButtonStartDuel");
        Screen.RunFrames(1);
        Assert.Equal((int)SceneIndex.TUTORIAL, loaded);
    }

    [Fact]
    public void Skipping_the_tutorial_stores_it_as_done_and_opens_the_nickname_popup()
    {
        Start(() => User.user!.username = "guest&17");

        Screen.Click("Lobby/Tutorial/Skip/ButtonSkip");

        Assert.False(Screen.IsShown("Lobby/LobbyManager/TutoChecker"));
        Assert.False(Screen.IsShown("Lobby/TutorialBlocker"));
        Assert.Equal(1, Prefs.GetInt(PrefsType.TUTORIAL));
        Assert.True(Screen.IsShown("Lobby/Nickname"));
    }

    [Fact]
    public void A_placeholder_name_with_the_tutorial_done_shows_no_checker()
    {
        Start(() =>
        {
            User.user!.username = "guest&17";
            // Set in the account action, so that the value is stored before Start runs the lobby's
            // first frame.
            Prefs.SetInt(PrefsType.TUTORIAL, 1);
        });
        Assert.False(Screen.IsShown("Lobby/LobbyManager/TutoChecker"));
        Assert.True(ButtonTutorial.Instance!.CheckTutorial());
    }

    [Fact]
    public void A_rank_two_account_gets_no_overlay_whatever_its_blocks()
    {
        // Nine copies are above the limit of 2 and a (0, 0) schedule would open the first overlay
        // at rank 1, so the rank alone keeps everything closed here.
        Start(() => Copies(9), (0, 0));
        // There is no log line to wait for when nothing is asked, so a few frames give a wrongly
        // sent request the chance to appear.
        Screen.RunFrames(5);
        Assert.False(ButtonTutorial.Instance!.IsEventTutorial());
        Assert.False(ButtonTutorial.Instance.CheckTutorial());
        Assert.DoesNotContain(Lobby.Lobby.Device.Requests, r => r.Code == "EVENT_SCHEDULE");
        Assert.Equal("", Overlay());
    }

    /// <summary>
    /// Wins and losses are added up and compared with the limit of 3: 1 + 1 = 2 still points, 2 + 1
    /// = 3 no longer does.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(0, 0, true)]
    public void The_battle_finger_points_while_the_account_has_played_fewer_battles_than_the_count(int wins, int losses, bool shown)
    {
        Start(() => (User.battleinfo.win, User.battleinfo.lose) = (wins, losses));
        Assert.Equal(shown, Screen.IsShown("Lobby/Tutorial/BattleFinger"));
    }

    /// <summary>The checker's finger for a new account, the battle finger for one that has named itself: each over the battle button.</summary>
    [Theory]
    [InlineData("guest&17", "Lobby/Tutorial/TutoButton")]
    [InlineData("Named", "Lobby/Tutorial/BattleFinger")]
    public void The_shown_finger_lies_over_the_battle_button(string name, string finger)
    {
        // With no battles played the battle finger would be due for both accounts, so the name
        // decides which finger shows.
        Start(() => (User.user!.username, User.battleinfo.win, User.battleinfo.lose) = (name, 0, 0));
        Screen.RunFrames(1);
        Screen.SavePicture(finger.Split('/')[^1]);

        Assert.True(Screen.IsShown(finger), finger + " is not shown");
        Assert.NotNull(Screen.Find(finger).GetComponent<Engine.UI.Image>());
        var at = Engine.UI.UiSpace.RectOf(Screen.Find(finger));
        var button = Engine.UI.UiSpace.RectOf(Screen.Find("Lobby/LobbyManager/ButtonStartDuel"));
        var common = button.Intersect(at);
        // The finger's centre must lie on the button and at least half of its area must overlap
        // it; a finger that only touches the edge fails.
        Assert.True(button.Contains(at.Centre) && common.Width * common.Height >= at.Width * at.Height / 2f, at + " is not over " + button);
    }

    [Fact]
    public void The_checker_s_skip_covers_no_control_of_the_battle_tab()
    {
        Start(() => User.user!.username = "guest&17");
        Engine.UI.LayoutRebuilder.RefreshScene();

        var skip = Engine.UI.UiSpace.RectOf(Screen.Find("Lobby/Tutorial/Skip/ButtonSkip"));
        // The battle tab's controls hang under two roots, the shell's start buttons and the tab
        // itself, so both are searched.
        var covered = new[] { "Lobby/LobbyManager", "Lobby/Battle" }.SelectMany(p => LobbyLayoutTests.Buttons(Screen.Find(p)))
            .Where(b => Engine.UI.UiSpace.RectOf(b).Overlaps(skip)).Select(b => b.Path);
        Assert.Empty(covered);
    }

    [Fact]
    public void The_battle_finger_never_points_while_the_blocker_shows()
    {
        // No battles played makes the finger due, so only the blocker raised by OnclickCheck can
        // hide it.
        Start(() => (User.battleinfo.win, User.battleinfo.lose) = (0, 0));
        ButtonTutorial.Instance!.OnclickCheck();
        Assert.True(Screen.IsShown("Lobby/TutorialBlocker"));
        Assert.False(ButtonTutorial.Instance.CheckTutorial());
        Assert.False(Screen.IsShown("Lobby/Tutorial/BattleFinger"));
    }

    /// <summary>
    /// Level 0 opens the mission steps. Level 2 with reward level 0 opens the reward steps for an
    /// account without copies, but nothing once it has 2. Level 2 with reward level 1 opens the
    /// class-up steps only when both limits are met: 99 gold or 1 copy is too little. Level -1
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 100, "EventTutorial")]
    [InlineData(2, 0, 0, 100, "Overlay")]
    [InlineData(2, 0, 2, 100, "")]
    [InlineData(2, 1, 2, 100, "LevelupTutorial")]
    [InlineData(2, 1, 2, 99, "")]
    [InlineData(2, 1, 1, 100, "")]
    [InlineData(-1, 0, 0, 100, "")]
    public void The_mission_board_s_level_and_reward_level_choose_the_overlay(int level, int rewardLevel, int copies, int gold, string overlay)
    {
        Start(() =>
        {
            Rank1();
            Copies(copies);
            User.user!.gold = gold;
        }, (level, rewardLevel));
        AwaitSchedule();
        Assert.Equal(overlay, Overlay());
        // An empty overlay alone would also pass if the schedule had been ignored, so the logged
        // level proves that it was read, and that it started the tutorial once.
        Assert.Single(Lobby.Lobby.Lines, l => l.Contains("ButtonTutorial :: StartTutorial " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void A_schedule_without_the_tutorial_board_starts_nothing()
    {
        // No answer is queued, so the server replies with its own schedule, which has no row for
        // this board.
        Start(Rank1);
        AwaitSchedule();
        Assert.Equal(1, Lobby.Lobby.Count("ButtonTutorial :: no schedule"));
        Assert.Equal("", Overlay());
    }

    [Fact]
    public void The_mission_overlay_s_first_button_appears_a_simulated_second_after_it_opens()
    {
        Start(Rank1, (0, 0));
        AwaitSchedule();
        Assert.True(Screen.IsShown(EVENT + "/Step0"));
        Assert.False(Screen.IsShown(EVENT + "/Step0/Button"));
        // 0.9 s and then 0.2 s more put the checks on both sides of the one-second mark.
        Screen.RunFor(0.9f);
        Assert.False(Screen.IsShown(EVENT + "/Step0/Button"));
        Screen.RunFor(0.2f);
        Assert.True(Screen.IsShown(EVENT + "/Step0/Button"));
    }

    [Fact]
    public void The_mission_steps_walk_to_a_duel_search_without_its_cancel_and_a_failed_search_returns_to_the_battle_step()
    {
        Start(Rank1, (0, 0));
        AwaitSchedule();
        // Gets past the second that the first step's button takes to appear.
        Screen.RunFor(1.1f);
        // Clicks Step0 to Step4, which leaves Step5 open.
        for (var step = 0; step < 5; step++)
        {
            // A step may start a request that raises the blocker, and a click should wait until it
            // is gone; a missing blocker counts as lifted.
            Lobby.Lobby.Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
            Screen.Click(EVENT + "/Step" + step.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/Button");
            Screen.RunFrames(1);
        }

        Assert.Equal(1, Lobby.Lobby.Count("CanvasEventBoard :: Show " + BOARD));
        Assert.True(Screen.IsShown(EVENT + "/Step5"));
        Assert.False(Screen.IsShown(EVENT + "/Step4"));
        Assert.Equal(GameType.DUAL, PlayerInfo.GameType);
        Assert.False(Screen.IsShown("Lobby/PhotonLobby/ButtonWaitCancel"));

        // Calls the failure handler directly instead of waiting for a real search to fail.
        LobbyManager.Instance!.PhotonLobby!.JoinCreateFailed();
        // Comparing the whole list of active steps also shows that Step5 was closed again.
        Assert.Equal(["Step4"], ButtonTutorial.Instance!.stepEventTutorial.Where(s => s.ActiveSelf).Select(s => s.Name));
    }

    /// <summary>
    /// Clicks the buttons of Step0 up to the one before steps, so the overlay must stand at its
    /// first step when this is called. Afterwards the step numbered steps is the next to click.
    /// </summary>
    private void Walk(string overlay, int steps)
    {
        for (var step = 0; step < steps; step++)
        {
            // A step may have asked the server (the board's schedule): its blocker lifts with the answer.
            Lobby.Lobby.Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
            Screen.Click(overlay + "/Step" + step.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/Button");
            // Lets half a simulated second pass so the step's effects are in place before the next
            // click.
            Screen.RunFor(0.5f);
        }
    }

    [Fact]
    public void The_reward_take_steps_claim_the_first_day_close_the_board_and_ask_for_the_next_lesson()
    {
        // Level 2, reward level 0 and no copies choose the reward overlay.
        Start(Rank1, (2, 0));
        AwaitSchedule();

        Walk(TAKE, 5);

        Assert.Equal(1, Lobby.Lobby.Count("CanvasEventBoard :: Show " + BOARD));
        Assert.Equal(1, Lobby.Lobby.Count("CanvasEventBoard :: SendFirstDayReward"));
        Assert.Equal(1, Lobby.Lobby.Count("CanvasEventBoard :: CloseReward"));
        Assert.False(Screen.IsShown(TAKE));
        // The lesson's own check, the board's schedule when the lesson opened it, and the next lesson's check.
        Lobby.Lobby.Device.Until(() => Lobby.Lobby.Device.Requests.Count(r => r.Code == "EVENT_SCHEDULE") == 3);
    }

    [Fact]
    public void The_class_up_steps_visit_the_block_collection_raise_the_tutorial_block_and_end_on_the_notices()
    {
        // Two copies meet the limit for the class-up steps. Gold is not set here, so the seeded
        // account has to hold at least 100 for the overlay to open.
        Start(() =>
        {
            Rank1();
            Copies(2);
            // A name with markup in it, to check further down that the overlay shows it as typed.
            PlayerInfo.PlayerName = "<b>Mina</b>";
        }, (2, 1));
        // Makes the closing notice recognisable: the last step opens the board with this id, which
        // the log then shows as "Show Done".
        DBWrapper.constDict[ButtonTutorial.EVENT_LAST_VIEW] = "Done";
        AwaitSchedule();
        var shifter = LobbyInputHandler.Instance!.CameraShifter!;

        Walk(LEVELUP, 3);
        // The camera has moved one place to the left for the block collection; the last step has
        // to bring it back to 0.
        Assert.Equal(-1, shifter.X);
        var info = LoginManager.Instance!.CanvasBlock!.Info;
        Assert.True(info.GameObject.ActiveInHierarchy);
        Assert.Equal(TUTORIAL_BLOCK, info.id);

        Screen.Click(LEVELUP + "/Step3/Button");
        Screen.RunFor(0.5f);
        // The class-up is answered by the server, so the result panel appears only after the
        // reply; Step4 must not be clicked before that.
        Lobby.Lobby.Device.Until(() => info.PanelStat.Complete.GameObject.ActiveInHierarchy);
        Screen.Click(LEVELUP + "/Step4/Button");
        Screen.RunFor(0.5f);
        Screen.Click(LEVELUP + "/Step5/Button");
        Screen.RunFor(0.5f);
        // The request must name the tutorial block, not merely be some class-up.
        Assert.Contains(Lobby.Lobby.Device.Requests, r => r.Verb == "POST" && r.RawPath == "/block/classup/" + TUTORIAL_BLOCK.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(info.GameObject.ActiveInHierarchy);
        Assert.Equal("<b>Mina</b>", ButtonTutorial.Instance!.txtUserName!.Value);
        Assert.False(ButtonTutorial.Instance.txtUserName.RichText);

        Lobby.Lobby.Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        Screen.Click(LEVELUP + "/Step6/Button");
        Screen.RunFor(0.5f);
        Assert.False(Screen.IsShown(LEVELUP));
        Assert.Equal(0, shifter.X);
        Assert.Equal(1, Lobby.Lobby.Count("CanvasEventBoard :: Show Done"));
    }

    [Fact]
    public void While_an_overlay_shows_the_back_key_asks_to_quit_and_closes_no_popup()
    {
        // This first lobby gets no matching schedule and opens no overlay. The lobby is then built
        // a second time with a queued answer.
        Start(Rank1);
        AwaitSchedule();
        SceneManager.Register((int)SceneIndex.LOBBY, _ => LobbyScene.Build());
        // Has to be queued before the scene loads, since the new lobby asks for the schedule as it
        // starts.
        Lobby.Lobby.Device.Server.Script.Next("EVENT_SCHEDULE", ScriptedAnswer.Ok($"{{\"Groups\":[{{\"BoardID\":\"{BOARD}\",\"Level\":0,\"RewardLevel\":0}}]}}"));
        SceneManager.LoadScene((int)SceneIndex.LOBBY);
        Lobby.Lobby.Device.Until(() => Screen.IsShown(EVENT));
        // Gives the back key a popup it could close, so that the check below means something.
        Game.Ui.Tutorial.GuideTriggerManager.Instance!.OpenPopup(GuideTriggerType.None, 0, 1, GuideTableType.Review, true);

        Screen.Back();

        Assert.True(MessageManagerOf().IsShowQuit);
        Assert.True(Screen.IsShown("Lobby/CanvasRating"));
    }

    private static Game.Ui.Common.MessageManager MessageManagerOf() => Game.Ui.Common.MessageManager.Instance!;
}
