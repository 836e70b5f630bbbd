using Engine;
using Engine.UI;
using Game.Core.Match;
using Game.Data;
using Game.Ui.Battle.Result;

namespace Game.Cli;

/// <summary>The phone leaves a finished battle as a player does: the reward button, then the exit once it shows, back to the lobby.</summary>
public static class PhoneResultScreen
{
    /// <summary>What the result screen shows: the verdict, and the trophy change once the server answered.</summary>
    public static string Shown(CanvasResult screen) => screen switch
    {
        CanvasResultMulti { rewardReceived: true } multi when screen.Shown != ResultKind.TEAM =>
            screen.Shown.ToString().ToLowerInvariant() + ", trophies " + multi.TrophyText,
        _ => screen.Shown.ToString().ToLowerInvariant(),
    };

    /// <summary>Taps through the screen to the lobby; the reward is awaited unless the server's answers ended the battle in the lobby already.</summary>
    public static string Leave(HeadlessPhone phone, GameManager game)
    {
        var screen = game.Result as CanvasResult ?? throw CommandFailure.Job("the battle scene has no result screen");
        var team = Game.Core.PlayerInfo.GameType == Game.Core.GameType.TEAM;
        var path = screen.GameObject.Path + "/" + (team ? "Team/" : "Dual/");
        var suffix = team ? "Team" : "Duel";
        if (screen is CanvasResultMulti multi && screen.Shown is not (ResultKind.DESYNC or ResultKind.ERROR))
        {
            var reward = path + "RewardButton" + suffix;
            var exit = path + "ExitButton" + suffix;
            var tapped = false;
            // The reward button, then the exit once the screen swaps them: after the reward, or at once when the report
            // was refused. A message over the screen (a refused or disputed report, a surrender notice, a late answer's
            // retry) is read and tapped away first, as a player would.
            phone.Until(() =>
            {
                if (InLobby())
                {
                    return true;
                }
                if (Blocked() || TapMessage())
                {
                    return false;
                }
                // The team layout's reward button answers only after its countdown.
                if (!tapped && UiDriver.IsShown(reward) && (!team || multi.ButtonToggle is { on: true }))
                {
                    UiDriver.Click(reward);
                    tapped = true;
                    return false;
                }
                return UiDriver.IsShown(exit) && !UiDriver.IsShown(reward);
            }, "the result screen's exit");
        }
        if (screen is CanvasResultMulti { Shown: ResultKind.DESYNC } reporting)
        {
            // A player reads the desync message before leaving; the phone waits as long for its report to the server.
            phone.Until(() => reporting.DesyncReported, "the desync report");
            // The desync message stands over the screen, and its OK leads to the lobby.
            if (!InLobby() && UiDriver.IsShown(MessageOk))
            {
                UiDriver.Click(MessageOk);
            }
        }
        var shown = Shown(screen);
        if (!InLobby())
        {
            UiDriver.Click(path + "ExitButton" + suffix);
        }
        phone.Until(InLobby, "the lobby after the result");
        return shown;
    }

    /// <summary>
    /// Asks for a rematch as a player does, by the result screen's rematch switch, until the rematch's battle scene
    /// is up; the opponent must ask too. A press the peer could not see yet (its result not shown) is made again
    /// once the screen's gap between presses has passed.
    /// </summary>
    public static void Rematch(HeadlessPhone phone, GameManager game)
    {
        if (game.Result is not CanvasResultMulti screen || screen.Shown is ResultKind.DESYNC or ResultKind.ERROR)
        {
            throw CommandFailure.Job("the battle's result offers no rematch");
        }
        var team = Game.Core.PlayerInfo.GameType == Game.Core.GameType.TEAM;
        var button = screen.GameObject.Path + "/" + (team ? "Team/OnOffRegameTeam/On" : "Dual/OnOffRegameDuel/On");
        phone.Until(() =>
        {
            if (GameManager.Instance is { } next && !ReferenceEquals(next, game) && !SceneManager.HasPendingLoad)
            {
                return true;
            }
            if (Game.Core.PlayerInfo.OpponentDisconnected)
            {
                throw CommandFailure.Job("the opponent left before the rematch");
            }
            if (screen.regame || Blocked() || TapMessage() || Engine.Time.Now - screen.regameClickedTime <= CanvasResultMulti.REGAME_PRESS_GAP
                || !UiDriver.IsShown(button))
            {
                return false;
            }
            try
            {
                UiDriver.Click(button);
            }
            catch (InvalidOperationException)
            {
                // Covered for now (the screen still coming in): the next frame tries again.
            }
            return false;
        }, "the rematch");
    }

    private const string MessageOk = "Sys/MessagePopup/ButtonOk";

    /// <summary>Taps the OK of the topmost message over the screen (the next frame tries again while it cannot be tapped); false when none is open.</summary>
    private static bool TapMessage() => HeadlessPhone.TapTopMessage() is not null;

    private static bool InLobby() => SceneManager.ActiveSceneIndex == (int)SceneIndex.LOBBY && !SceneManager.HasPendingLoad;

    private static bool Blocked() => Game.Net.Server.NetworkManager.Instance is { IsBusy: true };
}
