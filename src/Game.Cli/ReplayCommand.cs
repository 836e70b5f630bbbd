using System.CommandLine;
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Core.Replay;
using Game.Data;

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
        var json = new Option<bool>("--json") { Description = "Print the frame, the hash, the frame chain and the verdict as one JSON object" };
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
        var text = Refused(file, () => ReplayText.Read(file));
        var replay = Refused(file, () => ReplayFile.Parse(text));
        var expected = ReplayExpectation.Read(file);
        var dataFolder = SampleData.Resolve(data);
        var outcome = Refused(file, () => ReplayVerification.Verify(replay, expected, dataFolder, context.Verbose, context.ThrowIfInterrupted, context.LastProblem));
        var (frame, hash) = (outcome.Played.Frame, outcome.Played.Hash);
        var verdict = (outcome.Verified, Text: outcome.Text + MadeElsewhere(ReplayFingerprint.Read(text), dataFolder));
        if (json)
        {
            context.Output.WriteLine(new JsonObject
            {
                ["frame"] = frame,
                ["hash"] = HeadlessDevice.HashText(hash),
                ["chain"] = outcome.Played.Chain.Count == 0 ? null : HeadlessDevice.HashText(outcome.Played.Chain[^1].Chain),
                ["verified"] = verdict.Verified,
                ["verdict"] = verdict.Text,
                ["outcome"] = outcome.Result,
                ["wave"] = outcome.Wave,
            }.ToJsonString());
        }
        else
        {
            context.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame}"));
            context.Output.WriteLine("hash " + HeadlessDevice.HashText(hash));
            context.Output.WriteLine(verdict.Text);
        }
        if (verdict.Verified == false)
        {
            // A script that keeps only standard error (a test's failure message, a CI log) still learns why.
            context.Error.WriteLine("game replay: " + verdict.Text.ReplaceLineEndings(" "));
            return ExitCode.FAILED;
        }
        return ExitCode.SUCCESS;
    }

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

    /// <summary>What the recording says made it and differs from what plays it now; "" when nothing does or it says nothing.</summary>
    private static string MadeElsewhere(ReplayFingerprint? made, string dataFolder)
    {
        if (made is null)
        {
            return "";
        }
        var tables = made.Tables is null ? "" : ReplayFingerprint.TablesOf(SampleData.Readable(dataFolder, () => Game.Data.Check.TableFiles.Read(dataFolder)));
        return made.Differences(ReplayFingerprint.CurrentBuild, tables);
    }
}
