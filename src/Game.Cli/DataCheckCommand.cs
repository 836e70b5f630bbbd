using System.CommandLine;
using System.Text.Json.Nodes;
using Game.Data;
using Game.Data.Check;

namespace Game.Cli;

/// <summary>`game data check PATH`: loads an archive or a folder of plain tables as the game does and lists every problem.</summary>
public static class DataCheckCommand
{
    public static Command Build(CliContext context)
    {
        var path = new Argument<string>("path") { Description = "A client-data archive (ClientData-M.m.p.zip) or a folder of plain tables" };
        var data = CliOptions.Folder("--data", "Where to find the resource lists when they are not beside the archive", SampleData.DefaultText);
        var json = new Option<bool>("--json") { Description = "Print the problems as one JSON object" };
        var command = new Command("check", "Check a data archive or folder and list every problem") { path, data, json };
        context.Action(command, "data check", parse => Run(context, parse.GetValue(path)!, parse.GetValue(data), parse.GetValue(json)));
        return command;
    }

    private static int Run(CliContext context, string path, string? data, bool json)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new CommandFailure("name the archive or the folder of tables to check");
        }
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            throw new CommandFailure(path + ": no such archive or folder");
        }
        var problems = new List<DataProblem>();
        string? listFolder = null;
        if (File.Exists(path))
        {
            listFolder = ListFolder(path, data, problems);
        }
        problems.AddRange(Check(path, listFolder));
        // The problems are the check's report, so they go to standard output like its verdict.
        if (json)
        {
            context.Output.WriteLine(Json(path, problems));
        }
        else
        {
            Print(context.Output, problems);
            context.Output.WriteLine(problems.Count == 0 ? $"{path}: data ok" : $"{path}: {problems.Count} problem(s)");
        }
        return problems.Count == 0 ? ExitCode.SUCCESS : ExitCode.FAILED;
    }

    private static string Json(string path, List<DataProblem> problems)
    {
        var list = new JsonArray();
        foreach (var p in problems)
        {
            list.Add((JsonNode)new JsonObject { ["file"] = p.File, ["row"] = p.Row, ["column"] = p.Column, ["message"] = CliContext.OneLine(p.Message) });
        }
        return new JsonObject { ["path"] = path, ["ok"] = problems.Count == 0, ["problems"] = list }.ToJsonString();
    }

    /// <summary>Beside the archive first, then the plain data folder; when neither has them, says where it looked.</summary>
    private static string ListFolder(string archive, string? data, List<DataProblem> problems)
    {
        var beside = Path.GetDirectoryName(Path.GetFullPath(archive))!;
        if (File.Exists(Path.Combine(beside, DataChecker.TextListFile)))
        {
            return beside;
        }
        var fallback = string.IsNullOrEmpty(data) ? SampleData.TryLocate() : data;
        if (fallback is not null && File.Exists(Path.Combine(fallback, DataChecker.TextListFile)))
        {
            return fallback;
        }
        problems.Add(new DataProblem(DataChecker.TextListFile, "", "",
            $"not beside the archive ({beside}) nor in the data folder ({fallback ?? "none found; pass --data DIR"})"));
        return beside;
    }

    /// <summary>The check's problems; a failure to load at all is one more problem, not a crash.</summary>
    public static IReadOnlyList<DataProblem> Check(string path, string? listFolder)
    {
        try
        {
            return DataChecker.Check(path, listFolder);
        }
        catch (DataException e)
        {
            return [new DataProblem(path, "", "", e.Message)];
        }
    }

    /// <summary>The one place the check's problems are printed, one a line.</summary>
    public static void Print(TextWriter writer, IEnumerable<DataProblem> problems)
    {
        foreach (var problem in problems)
        {
            writer.WriteLine(CliContext.OneLine(problem.ToString()));
        }
    }
}
