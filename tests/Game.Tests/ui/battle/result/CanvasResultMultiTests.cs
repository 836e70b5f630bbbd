/*
 * Tests the battle result screen: what it reports to the server, how it retries or gives up, and
 * what it shows and allows once an answer has come. Most tests sign in an account, build the
 * screen through Screen or WonAiDuel, announce the result, then run frames until a flag such as
 * rewardReceived is set. Answers come from the in-process server or, where a test needs a certain
 * error or reward, from answers queued for BATTLE_RESULT, which must be queued before the report
 * goes out. User, PlayerInfo and RealtimeService are static state that the screen reads or writes,
 * so tests set what they depend on first.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Data.Tables;
using Game.Ui.Battle.Result;
using Game.Ui.Commerce.Wonderbox;
using GameServer;
using Platform.Realtime;
using Platform.Realtime.Hub;
using Account = GameServer.Account;

namespace Game.Tests.Ui.Battle.Result;

public sealed class CanvasResultMultiTests : IDisposable
{
    /// <summary>
    /// The opponent that Screen sets by default. Tests that need a human opponent overwrite
    /// PlayerInfo.OpponentPk with account.Pk + 1 after calling Screen.
    /// </summary>
    private const int AI_PK = 1_000_000_007;

    private readonly ScreenDevice device = new(nameof(CanvasResultMultiTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Counts the requests to leave for the lobby instead of carrying them out, so a test can check
    /// both that an exit happened and that it happened once.
    /// </summary>
    private sealed class LobbyRecorder : GameManager
    {
        public int LobbyAsked;

        public override void OnClickLobby() => LobbyAsked++;
    }

    /// <summary>
    /// Fills the static player data before building the screen. Result and Report are the same
    /// object under two names, one for what is shown and one for what is sent. A single frame is
    /// run at the end, so the screen is awake when the test gets it.
    /// </summary>
    private (CanvasResultMulti Result, CanvasResultMulti Report, LobbyRecorder Lobby) Screen(Account account, int room)
    {
        device.SeedAccount();
        PlayerInfo.PlayerPk = account.Pk;
        PlayerInfo.OpponentPk = AI_PK;
        PlayerInfo.RoomId = room;
        var root = new GameObject("Scene");
        // Only its lobby answer is wanted, so it never wakes into a battle.
        var manager = root.CreateChild("Manager");
        manager.SetActive(false);
        var lobby = manager.AddComponent<LobbyRecorder>();
        var screen = CanvasResultMulti.Build(root);
        screen.GameManager = lobby;
        device.Screen.RunFrames(1);
        return (screen, screen, lobby);
    }

    /// <summary>
    /// Announces the AI duel to the server and blocks until it has answered. Tests in which the
    /// server itself settles the result need this first, with the same room and account as the
    /// screen; tests with queued answers can do without it.
    /// </summary>
    private void Ready(int room, int pk)
    {
        var done = false;
        NetworkManager.Instance!.BattleReady(new RequestBattleStart
        {
            battletype = "PVP", roomid = room, toppk = 0, botpk = pk, topdeckno = 1, botdeckno = 1, isai = "True",
        }, _ => done = true, null);
        device.Until(() => done);
    }

    [Fact]
    public void A_won_ai_duel_is_reported_a_second_later_and_the_server_s_answer_becomes_the_account_state()
    {
        var account = device.SignIn("result-won");
        var room = account.Pk + 800000;
        var (result, report, _) = Screen(account, room);
        Ready(room, account.Pk);
        // Taken before the report, because the account object belongs to the in-process server and
        // changes when the duel is settled.
        var before = (account.Trophy, User.gamedata.duelbattlecount);

        result.OpponentGameOver();
        // The three numbers are the player's hearts, the opponent's hearts and the round: they
        // reach the report as pkbotheart 3, pktopheart 0 and maxround 2.
        result.ShowDualResult(true, [], [], 3, 0, 2);
        // Only 0.51 seconds have passed after these two ticks, short of the one-second delay, so
        // no report may have gone out yet.
        EngineLoop.Tick(0.5f);
        EngineLoop.Tick(0.01f);
        Assert.DoesNotContain(device.Requests, r => r.Code == "BATTLE_RESULT");
        device.Until(() => report.rewardReceived);

        // Single also proves that the report was sent once and not repeated after it had
        // succeeded.
        var sent = device.Requests.Single(r => r.Code == "BATTLE_RESULT");
        Assert.Contains("\"winner\":" + account.Pk.ToString(System.Globalization.CultureInfo.InvariantCulture), sent.Body, StringComparison.Ordinal);
        Assert.Contains("\"maxround\":2,\"pktopheart\":0,\"pkbotheart\":3", sent.Body, StringComparison.Ordinal);
        Assert.Equal(ResultKind.WIN, result.Shown);
        Assert.Equal(before.Trophy + 30, account.Trophy);
        // The client's trophies must equal the server's own number, not merely have grown by the
        // same 30.
        Assert.Equal(account.Trophy, User.battleinfo.trophy);
        Assert.Equal("+30", report.TrophyText);
        Assert.Equal(before.duelbattlecount + 1, User.gamedata.duelbattlecount);
        Assert.Equal(GameType.DUAL, User.LastGameType);
    }

    [Fact]
    public void A_draw_reports_no_winner_and_no_hearts()
    {
        var account = device.SignIn("result-draw");
        var (result, report, _) = Screen(account, account.Pk + 800000);
        // The error ends the attempts after the first, so the test needs no settled duel and can
        // look at the one request that was sent.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Error(400, 1f));

        result.PlayerGameOver();
        // It is the game over of both sides that makes a draw; the false passed below would
        // otherwise mean a loss.
        result.OpponentGameOver();
        result.ShowDualResult(false, [], [], 1, 2, 4);
        device.Until(() => report.Attempts == 1 && !NetworkManager.Instance!.IsBusy);

        Assert.Equal(ResultKind.DRAW, result.Shown);
        // The hearts 1 and 2 passed in are dropped and both sides are reported with 0, while round
        // 4 is kept.
        Assert.Contains("\"winner\":-1,\"maxwave\":0,\"maxround\":4,\"pktopheart\":0,\"pkbotheart\":0",
            device.Requests.Single(r => r.Code == "BATTLE_RESULT").Body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_desync_reports_nobody_as_winner_until_the_server_stops_waiting_even_after_the_player_left_the_screen()
    {
        var account = device.SignIn("result-desync");
        var (result, report, lobby) = Screen(account, account.Pk + 800000);
        PlayerInfo.OpponentPk = account.Pk + 1;
        var wait = ScriptedAnswer.Error(420, CanvasResultMulti.WAIT_FOR_OTHER);
        // The first answer says that the other phone's report is still missing, which calls for
        // another try; the 409 is final. Two requests are therefore expected.
        device.Server.Script.Next("BATTLE_RESULT", wait, ScriptedAnswer.Error(409, 460.28f));

        result.ShowDesync();
        // A desync may be announced more than once. The second call must not start a second series
        // of reports, which would push the count below past 2.
        result.ShowDesync();
        Assert.Equal(ResultKind.DESYNC, result.Shown);
        // Destroys the screen before anything is sent: the reporting must not depend on this
        // object staying alive. The C# reference still works for reading DesyncReported.
        GameObject.DestroyImmediate(result.GameObject);
        device.Until(() => report.DesyncReported, 20);
        // Leaves time for a surplus report or a late call to the lobby to show up before the
        // counts are checked.
        device.Screen.RunFrames(200);

        var sent = device.Requests.Where(r => r.Code == "BATTLE_RESULT").ToList();
        Assert.Equal(2, sent.Count);
        Assert.All(sent, r => Assert.Contains("\"winner\":" + CanvasResultMulti.DESYNC_WINNER.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",",
            r.Body, StringComparison.Ordinal));
        Assert.Equal(0, lobby.LobbyAsked);
    }

    [Fact]
    public void Five_answers_that_the_other_report_is_missing_end_in_the_lobby_and_another_error_ends_the_retries()
    {
        var account = device.SignIn("result-wait");
        var (result, report, lobby) = Screen(account, account.Pk + 800000);
        var wait = ScriptedAnswer.Error(420, CanvasResultMulti.WAIT_FOR_OTHER);
        // Exactly five waiting answers are queued, one for each attempt allowed. The fifth must
        // lead to the lobby rather than to a sixth request.
        device.Server.Script.Next("BATTLE_RESULT", wait, wait, wait, wait, wait);

        result.OpponentGameOver();
        result.ShowDualResult(true, [], [], 3, 0, 2);
        device.Until(() => lobby.LobbyAsked == 1, 20);

        Assert.Equal(5, device.Requests.Count(r => r.Code == "BATTLE_RESULT"));
        Assert.False(report.rewardReceived);
    }

    /// <summary>
    /// The same client creates the room in each case, so only the two numbers and the flag decide.
    /// With 200 against 100 the player has the higher number and writes the result; with 100
    /// against 200 it stays silent, unless the opponent is marked as disconnected.
    /// </summary>
    [Theory]
    [InlineData(200, 100, false, true)]
    [InlineData(100, 200, false, false)]
    [InlineData(100, 200, true, true)]
    public void Only_the_master_or_a_phone_left_alone_writes_the_winner_and_raises_the_report_event(int player, int opponent, bool opponentGone, bool sent)
    {
        var hub = new RelayHub(new TokenTable().Add("me", 200).Add("peer", 100), new ManualClock(5000));
        var (me, peer) = (hub.CreateClient(), hub.CreateClient());
        me.SetAuthToken("me");
        peer.SetAuthToken("peer");
        me.Connect();
        peer.Connect();
        hub.Run(400, 20, me, peer);
        me.CreateRoom("77", new RoomOptions { MaxPlayers = 2 }, null);
        hub.Run(200, 20, me, peer);
        peer.JoinRoom("77");
        hub.Run(200, 20, me, peer);
        var got = new List<RealtimeEvent>();
        me.EventReceived += got.Add;
        // Puts the test's client behind the static service that the screen uses. The finally block
        // takes it out again even when an assertion fails, so that later tests do not send through
        // this hub.
        RealtimeService.Use(me);
        try
        {
            (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk, PlayerInfo.RoomId, PlayerInfo.OpponentDisconnected) = (player, opponent, 77, opponentGone);
            var report = CanvasResultMulti.Build(new GameObject("Scene"));

            // The order differs from ShowDualResult: after the winner comes the round, here 3, and
            // the fourth value, 2, is the player's hearts.
            report.SendPathEvent(player, 3, 0, 2, 0);
            hub.Run(200, 20, me, peer);

            // The peer is still in the room even in the case marked as disconnected, so it is the
            // PlayerInfo flag that counts and not the number of players.
            Assert.Equal(2, me.CurrentRoom!.PlayerCount);
            Assert.Equal(sent ? player : null, me.CurrentRoom.CustomProperties.GetValueOrDefault("winner"));
            var expected = $"{{\"roomid\":77,\"pktop\":{opponent},\"pkbot\":{player},\"winner\":{player},\"maxwave\":0,\"maxround\":3,\"pktopheart\":0,\"pkbotheart\":2}}";
            // The hub also delivers the event to its sender, which is how the client sees its own
            // report. In the silent case the list must be empty.
            Assert.Equal(sent ? [(CanvasResultMulti.RESULT_EVENT, expected)] : [], got.Select(e => (e.Code, e.Content as string)));
        }
        finally
        {
            RealtimeService.Reset();
        }
    }

    [Fact]
    public void A_team_battle_reports_its_wave_with_no_winner_and_counts_the_battle()
    {
        var account = device.SignIn("result-team");
        var room = account.Pk + 800000;
        var (result, report, _) = Screen(account, room);
        // The stand-in server settles duels only; a team battle's answer is scripted.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Ok("{\"botuser\":{\"maxwave\":12},\"battle_record\":{\"battleroompk\":9}}"));
        var count = User.gamedata.teambattlecount;

        result.ShowTeamResult(12, [], []);
        device.Until(() => report.rewardReceived);

        // A team battle reports winner 0, unlike the -1 of a drawn duel, and carries its result in
        // maxwave while round and hearts stay 0.
        Assert.Contains("\"winner\":0,\"maxwave\":12,\"maxround\":0,\"pktopheart\":0,\"pkbotheart\":0",
            device.Requests.Single(r => r.Code == "BATTLE_RESULT").Body, StringComparison.Ordinal);
        Assert.Equal((count + 1, GameType.TEAM, "0", 9), (User.gamedata.teambattlecount, User.LastGameType, report.TrophyText, report.roompk));
        // Not an exact comparison, because the account may already hold a higher wave than the 12
        // reported here.
        Assert.True(User.gamedata.highestwaves >= 12);
    }

    private const string Path = "Scene/CanvasResultMulti/";

    /// <summary>
    /// Brings the screen to a won duel against the AI, with the result shown but the report not yet
    /// sent, since that waits a second. A caller can therefore still press buttons or queue its own
    /// BATTLE_RESULT answer before the server is asked.
    /// </summary>
    private (CanvasResultMulti Screen, LobbyRecorder Lobby) WonAiDuel(string name)
    {
        var account = device.SignIn(name);
        var room = account.Pk + 800000;
        var (screen, _, lobby) = Screen(account, room);
        Ready(room, account.Pk);
        screen.OpponentGameOver();
        screen.ShowDualResult(true, [], [], 3, 0, 2);
        device.Screen.RunFrames(2);
        return (screen, lobby);
    }

    [Fact]
    public void A_reward_press_before_the_answer_shows_the_panel_when_it_comes_the_exits_a_second_later_and_the_ai_leaves_within_its_window()
    {
        var (screen, lobby) = WonAiDuel("result-early");
        Assert.True(device.Screen.IsShown(Path + "Dual/WinLose"));

        // Pressed before the answer is there: the press is remembered, and the panel opens by
        // itself once the reward arrives.
        device.Screen.Click(Path + "Dual/RewardButtonDuel");
        Assert.False(screen.rewardReceived);
        Assert.False(device.Screen.IsShown(Path + "Reward"));
        device.Until(() => screen.rewardReceived);

        Assert.True(device.Screen.IsShown(Path + "Reward/RewardTrophy"));
        Assert.Equal("+30", device.Screen.TextOf(Path + "Reward/RewardTrophy/Trophy"));
        // The stand-in server pays the winner its gold and no bonus points: one wonder-box cell, the duel's.
        Assert.Single(screen.List!.Children, c => c.ActiveSelf);
        Assert.Equal("50", device.Screen.TextOf(Path + "Reward/List/Unit0/Count"));
        Assert.True(device.Screen.IsShown(Path + "Reward/List/Unit0/Duel"));
        Assert.False(device.Screen.IsShown(Path + "Reward/List/Unit0/Bonus"));
        Assert.Equal(ItemType.GOLD, screen.List.FindChild("Unit0")!.GetComponent<UIWonderBoxUnit>()!.ItemData.Type);
        Assert.False(device.Screen.IsShown(Path + "Dual/ExitButtonDuel"));
        // Together with the next run this brackets the one-second delay: the exit is still hidden
        // 0.9 seconds after the answer and shown at 1.1.
        device.Screen.RunFor(0.9f);
        Assert.False(device.Screen.IsShown(Path + "Dual/ExitButtonDuel"));
        device.Screen.RunFor(0.2f);
        Assert.True(device.Screen.IsShown(Path + "Dual/ExitButtonDuel"));
        Assert.False(device.Screen.IsShown(Path + "Dual/RewardButtonDuel"));
        Assert.True(device.Screen.IsShown(Path + "Dual/OnOffReplayDuel/On"));
        device.Screen.SavePicture("reward");

        // Counted from the answer, the AI is still present after about 3.4 seconds and gone after
        // about 5.6.
        device.Screen.RunFor(2.3f);
        Assert.False(device.Screen.IsShown(Path + "ExitOpponent"));
        device.Screen.RunFor(2.2f);
        Assert.True(device.Screen.IsShown(Path + "ExitOpponent"));
        // The upper bound is widened by 0.05 seconds, because the leaving is only noticed on a
        // whole frame and can fall slightly after the chosen moment.
        Assert.InRange(screen.AiLeftAfter, CanvasResultMulti.AI_LEAVE_MIN, CanvasResultMulti.AI_LEAVE_MAX + 0.05f);
        // With the opponent gone there is nobody left to play again, so the rematch button is
        // switched off too.
        Assert.False(device.Screen.IsShown(Path + "Dual/OnOffRegameDuel/On"));

        device.Screen.Click(Path + "Dual/ExitButtonDuel");
        Assert.Equal(1, lobby.LobbyAsked);
    }

    /// <summary>Two phones that each played on alone name different winners: the refusal brings no reward, only the exit a second later.</summary>
    [Fact]
    public void A_refused_report_after_a_wait_shows_the_exit_a_second_later_without_a_reward()
    {
        var account = device.SignIn("result-refused");
        var (screen, _, lobby) = Screen(account, account.Pk + 800000);
        PlayerInfo.OpponentPk = account.Pk + 1;
        // One waiting answer and then the refusal, which makes two requests: the refusal must not
        // be retried.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Error(420, CanvasResultMulti.WAIT_FOR_OTHER), ScriptedAnswer.Error(409, 460.28f));

        screen.ShowDualResult(true, [], [], 3, 0, 2);
        device.Until(() => screen.ReportRefused, 20);
        // At the moment of the refusal the reward button is still there; it gives way to the exit
        // only after the delay of a second.
        Assert.True(device.Screen.IsShown(Path + "Dual/RewardButtonDuel"));
        device.Screen.RunFor(1.1f);

        Assert.Equal((false, true, false), (screen.rewardReceived, device.Screen.IsShown(Path + "Dual/ExitButtonDuel"), device.Screen.IsShown(Path + "Dual/RewardButtonDuel")));
        Assert.Equal(2, device.Requests.Count(r => r.Code == "BATTLE_RESULT"));
        // The refusal's message stands over the screen until the player closes it.
        device.Screen.Click("Sys/MessagePopup/ButtonOk");
        device.Screen.Click(Path + "Dual/ExitButtonDuel");
        Assert.Equal(1, lobby.LobbyAsked);
    }

    [Fact]
    public void Exit_is_refused_while_both_rematch_marks_show_and_the_back_key_then_leaves_once_one_is_gone()
    {
        var (screen, lobby) = WonAiDuel("result-marks");
        device.Screen.Click(Path + "Dual/RewardButtonDuel");
        device.Until(() => screen.rewardReceived);
        device.Screen.RunFor(1.1f);

        // The click sets the player's own rematch mark, and RecieveRegame sets the opponent's.
        device.Screen.Click(Path + "Dual/OnOffRegameDuel/On");
        screen.RecieveRegame();
        // Halts the coroutines of the screen, so that both marks stay as they are while the exit
        // is pressed.
        screen.StopAllCoroutines();
        device.Screen.Click(Path + "Dual/ExitButtonDuel");
        Assert.Equal(0, lobby.LobbyAsked);

        // Hiding one mark is enough to lift the block: the exit looks at what is shown now, and
        // the back key takes the same way out.
        screen.RegameOpponent!.SetActive(false);
        device.Screen.Back();
        Assert.Equal(1, lobby.LobbyAsked);
    }

    [Fact]
    public void On_the_team_layout_the_reward_button_waits_for_the_3_2_1_countdown()
    {
        var account = device.SignIn("result-team-lock");
        var (screen, _, _) = Screen(account, account.Pk + 800000);
        // Queued before the result is shown, because the in-process server does not settle team
        // battles.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Ok("{\"botuser\":{\"maxwave\":7},\"battle_record\":{\"battleroompk\":9,\"pktop\":" + AI_PK + "}}"));
        screen.ShowTeamResult(7, [], []);
        device.Screen.RunFrames(1);
        var counted = new List<string> { device.Screen.TextOf(Path + "Team/GameEndButtonTimer/Text") };

        device.Screen.Click(Path + "Team/RewardButtonTeam");
        // Unlike a press on the duel layout before the answer, a press during the countdown is
        // dropped and not remembered.
        Assert.False(screen.rewardRequested);
        device.Screen.RunFor(1f);
        counted.Add(device.Screen.TextOf(Path + "Team/GameEndButtonTimer/Text"));
        // The answer comes while the count still shows 2; its loading blocker is off again before the next tap.
        device.Until(() => screen.rewardReceived && !NetworkManager.Instance!.IsBusy);
        device.Screen.RunFor(1f);
        counted.Add(device.Screen.TextOf(Path + "Team/GameEndButtonTimer/Text"));
        device.Screen.Click(Path + "Team/RewardButtonTeam");
        // The answer is already there at this point, so only the countdown, now at 1, can be
        // holding the button back.
        Assert.False(screen.rewardRequested);
        device.Screen.RunFor(1.05f);
        device.Screen.Click(Path + "Team/RewardButtonTeam");

        Assert.Equal(["3", "2", "1"], counted);
        Assert.True(screen.rewardRequested);
        Assert.True(device.Screen.IsShown(Path + "Reward/RewardWave"));
        Assert.True(device.Screen.IsShown(Path + "Team/Number/Units/7"));
        device.Screen.SavePicture("team");
    }

    /// <summary>
    /// The number left is 3 minus the rematches already played: 2 played leave 1, and 3 played
    /// leave 0 and turn the button off.
    /// </summary>
    [Theory]
    [InlineData(0, true, "3")]
    [InlineData(2, true, "1")]
    [InlineData(3, false, "0")]
    public void The_duel_rematch_button_follows_the_limit_of_3(int regame, bool enabled, string left)
    {
        // Set before the screen is built and the result is shown, since the button takes its state
        // from this value.
        PlayerInfo.Regame = regame;
        var (screen, _) = WonAiDuel("result-limit-" + regame.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(enabled, device.Screen.IsShown(Path + "Dual/OnOffRegameDuel/On"));
        Assert.Equal((enabled, left), (screen.RetryCountToggle!.on, screen.RetryCountTextOn!.Value));
    }

    [Fact]
    public void A_won_ai_duel_sends_its_analytics_in_order_with_the_day_s_count_under_an_invariant_date_key()
    {
        var (screen, _) = WonAiDuel("result-events");
        device.Until(() => screen.rewardReceived);

        var count = User.gamedata.duelbattlecount;
        var two = count.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        // The lifetime events exist only for the first ten duels, so the expected list is built
        // from the account's count: at 7 it starts with mode_battle_lifetime_07 and the same name
        // with _win. The blocks of the first deck follow last, in deck order.
        var expected = (count <= 10 ? new[] { "mode_battle_lifetime_" + two, "mode_battle_lifetime_" + two + "_win" } : [])
            .Concat(["mode_battle_cnt", "mode_battle_cnt_win", "mode_battle_cnt_ai", "mode_battle_cnt_ai_win", "mode_battle_daily_01_cnt"])
            .Concat(User.deck[0]!.ToArray(User.GetBlock).Select(b => "block_" + b.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_use_battle"));
        // Other events may be sent in between; filtering by the two prefixes keeps them out while
        // preserving the order sent.
        var sent = device.Events.Where(e => e.Name.StartsWith("mode_", StringComparison.Ordinal) || e.Name.StartsWith("block_", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected, sent.Select(e => e.Name));
        Assert.Equal(("ai", "win", "2", "False"), (sent[0].Pairs["mode_battle_oppenent"], sent[0].Pairs["mode_battle_result"], sent[0].Pairs["mode_battle_round"], sent[0].Pairs["mode_battle_friend"]));
        // The key holds the day, the account and the kind of battle, so the count starts anew each
        // day and for each account. After this one duel it stands at 1, which matches the 01 in
        // the daily event.
        var key = "2026-01-05_" + User.user!.accopk.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_battle";
        Assert.Equal(key, ResultAnalytics.DailyKey(ScreenDevice.Start, User.user.accopk, GameType.DUAL));
        Assert.Equal(1, Engine.KeyValueStore.Current.GetInt(key, 0));
    }

    /// <summary>
    /// 19 and 45 are left out because they are no multiples of ten, and 60 because reporting stops
    /// at 50. 11 is the first count after the unbroken run from 1 to 10.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(30, true)]
    [InlineData(45, false)]
    [InlineData(50, true)]
    [InlineData(60, false)]
    public void The_day_s_count_is_reported_at_1_to_10_and_each_ten_to_50(int count, bool reported) =>
        Assert.Equal(reported, ResultAnalytics.DailyReported(count));

    /// <summary>
    /// The streaks start at 2 for the player and 4 for the opponent. A win gives 3 and 0, a loss 0
    /// and 5, and a draw leaves both alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, 0)]
    [InlineData(false, false, 0, 5)]
    [InlineData(false, true, 2, 4)]
    public void The_streaks_move_only_when_the_duel_is_decided(bool win, bool draw, int streak, int opponentStreak)
    {
        var account = device.SignIn("result-streak-" + win + draw);
        var (screen, _, _) = Screen(account, account.Pk + 800000);
        (User.battleinfo.winning_streak, PlayerInfo.OpponentStraightWins) = (2, 4);

        // Calls game over for the side that lost, or for both in a draw, because the win flag
        // alone does not tell a draw from a loss.
        if (draw || !win)
        {
            screen.PlayerGameOver();
        }
        if (draw || win)
        {
            screen.OpponentGameOver();
        }
        screen.ShowDualResult(win, [], [], 1, 1, 3);
        device.Screen.RunFrames(2);

        Assert.Equal(draw ? ResultKind.DRAW : win ? ResultKind.WIN : ResultKind.LOSE, screen.Shown);
        Assert.Equal((streak, opponentStreak), (User.battleinfo.winning_streak, PlayerInfo.OpponentStraightWins));
    }

    [Fact]
    public void A_result_ends_the_match_for_a_reconnect_writes_the_next_match_s_properties_and_alone_raises_its_event_again_at_the_second_wait()
    {
        var account = device.SignIn("result-alone");
        var hub = new RelayHub(new TokenTable().Add("me", 200), new ManualClock(5000));
        var me = hub.CreateClient();
        me.SetAuthToken("me");
        me.Connect();
        hub.Run(400, 20, me);
        me.CreateRoom("88", new RoomOptions { MaxPlayers = 2 }, null);
        hub.Run(200, 20, me);
        var got = new List<RealtimeEvent>();
        me.EventReceived += got.Add;
        RealtimeService.Use(me);
        try
        {
            var (screen, _, _) = Screen(account, account.Pk + 800000);
            PlayerInfo.GameState = GameState.START;
            var wait = ScriptedAnswer.Error(420, CanvasResultMulti.WAIT_FOR_OTHER);
            // Two waiting answers lead to a third attempt, and the 400 ends the series there. That
            // gives the test a fixed point at which to count events.
            device.Server.Script.Next("BATTLE_RESULT", wait, wait, ScriptedAnswer.Error(400, 1f));

            screen.OpponentGameOver();
            screen.ShowDualResult(true, [], [], 3, 0, 2);
            // Checked before a frame has run: the state must change within the call itself, so
            // that a reconnect right afterwards finds the match over.
            Assert.Equal(GameState.GAMEOVER, PlayerInfo.GameState);
            device.Until(() => screen.Attempts == 3 && !NetworkManager.Instance!.IsBusy, 20);
            hub.Run(200, 20, me);

            // One event comes with the result and one with the second waiting answer; the three
            // attempts do not each raise one.
            Assert.Equal(2, got.Count(e => e.Code == CanvasResultMulti.RESULT_EVENT));
            Assert.Equal(["deck_index", "deck_0", "deck_1", "deck_2", "deck_3", "deck_4", "boardRandom", "puzzleRandom", "skillRandom", "monsterRandom", "managerRandom", "date"],
                me.LocalPlayerProperties.Keys);
            // The random seeds for the next match are stored as whole numbers, and 99,999,998 is
            // the highest value accepted.
            Assert.All(["boardRandom", "puzzleRandom", "skillRandom", "monsterRandom", "managerRandom"],
                k => Assert.InRange((int)me.LocalPlayerProperties[k]!, 0, 99_999_998));
        }
        finally
        {
            RealtimeService.Reset();
        }
    }

    [Fact]
    public void A_result_that_crosses_two_pass_tiers_reports_only_the_first_and_shows_this_match_s_points()
    {
        var account = device.SignIn("result-tiers");
        var (screen, _, _) = Screen(account, account.Pk + 800000);
        // The client starts at 5 points and the answer brings the total to 40 with 35 gained, a
        // jump across two tiers in one match.
        User.GetSeason(Game.Data.Tables.SeasonType.DUEL)!.seasonpoint = 5;
        var pk = account.Pk.ToString(System.Globalization.CultureInfo.InvariantCulture);
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Ok("{\"botuser\":{\"trophy\":10},\"battle_record\":{\"battleroompk\":9,\"winner\":" + pk
            + ",\"pktop\":" + AI_PK + ",\"pkbotreward\":\"none\"},\"seasonpass\":[{\"seasonid\":1,\"seasontype\":\"duel\",\"seasonpoint\":40}],\"season_point\":35}"));

        screen.OpponentGameOver();
        screen.ShowDualResult(true, [], [], 3, 0, 2);
        device.Until(() => screen.rewardReceived);

        var tiers = device.Events.Where(e => e.Name.StartsWith("pass_battle_achieved_tier_", StringComparison.Ordinal)).ToList();
        var tier = Assert.Single(tiers);
        Assert.Equal(("pass_battle_achieved_tier_01", "1", "1"), (tier.Name, tier.Pairs["pass_battle_tier"], tier.Pairs["season_id"]));
        Assert.Equal((35, true), (User.HeartIncrement, User.PassUp));
        // The screen shows the 35 points of this match, not the new total of 40.
        Assert.Equal("+35", screen.Heart!.Value);
    }

    [Fact]
    public void With_bonus_points_the_rank_s_gold_leads_the_wonder_box_cells_and_an_item_keeps_its_table_row()
    {
        var (screen, _) = WonAiDuel("result-cells");
        device.Screen.Click(Path + "Dual/RewardButtonDuel");
        var pk = PlayerInfo.PlayerPk.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Can still be queued here because the report has not gone out yet. The bonus points in
        // this answer are what splits the gold into two cells.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Ok("{\"botuser\":{\"trophy\":10,\"rank\":3},\"battle_record\":{\"battleroompk\":9,\"winner\":" + pk
            + ",\"pktop\":" + AI_PK + ",\"pkbotreward\":\"gold:single:50;item:890000003:single:2\"},\"season_point\":8,\"season_point_bonus\":5}"));
        device.Until(() => screen.rewardReceived);

        var units = screen.List!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIWonderBoxUnit>()!).ToList();
        // The 50 gold are divided into 10 marked as bonus and 40 for the duel, which still add up
        // to 50. The item follows with its count of 2.
        Assert.Equal(["10 GOLD True", "40 GOLD False", "2 ITEM False"],
            units.Select(u => u.Count.Value + " " + u.ItemData.Type + " " + u.Bonus.ActiveSelf));
        Assert.Equal(890000003, units[2].ItemData.Id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_button_plays_the_match_the_server_named_or_says_it_is_not_kept(bool kept)
    {
        var (screen, _) = WonAiDuel("result-replay-" + (kept ? "kept" : "gone"));
        device.Screen.Click(Path + "Dual/RewardButtonDuel");
        device.Until(() => screen.rewardReceived);
        device.Screen.RunFor(1.1f);
        var golden = System.IO.Path.Combine(AppContext.BaseDirectory, "Cli", "Golden", "duel-seed7-60s");
        if (kept)
        {
            Directory.CreateDirectory(Game.Core.Replay.ReplayRecorder.FolderPath);
            // The recording is stored under the room number from the server's answer, since that
            // is the name under which the button looks for it. This must happen before the click.
            File.Copy(golden + ".txt", System.IO.Path.Combine(Game.Core.Replay.ReplayRecorder.FolderPath, Game.Core.Replay.ReplayRecorder.FileName(screen.roompk)));
        }
        SceneManager.Register((int)SceneIndex.DUAL_REPLAY, i => Game.Core.Scene.BattleScene.Build((SceneIndex)i));

        device.Screen.Click(Path + "Dual/OnOffReplayDuel/On");
        device.Screen.RunFrames(2);

        // Holds in both cases: asking for the replay counts as leaving the match, even when no
        // recording is found.
        Assert.True(PlayerInfo.PlayerExitGame);
        if (!kept)
        {
            Assert.Single(Game.Ui.Common.MessageManager.Instance!.OpenPopups());
            return;
        }
        // The pattern is also false when there is no Updator, so the loop ends instead of failing
        // if the replay scene was not built.
        while (Updator.Instance is { Frame: < 1000 })
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        // Takes the third field of the line for frame 1000 in the stored hash list. Equal hashes
        // show that the replay reached the same state as the recorded duel, not merely that a
        // scene was opened.
        var recorded = File.ReadAllLines(golden + ".hash").Single(l => l.StartsWith("checkpoint 1000 ", StringComparison.Ordinal)).Split(' ')[2];
        Assert.Equal(recorded, GameManager.Instance!.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
    }
}
