/*
 * Runs AI matches through AiMatchFixture: the battle-start answer starts the lockstep loop, frames
 * are played, and the outcome is read from PlayerInfo, the manager, the room's properties and the
 * key-value store. The longest test also hands the finished match's replay to the command line,
 * which has to reach the same frame and state hash. The others each take one rule, such as long
 * absences, a lost link or the delay of commands. Much of what they read is static, so every test
 * disposes its fixture.
 */
using Engine;
using Engine.UI;
using Game.Cli;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Tests.Cli;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Common;

namespace Game.Tests.Net.Realtime.Match;

/// <summary>AI matches in their own scenes, driven from the battle-start answer to the end.</summary>
public sealed class AiMatchManagerTests
{
    // Duel levels are the millions of the bot's number, team levels its ten-thousands.
    private const int BotPk = 1_002_010_000;

    /// <summary>
    /// The bot's number 1,002,010,000 yields both levels: its millions are 002, so a duel gets
    /// level 2, and its 010,000 is one ten-thousand, so a team match gets level 1.
    /// </summary>
    [Theory]
    [InlineData(GameType.DUAL, 2)]
    [InlineData(GameType.TEAM, 1)]
    public void An_ai_match_runs_to_its_end_and_its_replay_verifies(GameType type, int level)
    {
        // Declared outside the using block because the replay is checked only after the match and
        // its fixture are gone.
        string replay;
        using (var f = new AiMatchFixture(type))
        {
            // Until the answer arrives the deck selection is showing and the loop stands still.
            Assert.Equal(GameState.READY, PlayerInfo.GameState);
            Assert.True(((CanvasDeckSelect)f.Driver.DeckSelect!).IsShown);
            Assert.True(f.Updator.IsStopped);

            f.Driver.OnBattleStart(AiMatchFixture.Answer(BotPk));

            Assert.Equal(GameState.START, PlayerInfo.GameState);
            Assert.Equal(level, f.Manager.AIOpponent!.Level);
            Assert.Equal(4, PlayerInfo.OpponentStraightWins);
            // The number only has to be large enough for a match to end. The next assertion tells
            // a finished match from one that ran out of frames.
            f.Play(60000);
            Assert.True(f.Updator.IsStopped, "the match never ended");
            Assert.True(PlayerInfo.LastPlayingBattle);
            Assert.Equal(GameState.GAMEOVER, PlayerInfo.GameState);
            if (type == GameType.DUAL)
            {
                Assert.True(PlayerInfo.WinLastGame || PlayerInfo.LoseLastGame || f.Manager.Result!.IsDraw);
                // The test does not fix who wins, so the expected count follows from the outcome:
                // one after a loss, zero after a win or a draw.
                Assert.Equal(PlayerInfo.LoseLastGame ? 1 : 0, KeyValueStore.Current.GetInt(DuelGameManager.LOSE_COUNT_KEY, 0));
            }
            // Changes to the room go through the client and need a few frames before they can be
            // read back.
            for (var i = 0; i < 5; i++)
            {
                f.Frame();
            }
            Assert.Equal(AiMatchCommands.END_ROOM_TTL, f.Me.CurrentRoom!.EmptyRoomTtl);
            // The round (duel) or wave (team) reached is on the room for a rejoin.
            var reached = f.Me.CurrentRoom.CustomProperties[type == GameType.DUAL ? "maxround" : "maxwave"];
            // Convert accepts a boxed number of any integer type, where a direct cast would throw
            // unless it were exactly an int.
            Assert.True(Convert.ToInt32(reached, System.Globalization.CultureInfo.InvariantCulture) >= 1);
            if (type == GameType.DUAL)
            {
                // The result screen's report, alone in the room, wrote who won.
                var winner = f.Manager.Result!.IsDraw ? -1 : PlayerInfo.WinLastGame ? AiMatchFixture.PLAYER_PK : BotPk;
                // A draw is written as -1, otherwise the winner's number is. A missing property
                // reads as null and fails here as a plain mismatch.
                Assert.Equal(winner, f.Me.CurrentRoom.CustomProperties.GetValueOrDefault("winner"));
            }
            // Saved again at the frame the match stopped, as the command line does, so the expectation's frame is the file's.
            ReplayRecorder.Save();
            // The copy lies outside the fixture's folder, and its unique name keeps runs at the
            // same time apart.
            replay = Path.Combine(Path.GetTempPath(), "ai-replay-" + Guid.NewGuid().ToString("N") + ".txt");
            File.Copy(Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(AiMatchFixture.ROOM)), replay);
            // The expectation goes to the path derived from the replay's own, with the frame and
            // state hash that the replayed match has to reach.
            File.WriteAllText(ReplayExpectation.PathOf(replay), new ReplayExpectation(f.Updator.Frame, f.Manager.StateHash()).Text);
        }
        try
        {
            using var cli = new CliRun();
            var result = CliRun.Run("replay", replay);
            Assert.True(result.Code == 0, result.Error);
            Assert.Contains("verified", result.Output, StringComparison.Ordinal);
        }
        finally
        {
            // Both files go even when the check fails. Deleting a file that is not there does not
            // throw.
            File.Delete(replay);
            File.Delete(ReplayExpectation.PathOf(replay));
        }
    }

    [Fact]
    public void An_answer_after_the_finish_starts_nothing()
    {
        using var f = new AiMatchFixture(GameType.DUAL);
        f.Driver.FinishGame();

        f.Driver.OnBattleStart(AiMatchFixture.Answer(BotPk));

        Assert.Equal(GameState.GAMEOVER, PlayerInfo.GameState);
        Assert.True(f.Updator.IsStopped);
        // The same answer gives level 2 in a duel that is still open, so 0 shows that the bot was
        // not set up.
        Assert.Equal(0, f.Manager.AIOpponent!.Level);
        Assert.Single(MessageManager.Instance!.OpenPopups());
    }

    [Theory]
    [InlineData(GameType.DUAL, 0, 3)]
    [InlineData(GameType.TEAM, 5, 0)]
    public void The_wave_or_round_reached_goes_on_the_room(GameType type, int wave, int round)
    {
        using var f = new AiMatchFixture(type);

        // Both numbers go on the room whatever the match type. The one that does not apply is
        // expected as 0.
        f.Driver.SetRoomProps(wave, round);
        for (var i = 0; i < 3; i++)
        {
            f.Frame();
        }

        Assert.Equal(wave, Convert.ToInt32(f.Me.CurrentRoom!.CustomProperties["maxwave"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(round, Convert.ToInt32(f.Me.CurrentRoom.CustomProperties["maxround"], System.Globalization.CultureInfo.InvariantCulture));
    }

    // The sample's wait constants: 1.5 s of absence is ignored, 30 s more ends the match at once.
    private const long Kick = 15_000_000;
    /// <summary>
    /// Both constants are in DateTime ticks of 100 ns, so 10,000,000 make one second.
    /// </summary>
    private const long Second = 10_000_000;

    /// <summary>
    /// One tick under the limit is ignored and the exact limit warns. Three absences with 10 s
    /// between them give two warnings and then the end. With 31 s between them they do not add up,
    /// so each one only warns. An absence of 31.5 s ends the match at once, without a warning.
    /// </summary>
    [Theory]
    [InlineData(new[] { Kick - 1 }, new long[] { 0 }, 0, false)]
    [InlineData(new[] { Kick }, new long[] { 0 }, 1, false)]
    [InlineData(new[] { Kick, Kick, Kick }, new[] { 0, 10 * Second, 10 * Second }, 2, true)]
    [InlineData(new[] { Kick, Kick, Kick }, new[] { 0, 31 * Second, 31 * Second }, 3, false)]
    [InlineData(new[] { Kick + (30 * Second) }, new long[] { 0 }, 0, true)]
    public void Long_absences_warn_twice_and_end_the_match_the_third_time_or_at_once_past_the_limit(
        long[] absences, long[] gaps, int toasts, bool finished)
    {
        using var f = new AiMatchFixture(GameType.DUAL);
        f.Driver.OnBattleStart(AiMatchFixture.Answer(BotPk));
        var now = new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so each assignment to now moves the
        // game's clock.
        Clock.SetNow(() => now);

        for (var i = 0; i < absences.Length; i++)
        {
            // The gap passes while the game is active, before the absence of the same index. Only
            // the time added between the two pause calls counts as absence.
            now = now.AddTicks(gaps[i]);
            EngineLoop.SetApplicationPaused(true);
            now = now.AddTicks(absences[i]);
            EngineLoop.SetApplicationPaused(false);
        }

        Assert.Equal(toasts, MessageManager.Instance!.GameObject.Children.Count(c => c.Name == "IngameToast"));
        Assert.Equal(finished ? GameState.GAMEOVER : GameState.START, PlayerInfo.GameState);
        Assert.Equal(finished, f.Updator.IsStopped);
        // A match given up on counts as lost.
        Assert.Equal(finished, PlayerInfo.LoseLastGame && PlayerInfo.LastPlayingBattle);
        Assert.Equal(finished ? 1 : 0, KeyValueStore.Current.GetInt(DuelGameManager.LOSE_COUNT_KEY, 0));
    }

    [Fact]
    public void A_lost_link_stops_the_match_and_a_rejoin_resumes_it()
    {
        using var f = new AiMatchFixture(GameType.DUAL);
        f.Driver.OnBattleStart(AiMatchFixture.Answer(BotPk));
        f.Play(50);

        f.Me.Disconnect();
        for (var i = 0; i < 5; i++)
        {
            f.Frame();
        }
        Assert.True(f.Driver.disconnected);
        Assert.True(f.Updator.IsStopped);
        // Kept to prove below that the loop goes on from here after the rejoin.
        var frame = f.Updator.Frame;

        // One attempt a second: the client connects again and rejoins the room it kept.
        for (var i = 0; i < 150 && f.Driver.disconnected; i++)
        {
            f.Frame();
        }

        Assert.False(f.Driver.disconnected);
        Assert.Equal(GameState.START, PlayerInfo.GameState);
        Assert.False(f.Updator.IsStopped);
        f.Frame();
        // A cleared flag alone would not show that the match is running again, so the frame has to
        // move past the one it stopped on.
        Assert.True(f.Updator.Frame > frame);
    }

    [Fact]
    public void The_players_requests_wait_the_smallest_delay_and_the_ais_run_at_the_next_step()
    {
        using var f = new AiMatchFixture(GameType.DUAL);
        f.Driver.OnBattleStart(AiMatchFixture.Answer(BotPk));
        // With both AIs stopped, the two summons below are the only commands that can reach the
        // list.
        f.Manager.AIOpponent!.Stop();
        f.Manager.AIPlayer!.Stop();
        f.Play(40);
        f.Manager.OnClickPlayerAP();
        f.Manager.OnClickOpponentAP();
        var ran = new List<(PlayerType Side, int Frame)>();
        f.Manager.CommandExecuted += c => ran.Add((c.Side, c.Frame));
        // Taken before the requests, so the expected frames count steps from the moment of asking.
        var frame = f.Updator.Frame;

        Assert.True(f.Manager.PlayerBoardManager.Summon());
        Assert.True(f.Manager.OpponentBoardManager.Summon());
        for (var i = 0; i < 5; i++)
        {
            f.Frame();
        }

        // The sample's delay scale makes any loopback round trip the smallest delay, 60 ms.
        Assert.Equal([(PlayerType.OPPONENT, frame + 1), (PlayerType.PLAYER, frame + 3)], ran);
    }

    [Fact]
    public void The_result_of_an_ai_duel_keeps_the_player_s_emoticon_picker_and_a_pick_on_it_shows()
    {
        using var f = new AiMatchFixture(GameType.DUAL);
        f.Driver.OnBattleStart(AiMatchFixture.Answer(BotPk));
        f.Play(50);
        var picker = f.Manager.AIOpponent!.Emoticon!;
        var result = (CanvasResult)f.Manager.Result!;

        result.OpponentGameOver();
        result.ShowDualResult(true, [], [], 3, 0, 1);
        f.Frame();
        f.Frame();

        // It has to be the very same object, not a copy, since the clicks below must reach the
        // picker that records the choices.
        Assert.Same(picker.GameObject, result.Emoticon);
        Assert.True(result.GameObject.ActiveInHierarchy && picker.GameObject.ActiveInHierarchy);
        var path = PathOf(picker.GameObject);
        UiDriver.Click(path + "/EmoticonButton");
        Assert.True(picker.IsPickerOpen);
        UiDriver.Click(path + "/ReqList/Request4");
        // The buttons are numbered from one and the picks from zero, so Request4 arrives as 3.
        Assert.Equal([3], picker.Received);
        Assert.False(picker.IsPickerOpen);
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, so a child B of root A gives "A/B",
    /// the form the clicks above use.
    /// </summary>
    private static string PathOf(GameObject obj) => obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
