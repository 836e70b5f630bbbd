using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Battle;

namespace Game.Cli;

/// <summary>One phone run: sign in, find a match, play it to its end, publish its replay with the expectation that verifies it.</summary>
public static class PhoneRun
{
    public static int Run(CliContext context, PhoneSettings settings)
    {
        var outFolder = OutputFolder.Prepare(settings.Out, "--out");
        var remote = RemoteConfigFile();
        using var scratch = new Scratch("phone");
        using var phone = new HeadlessPhone(scratch.Path, settings.Server, settings.Relay, remote, settings.Timeout, context.Verbose, context.Error);
        using var snapshots = SceneSnapshots.For(settings.Snapshot);
        var output = context.Output;
        phone.SignInAsGuest();
        output.WriteLine("signed in as guest account " + (Services.User.user?.accopk ?? 0).ToString(CultureInfo.InvariantCulture));
        output.Flush();
        if (DBWrapper.GetAIData(settings.AiLevel) is null)
        {
            throw new CommandFailure("--ai-level " + settings.AiLevel.ToString(CultureInfo.InvariantCulture) + ": the AI table the phone downloaded has no such level");
        }
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = settings.AiLevel;
        PhoneMatch.Find(phone, settings);
        output.WriteLine("searching for a " + (settings.Team ? "team" : "duel") + " match");
        output.Flush();
        phone.Until(InBattle, "a battle scene");
        var scene = (SceneIndex)SceneManager.ActiveSceneIndex;
        output.WriteLine("match " + (BattleScene.IsAi(scene) ? "against the AI" : "against account " + PlayerInfo.OpponentPk.ToString(CultureInfo.InvariantCulture))
            + " in room " + PlayerInfo.RoomId.ToString(CultureInfo.InvariantCulture) + " (" + scene + ")");
        output.Flush();
        phone.Fast = settings.Fast;
        var started = false;
        phone.Until(() =>
        {
            if (!started)
            {
                PressReady();
            }
            started |= PlayerInfo.GameState == GameState.START;
            if (PlayerInfo.PUNState == PUNState.KICKED)
            {
                throw new CommandFailure("the phone was dropped from the match at frame " + (Updator.Instance?.Frame ?? 0).ToString(CultureInfo.InvariantCulture)
                    + " (kicked by the opponent, or its link to the room was lost)");
            }
            return started && Stopped();
        }, "the end of the battle");
        var game = GameManager.Instance!;
        var updator = Updator.Instance!;
        if (game.Result?.Shown is null or ResultKind.NONE or ResultKind.ERROR)
        {
            throw new CommandFailure("the battle stopped at frame " + updator.Frame.ToString(CultureInfo.InvariantCulture) + " without a result"
                + context.LastProblem());
        }
        // Saved again at the frame the battle stopped, the frame its expectation names.
        ReplayRecorder.Save();
        var hash = game.StateHash();
        snapshots?.Take("end");
        var path = Publish(outFolder, new ReplayExpectation(updator.Frame, hash));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end: {BattleReport.Result(game, true)} at frame {updator.Frame}"));
        output.WriteLine("hash " + HeadlessDevice.HashText(hash));
        output.WriteLine("replay " + path);
        RealtimeService.Client?.LeaveRoom(false);
        return 0;
    }

    private static bool InBattle() =>
        BattleScene.IsBattle((SceneIndex)SceneManager.ActiveSceneIndex) && !SceneManager.HasPendingLoad && GameManager.Instance is not null;

    /// <summary>The phone's player confirms its deck as soon as the selection shows.</summary>
    private static void PressReady()
    {
        foreach (var deck in SceneQuery.FindObjectsOfType<CanvasDeckSelect>())
        {
            if (deck.IsShown && !deck.Started)
            {
                deck.Ready();
            }
        }
        foreach (var deck in SceneQuery.FindObjectsOfType<CanvasDeckSelectMulti>())
        {
            if (deck.IsShown && !deck.PlayerReady)
            {
                deck.Ready();
            }
        }
    }

    /// <summary>The result is on screen, or the match was given up because of the link.</summary>
    private static bool Stopped() => GameManager.Instance is { } game && Updator.Instance is { IsStopped: true }
        && (game.Result?.Shown is not (null or ResultKind.NONE) || PlayerInfo.GameState == GameState.GAMEOVER);

    private static string Publish(string outFolder, ReplayExpectation expectation)
    {
        var room = ReplayRecorder.Data.room;
        var saved = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        if (!File.Exists(saved))
        {
            throw new CommandFailure("the replay of room " + room.ToString(CultureInfo.InvariantCulture) + " was not saved");
        }
        var folder = Path.Combine(outFolder, ReplayRecorder.FOLDER);
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, ReplayRecorder.FileName(room));
        OutputFolder.Publish(saved, target);
        var hashFile = ReplayExpectation.PathOf(target);
        File.WriteAllText(hashFile + ".tmp", expectation.Text);
        File.Move(hashFile + ".tmp", hashFile, overwrite: true);
        return target;
    }

    /// <summary>The sample remote configuration of the checkout, which names the content versions `game serve` publishes.</summary>
    private static string RemoteConfigFile()
    {
        var data = SampleData.TryLocate() ?? throw new CommandFailure("no checkout found for the sample remote configuration (data/remote)");
        var file = Path.Combine(Path.GetDirectoryName(data)!, "remote", "remote-config.json");
        return File.Exists(file) ? file : throw new CommandFailure(file + ": no such file");
    }
}
