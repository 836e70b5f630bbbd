using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;

namespace Game.Cli;

/// <summary>One phone run: sign in, find a match, play it to its end, publish its replay with the expectation that verifies it.</summary>
public static class PhoneRun
{
    public static int Run(CliContext context, PhoneSettings settings)
    {
        using var outFolder = OutputFolder.Prepare(settings.Out, "--out");
        var remote = RemoteConfigFile();
        using var scratch = settings.Storage is null ? new Scratch("phone") : null;
        var storage = scratch?.Path ?? Storage(settings.Storage!);
        HeadlessPhone.AwaitListeners(settings, context.Interrupted);
        using var phone = new HeadlessPhone(storage, settings.Server, settings.Relay, remote, settings.Timeout)
        {
            Interrupted = context.ThrowIfInterrupted,
            FastAlone = settings.Fast,
        };
        using var snapshots = SceneSnapshots.For(settings.Snapshot);
        var output = context.Output;
        phone.SignInAsGuest();
        output.WriteLine("signed in as guest account " + (Services.User.user?.accopk ?? 0).ToString(CultureInfo.InvariantCulture));
        output.Flush();
        Match(context, phone, settings, outFolder, snapshots);
        RealtimeService.Client?.LeaveRoom(false);
        return 0;
    }

    /// <summary>From the lobby's battle tab through a random match to the lobby after its result; the replay goes into the output folder.</summary>
    public static string Match(CliContext context, HeadlessPhone phone, PhoneSettings settings, OutputFolder outFolder, SceneSnapshots? snapshots)
    {
        var output = context.Output;
        if (DBWrapper.GetAIData(settings.AiLevel) is null)
        {
            throw new CommandFailure("--ai-level " + settings.AiLevel.ToString(CultureInfo.InvariantCulture) + ": the AI table the phone downloaded has no such level");
        }
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = settings.AiLevel;
        PhoneMatch.Find(phone, settings, output, outFolder, snapshots);
        output.WriteLine("searching for a " + (settings.Team ? "team" : "duel") + " match");
        output.Flush();
        // Two phones searching at once each find no room and each wait in a room of their own; this line tells
        // whoever starts the second that the first's room is open to it.
        var waiting = false;
        phone.Until(() =>
        {
            if (!waiting && PhotonLobby.Instance is { IsWaiting: true } && PhotonLobby.Client?.CurrentRoom is { PlayerCount: 1 } room)
            {
                waiting = true;
                output.WriteLine("waiting in room " + room.Name + " for an opponent");
                output.Flush();
            }
            return InBattle();
        }, "a battle scene");
        var scene = (SceneIndex)SceneManager.ActiveSceneIndex;
        output.WriteLine("match " + (BattleScene.IsAi(scene) ? "against the AI" : "against account " + PlayerInfo.OpponentPk.ToString(CultureInfo.InvariantCulture))
            + " in room " + PlayerInfo.RoomId.ToString(CultureInfo.InvariantCulture) + " (" + scene + ")");
        output.Flush();
        var (game, path) = Play(context, phone, settings, outFolder, snapshots);
        if (settings.Rematch)
        {
            PhoneResultScreen.Rematch(phone, game);
            output.WriteLine("rematch in room " + PlayerInfo.RoomId.ToString(CultureInfo.InvariantCulture));
            output.Flush();
            (game, path) = Play(context, phone, settings, outFolder, snapshots, rematch: true);
        }
        output.WriteLine("result screen: " + PhoneResultScreen.Leave(phone, game));
        output.WriteLine("back in the lobby");
        return path;
    }

    /// <summary>The battle of the scene up now, from its deck selection to its result; its replay goes into the output folder.</summary>
    private static (GameManager Game, string Replay) Play(CliContext context, HeadlessPhone phone, PhoneSettings settings, OutputFolder outFolder, SceneSnapshots? snapshots,
        bool rematch = false)
    {
        var output = context.Output;
        phone.Fast = settings.Fast;
        var started = false;
        var report = BattleReport.Attach(GameManager.Instance!);
        var shown = 0;
        var deckWait = DeckWait(settings);
        // On the phone's own real-time clock, which a fast battle does not race and a loaded machine only slows.
        var selectingFrom = Engine.Time.UnscaledNow;
        var forgery = new PhoneForgery(settings.Forge, settings.ForgeAt);
        var pictures = new PhonePictures(snapshots);
        phone.Until(() =>
        {
            pictures.Tick(started);
            if (!started)
            {
                PressReady();
                // The deck-select countdown would ready both; should it never run, a peer that never confirms ends the wait here.
                if (Engine.Time.UnscaledNow - selectingFrom > deckWait.TotalSeconds)
                {
                    throw CommandFailure.Job("the opponent did not confirm its deck within " + deckWait.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s"
                        + DeckState());
                }
            }
            if (!started && PlayerInfo.GameState == GameState.START)
            {
                // Frames may run while the decks are chosen: a test that breaks the link mid-battle waits for this line.
                started = true;
                output.WriteLine("battle started at frame " + (Updator.Instance?.Frame ?? 0).ToString(CultureInfo.InvariantCulture));
                output.Flush();
            }
            shown = ShowProgress(output, report, shown);
            if (forgery.Tick() is { } forged)
            {
                output.WriteLine(forged);
                output.Flush();
            }
            if (PlayerInfo.PUNState == PUNState.KICKED)
            {
                throw CommandFailure.Job("the phone was dropped from the match at frame " + (Updator.Instance?.Frame ?? 0).ToString(CultureInfo.InvariantCulture)
                    + " (kicked by the opponent, or its link to the room was lost)");
            }
            return started && Stopped();
        }, "the end of the battle");
        var game = GameManager.Instance!;
        var updator = Updator.Instance!;
        if (game.Result?.Shown is null or ResultKind.NONE or ResultKind.ERROR)
        {
            throw CommandFailure.Job("the battle stopped at frame " + updator.Frame.ToString(CultureInfo.InvariantCulture) + " without a result"
                + context.LastProblem());
        }
        // A battle stopped without an end of its own is saved here; an ended one keeps the file its end wrote.
        ReplayRecorder.Save();
        var hash = game.StateHash();
        snapshots?.Take("end");
        var path = Publish(outFolder, ReplayExpectation.Of(updator, hash, []), rematch);
        var result = game.Result?.Shown == ResultKind.DESYNC ? "desync" : BattleReport.Result(game, true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end: {result} at frame {updator.Frame}"));
        output.WriteLine("hash " + HeadlessDevice.HashText(hash));
        output.WriteLine("replay " + path);
        output.Flush();
        return (game, path);
    }

    /// <summary>The kept storage folder, made when it is new; a path that cannot be a folder is refused.</summary>
    internal static string Storage(string folder)
    {
        if (File.Exists(folder))
        {
            throw new CommandFailure("--storage " + folder + ": is a file, not a folder");
        }
        try
        {
            return Directory.CreateDirectory(folder).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandFailure("--storage " + folder + ": " + e.Message);
        }
    }

    /// <summary>The lines `game battle` prints every simulated 10 s; a real-time frame may cross one, or a fast one several.</summary>
    private static int ShowProgress(TextWriter output, BattleReport report, int shown)
    {
        var due = (Updator.Instance?.Frame ?? 0) / BattleReport.PROGRESS_FRAMES;
        if (due > shown)
        {
            BattleReport.Write(output, report.Progress(due * BattleReport.PROGRESS_FRAMES));
            output.Flush();
        }
        return Math.Max(shown, due);
    }

    /// <summary>Where the selection stood when the wait ran out, so that a failure names the step that never came.</summary>
    private static string DeckState()
    {
        var deck = SceneQuery.FindObjectsOfType<CanvasDeckSelect>().FirstOrDefault();
        var count = deck?.CountDown;
        return string.Create(CultureInfo.InvariantCulture,
            $" (frame {Updator.Instance?.Frame ?? 0}, link {PlayerInfo.PUNState}, game {PlayerInfo.GameState}, deck screen {(deck is null ? "none" : deck.IsShown ? "shown" : "hidden")}, ready {deck?.IsPlayerReady}/{deck?.IsOpponentReady}, countdown {(count is null ? "none" : (count.Running ? "running" : "stopped") + " at " + count.Elapsed.ToInt().ToString(CultureInfo.InvariantCulture) + " ms")})");
    }

    /// <summary>The deck selection's time limit and as long again for the battle to be set up.</summary>
    private static TimeSpan DeckWait(PhoneSettings settings)
    {
        var limit = DBWrapper.GetConstIntDataCheck(settings.Team ? "PartyDeckSelectLimitTime" : "BattleDeckSelectLimitTime");
        return TimeSpan.FromMilliseconds(2 * (limit > 0 ? limit : 10_000));
    }

    private static bool InBattle() =>
        BattleScene.IsBattle((SceneIndex)SceneManager.ActiveSceneIndex) && !SceneManager.HasPendingLoad && GameManager.Instance is not null;

    /// <summary>The phone's player taps the selection's ready button as soon as it can be tapped.</summary>
    private static void PressReady()
    {
        foreach (var deck in SceneQuery.FindObjectsOfType<CanvasDeckSelect>())
        {
            var button = deck.GameObject.Path + "/Player/ReadyButton";
            if (!deck.IsShown || deck.IsPlayerReady || !UiDriver.IsShown(button))
            {
                continue;
            }
            try
            {
                UiDriver.Click(button);
            }
            catch (InvalidOperationException)
            {
                // Covered for now (the screen still coming in): the next frame tries again, and the deck wait bounds it.
            }
        }
    }

    /// <summary>The result is on screen, or the match was given up because of the link.</summary>
    private static bool Stopped() => GameManager.Instance is { } game && Updator.Instance is { IsStopped: true }
        && (game.Result?.Shown is not (null or ResultKind.NONE) || PlayerInfo.GameState == GameState.GAMEOVER);

    /// <summary>A rematch plays in its match's room, whose replay the phone's own folder keeps once: its copy goes out as "ROOM-rematch".</summary>
    internal static string Publish(OutputFolder outFolder, ReplayExpectation expectation, bool rematch = false)
    {
        var room = ReplayRecorder.Data.room;
        var saved = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        if (!File.Exists(saved))
        {
            throw CommandFailure.Job("the replay of room " + room.ToString(CultureInfo.InvariantCulture) + " was not saved");
        }
        // The phone's tables came from the server: only the build is claimed.
        new ReplayFingerprint(ReplayFingerprint.CurrentBuild, null).Stamp(saved);
        var savedHash = ReplayExpectation.PathOf(saved);
        File.WriteAllText(savedHash, expectation.Text);
        var name = rematch ? room.ToString(CultureInfo.InvariantCulture) + "-rematch.txt" : ReplayRecorder.FileName(room);
        var target = Path.Combine(outFolder.Folder(ReplayRecorder.FOLDER), name);
        OutputFolder.PublishPair(saved, target, savedHash, ReplayExpectation.PathOf(target));
        return target;
    }

    /// <summary>The sample remote configuration of the checkout, which names the content versions `game serve` publishes.</summary>
    internal static string RemoteConfigFile()
    {
        var data = SampleData.TryLocate() ?? throw new CommandFailure("no checkout found for the sample remote configuration (data/remote)");
        var file = Path.Combine(Path.GetDirectoryName(data)!, "remote", "remote-config.json");
        return File.Exists(file) ? file : throw new CommandFailure(file + ": no such file");
    }
}
