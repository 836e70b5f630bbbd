/*
 * Checks the result screen of local and replay battles in two ways: in whole scenes loaded on a
 * simulated screen device, and on a bare canvas built in code with no battle behind it. The scene
 * tests go through Battle, which prepares the account and static player state, loads the scene and
 * hands back its GameManager; they then end the game and run a few frames before they look. The
 * bare tests call the show methods directly and read which child objects are active. xUnit makes a
 * new instance for each test case, so each has its own device, which Dispose releases.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Battle.Result;

namespace Game.Tests.Ui.Battle.Result;

/// <summary>The result screen of the scenes that report nothing: the draw rule, the digits, and the way back to the lobby.</summary>
public sealed class CanvasResultTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(CanvasResultTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// The game type and, for a replay, the recorded battle are static state that the scene finds
    /// when it loads, so both are set before LoadScene. The three frames afterwards let the load
    /// finish before GameManager.Instance is read.
    /// </summary>
    private GameManager Battle(SceneIndex scene)
    {
        device.SignIn("result-" + scene.ToString().ToLowerInvariant());
        device.SeedAccount();
        // Only TEAM_SINGLE plays as a team; the replay is of a duel, so it shares the DUAL type
        // with DUAL_SINGLE.
        PlayerInfo.GameType = scene == SceneIndex.TEAM_SINGLE ? GameType.TEAM : GameType.DUAL;
        if (scene == SceneIndex.DUAL_REPLAY)
        {
            // Read from beside the test binaries, so the golden file must be copied to the output
            // directory by the build.
            var golden = System.IO.Path.Combine(AppContext.BaseDirectory, "Cli", "Golden", "duel-seed7-60s.txt");
            Game.Core.Replay.ReplayPlayer.Data = Game.Core.Replay.ReplayJson.Read(File.ReadAllText(golden));
        }
        Scenes.RegisterAll(titleChain: false);
        device.Sys.LoadScene((int)scene);
        device.Screen.RunFrames(3);
        return GameManager.Instance!;
    }

    [Theory]
    [InlineData(SceneIndex.DUAL_SINGLE, "Dual/ExitButtonDuel")]
    [InlineData(SceneIndex.TEAM_SINGLE, "Team/ExitButtonTeam")]
    [InlineData(SceneIndex.DUAL_REPLAY, "Dual/ExitButtonDuel")]
    public void A_single_device_or_replay_battle_ends_on_the_screen_and_its_exit_leads_to_the_lobby_scene(SceneIndex scene, string exit)
    {
        var manager = Battle(scene);
        Assert.False(device.Screen.IsShown("Battle/CanvasResult"));

        manager.EndGame(PlayerType.OPPONENT);
        device.Screen.RunFrames(3);

        Assert.True(device.Screen.IsShown("Battle/CanvasResult/" + exit));
        // The side passed to EndGame is the winner, so OPPONENT gives LOSE from the player's view
        // in both duel scenes, while the team scene has a result kind of its own.
        Assert.Equal(scene == SceneIndex.TEAM_SINGLE ? ResultKind.TEAM : ResultKind.LOSE, manager.Result!.Shown);
        Assert.Equal(scene == SceneIndex.DUAL_REPLAY, device.Screen.IsShown("Battle/CanvasResult/ReplayDuel/ReplayButton"));
        if (scene == SceneIndex.DUAL_SINGLE)
        {
            Assert.True(device.Screen.IsShown("Battle/CanvasResult/Dual/DualOpponent/Win"));
            Assert.True(device.Screen.IsShown("Battle/CanvasResult/Dual/DualPlayer/Lose"));
            device.Screen.SavePicture("duel");
        }
        device.Screen.Click("Battle/CanvasResult/" + exit);
        device.Screen.RunFrames(3);

        Assert.Equal((int)SceneIndex.LOBBY, SceneManager.ActiveSceneIndex);
        Assert.True(PlayerInfo.PlayerExitGame);
    }

    [Theory]
    [InlineData(true, true, ResultKind.DRAW)]
    [InlineData(false, true, ResultKind.DRAW)]
    [InlineData(true, false, ResultKind.WIN)]
    public void Both_game_overs_in_one_frame_make_a_draw_whatever_their_order_and_one_alone_is_decided(bool opponentFirst, bool both, ResultKind shown)
    {
        var manager = Battle(SceneIndex.DUAL_SINGLE);
        var result = (CanvasResult)manager.Result!;
        // Held as delegates so that the theory data can choose which side's game over is reported
        // first.
        Action player = result.PlayerGameOver, opponent = result.OpponentGameOver;
        (opponentFirst ? opponent : player)();
        if (both)
        {
            (opponentFirst ? player : opponent)();
        }
        // Two contradicting results follow the game overs. The first says the player won in round
        // 3, yet two game overs still make it a draw; the second says lost in round 9 and must be
        // ignored, so Round stays 3.
        result.ShowDualResult(true, [], [], 2, 0, 3);
        result.ShowDualResult(false, [], [], 0, 2, 9);
        device.Screen.RunFrames(3);

        Assert.Equal((shown, 3), (result.Shown, result.Round));
        Assert.True(Updator.Instance!.IsStopped);
        Assert.Equal(shown == ResultKind.DRAW, device.Screen.IsShown("Battle/CanvasResult/Dual/DualPlayer/Draw"));
    }

    [Theory]
    [InlineData(5, "5")]
    [InlineData(7, "7")]
    [InlineData(10, "10")]
    [InlineData(40, "40")]
    [InlineData(100, "100")]
    [InlineData(123, "123")]
    public void The_wave_shows_only_its_digit_groups_with_one_digit_each(int wave, string digits)
    {
        var screen = CanvasResult.Build(new GameObject("Scene"));

        screen.ShowTeamResult(wave, [], []);

        // Each child of Number is one digit position and its children are the digits. Single
        // throws when an active position shows no digit or two, so wave 100 must light three
        // positions that read 1, 0, 0 in order.
        var shown = screen.Number!.Children.Where(g => g.ActiveSelf)
            .Select(g => g.Children.Single(d => d.ActiveSelf).Name);
        Assert.Equal(digits, string.Concat(shown));
        Assert.Equal(digits.Length, screen.Number.Children.Count(g => g.ActiveSelf));
        Assert.Equal(wave, screen.TeamWave);
    }

    [Fact]
    public void A_panel_shows_each_block_s_grade_frame_and_badge_and_the_verdict_it_is_given()
    {
        var screen = CanvasResult.Build(new GameObject("Scene"));
        var deck = new[] { new BlockData(10001, 1, 3), new BlockData(10002, 2, -1) };

        screen.DualPlayer!.SetDeck(deck);
        screen.DualPlayer.ShowPotentialBadge();
        screen.DualPlayer.SetWin(ResultType.DRAW);

        // The expected grade comes from the block table, so a change of game data does not break
        // the test; comparing the whole list also fails if a second grade frame is left active.
        var grade = Game.Data.Store.DBWrapper.GetBlockData(10001).Grade;
        Assert.Equal(["Grade" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            screen.DualPlayer.DeckBg[0].Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // The badge of the block built with -1 must be active too, not just that of the block
        // built with 3.
        Assert.All(screen.DualPlayer.Badges, b => Assert.True(b!.GameObject.ActiveSelf));
        Assert.Equal((false, false, true), (screen.DualPlayer.WinImage!.ActiveSelf, screen.DualPlayer.LoseImage!.ActiveSelf, screen.DualPlayer.DrawImage!.ActiveSelf));
    }
}
