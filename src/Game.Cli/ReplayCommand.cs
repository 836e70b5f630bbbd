using System.CommandLine;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Ui.Battle.Result;

namespace Game.Cli;

/// <summary>
/// `game replay FILE`: plays a replay headless by fast-forward, reading the file where it is and
/// writing nothing beside it. It prints the battle's last frame and hash and, when the recording's ".hash"
/// is beside the file, verifies every checkpoint on the way and the end.
/// </summary>
public static class ReplayCommand
{
    public static Command Build(CliContext context)
    {
        var file = new Argument<string>("file") { Description = "The replay file (a battle prints where it wrote one)" };
        var data = CliOptions.Folder("--data", "The plain data tables", SampleData.DefaultText);
        var json = new Option<bool>("--json") { Description = "Print the frame, the hash and the verdict as one JSON object" };
        var command = new Command("replay", "Play a replay headless, print its last frame and hash, and verify them against its .hash")
        {
            file, data, json,
        };
        context.Action(command, "replay", parse => Run(context, parse.GetValue(file)!, parse.GetValue(data), parse.GetValue(json)));
        return command;
    }

    private static int Run(CliContext context, string file, string? data, bool json)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            throw new CommandFailure("name the replay file to play");
        }
        var replay = Refused(file, () => ReplayFile.Parse(ReplayText.Read(file)));
        var expected = ReplayExpectation.Read(file);
        var dataFolder = SampleData.Resolve(data);
        using var scratch = new Scratch("replay");
        GameManager? manager = null;
        HeadlessDevice.Start(scratch.Path, dataFolder, 0, replay.room, context.Verbose, built => manager = built);
        Refused(file, () => ReplayFile.CheckAgainstData(replay));
        // The game opens replays by room from its own storage: that is the scratch device's, never the file's folder.
        Directory.CreateDirectory(ReplayRecorder.FolderPath);
        File.WriteAllText(Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(replay.room)), ReplayRecorder.ToLine(replay));
        ReplayPlayer.PlayReplay(replay.room);
        ReplayPlayer.TargetFrame = ReplayPlayback.FirstStop(replay.maxFrame);
        EngineLoop.Tick(0f);
        var game = manager ?? throw CommandFailure.Job("the replay could not start" + context.LastProblem());
        var updator = Updator.Instance as ReplayUpdator ?? throw CommandFailure.Job("the replay scene has no replay frame updater");
        var (frame, hash, checkpoints) = ReplayPlayback.Play(game, updator, replay.maxFrame, context.ThrowIfInterrupted, expected?.Frame);
        var verdict = Verdict(expected, new ReplayExpectation(frame, hash, checkpoints));
        if (json)
        {
            context.Output.WriteLine(new JsonObject
            {
                ["frame"] = frame,
                ["hash"] = HeadlessDevice.HashText(hash),
                ["verified"] = verdict.Verified,
                ["verdict"] = verdict.Text,
                ["outcome"] = Outcome(game),
                ["wave"] = game.Result?.TeamWave ?? 0,
            }.ToJsonString());
        }
        else
        {
            context.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame}"));
            context.Output.WriteLine("hash " + HeadlessDevice.HashText(hash));
            context.Output.WriteLine(verdict.Text);
        }
        return verdict.Verified == false ? ExitCode.FAILED : ExitCode.SUCCESS;
    }

    /// <summary>How the battle ended for the recording's own side; "none" when the recording stops before a result.</summary>
    internal static string Outcome(GameManager game) => game.Result?.Shown switch
    {
        ResultKind.WIN => "win",
        ResultKind.LOSE => "lose",
        ResultKind.DRAW => "draw",
        ResultKind.TEAM => "team",
        _ => "none",
    };

    private static T Refused<T>(string file, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is DataException or FormatException)
        {
            throw new CommandFailure(file + " refused: " + e.Message);
        }
    }

    private static void Refused(string file, Action check) => Refused(file, () =>
    {
        check();
        return 0;
    });

    /// <summary>Verified, differs (false), or not verified for want of a ".hash" (null).</summary>
    private static (bool? Verified, string Text) Verdict(ReplayExpectation? expected, ReplayExpectation played)
    {
        if (expected is null)
        {
            return (null, "not verified: no recorded hash");
        }
        if (ReplayVerdict.Difference(expected, played) is not { } difference)
        {
            return (true, "verified");
        }
        return (false, difference);
    }
}
