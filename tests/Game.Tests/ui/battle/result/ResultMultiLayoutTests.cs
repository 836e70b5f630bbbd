/*
 * Brings the online result canvas to one of five stages and checks each for layout faults, buttons
 * out of reach and a working way out. The canvas is built alone under a scene root and its reward
 * comes from a scripted server answer, so no battle runs. The theory prepares the player state,
 * canvas and answer, shows a duel or team result, waits for the reward and then clicks on to the
 * stage. A recording game manager counts the requests to return to the lobby.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Net.Server;
using GameServer;
using Game.Ui.Battle.Result;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle.Result;

/// <summary>The online result as a player sees it on the phone, its emoticons on it: the layout check clean and every shown control a thumb can reach.</summary>
public sealed class ResultMultiLayoutTests : IDisposable
{
    private const int AI_PK = 1_000_000_007;
    private const string PATH = "Scene/CanvasResultMulti/";

    private readonly ScreenDevice device = new(nameof(ResultMultiLayoutTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Replaces the lobby click by a counter, so that leaving loads no scene and the test can
    /// assert how often it was asked for.
    /// </summary>
    private sealed class LobbyRecorder : GameManager
    {
        public int LobbyAsked;

        public override void OnClickLobby() => LobbyAsked++;
    }

    /// <summary>
    /// DUEL_VERDICT stops before the reward button is pressed; the other stages go through that
    /// press, and the picker and rematch stages then add one step of their own.
    /// </summary>
    public enum Stage
    {
        DUEL_VERDICT,
        DUEL_REWARD,
        DUEL_PICKER,
        DUEL_REMATCH,
        TEAM_REWARD,
    }

    [Theory]
    [InlineData(Stage.DUEL_VERDICT)]
    [InlineData(Stage.DUEL_REWARD)]
    [InlineData(Stage.DUEL_PICKER)]
    [InlineData(Stage.DUEL_REMATCH)]
    [InlineData(Stage.TEAM_REWARD)]
    public void The_online_result_passes_the_layout_check_and_every_shown_control_is_reachable(Stage stage)
    {
        var account = device.SignIn("result-layout-" + stage.ToString().ToLowerInvariant());
        device.SeedAccount();
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk, PlayerInfo.RoomId, PlayerInfo.Regame) = (account.Pk, account.Pk + 1, account.Pk + 800000, 0);
        var root = new GameObject("Scene");
        var manager = root.CreateChild("Manager");
        // Deactivated before the component is added, so the recorder is never active in the scene;
        // only its override is wanted.
        manager.SetActive(false);
        var lobby = manager.AddComponent<LobbyRecorder>();
        var screen = CanvasResultMulti.Build(root);
        screen.GameManager = lobby;
        screen.Emoticon = Emoticon.Build(root, null).GameObject;
        device.Screen.RunFrames(1);
        var team = stage == Stage.TEAM_REWARD;
        // Rewards with a bonus: the rank's gold cell leads two of the answer's.
        device.Server.Script.Next("BATTLE_RESULT", ScriptedAnswer.Ok("{\"botuser\":{\"trophy\":10,\"rank\":3,\"maxwave\":17},\"battle_record\":{\"battleroompk\":9,\"pktop\":" + AI_PK
            + ",\"pkbotreward\":\"gold:single:50;item:890000003:single:2\"},\"season_point\":8,\"season_point_bonus\":5}"));
        if (team)
        {
            screen.ShowTeamResult(17, [], []);
            // The team result is given 3.1 s to play through before its reward button is used.
            device.Screen.RunFor(3.1f);
        }
        else
        {
            // The opponent's game over is reported before the result, as the draw rule needs to
            // know which sides have fallen; here it makes a win.
            screen.OpponentGameOver();
            screen.ShowDualResult(true, [], [], 3, 0, 2);
        }
        // The scripted answer arrives some frames later, and the reward button is clicked only
        // after it has been taken in.
        device.Until(() => screen.rewardReceived);
        if (stage != Stage.DUEL_VERDICT)
        {
            device.Screen.Click(PATH + (team ? "Team/RewardButtonTeam" : "Dual/RewardButtonDuel"));
            device.Screen.RunFor(1.1f);
        }
        if (stage == Stage.DUEL_PICKER)
        {
            device.Screen.Click(PATH + "Emoticon/EmoticonButton");
        }
        if (stage == Stage.DUEL_REMATCH)
        {
            device.Screen.Click(PATH + "Dual/OnOffRegameDuel/On");
            screen.RecieveRegame();
            // Stops whatever the received rematch has set running, so the screen stays at this
            // stage for the picture and the checks.
            screen.StopAllCoroutines();
        }

        // Saved before the assertion so that a failure message can name the picture that shows it.
        var picture = device.Screen.SavePicture(stage.ToString());
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var shown = SceneQuery.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var button in shown)
        {
            // Null means that the button can be reached; otherwise the value describes the
            // obstacle and shows up in the failure.
            Assert.Null(UiDriver.Unreachable(button.GameObject));
        }
        // The way out, and the emoticon button beside it, lie in the thumb band whatever the stage.
        var way = PATH + (team ? "Team/" : "Dual/") + (stage == Stage.DUEL_VERDICT ? "RewardButton" : "ExitButton") + (team ? "Team" : "Duel");
        var exit = UiSpace.RectOf(device.Screen.Find(way));
        var emoticon = UiSpace.RectOf(device.Screen.Find(PATH + "Emoticon/EmoticonButton"));
        // MaxY is the top edge, so both controls must end at or below 400. The last condition
        // keeps the emoticon button wholly to the right of the way out; touching edges are
        // allowed.
        Assert.True(exit.MaxY <= 400f && emoticon.MaxY <= 400f && emoticon.MinX >= exit.MaxX, exit + " / " + emoticon);
        if (stage == Stage.DUEL_PICKER)
        {
            device.Screen.Click(PATH + "Emoticon/ReqList/Request2");
            // Request2 brings up the response at index 1.
            Assert.True(screen.Emoticon.GetComponent<Emoticon>()!.ResList!.IsShown(1));
        }
        else if (stage != Stage.DUEL_REMATCH)
        {
            device.Screen.Click(way);
            // On the verdict stage the way out is the reward button, which must not ask for the
            // lobby; on the others it is the exit button, and one click asks once.
            Assert.Equal(stage == Stage.DUEL_VERDICT ? 0 : 1, lobby.LobbyAsked);
        }
    }
}
