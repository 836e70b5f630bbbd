using System.CommandLine;
using Game.Data;

namespace Game.Cli;

/// <summary>`game data check PATH`: loads an archive or a folder of plain tables as the game does and lists every problem.</summary>
public static class DataCheckCommand
{
    public static Command Build(CliContext context)
    {
        var path = new Argument<string>("path") { Description = "A client-data archive (ClientData-M.m.p.zip) or a folder of plain tables" };
        var data = CliOptions.Folder("--data", "Where to find the resource lists when they are not beside the archive", SampleData.DefaultText);
        var command = new Command("check", "Check a data archive or folder and list every problem") { path, data };
        context.Action(command, "data check", parse => Run(context, parse.GetValue(path)!, parse.GetValue(data)));
        return command;
    }

    private static int Run(CliContext context, string path, string? data)
    {
        var problems = new List<DataProblem>();
        string? listFolder = null;
        if (File.Exists(path))
        {
            listFolder = ListFolder(path, data, problems);
        }
        problems.AddRange(Check(path, listFolder));
        Print(context.Error, problems);
        context.Output.WriteLine(problems.Count == 0 ? $"{path}: data ok" : $"{path}: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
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
    public static void Print(TextWriter error, IEnumerable<DataProblem> problems)
    {
        foreach (var problem in problems)
        {
            error.WriteLine(CliContext.OneLine(problem.ToString()));
        }
    }
}
