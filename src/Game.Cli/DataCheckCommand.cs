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
        var problems = new List<string>();
        string? listFolder = null;
        if (File.Exists(path))
        {
            listFolder = ListFolder(path, data, problems);
        }
        problems.AddRange(Check(path, listFolder));
        Print(context.Error, problems, path);
        context.Output.WriteLine(problems.Count == 0 ? $"{path}: data ok" : $"{path}: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Beside the archive first, then the plain data folder; when neither has them, says where it looked.</summary>
    private static string ListFolder(string archive, string? data, List<string> problems)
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
        problems.Add($"{DataChecker.TextListFile}: not beside the archive ({beside}) nor in the data folder ({fallback ?? "none found; pass --data DIR"})");
        return beside;
    }

    /// <summary>The check's problems; a failure to load at all is one more problem, not a crash.</summary>
    public static IReadOnlyList<string> Check(string path, string? listFolder)
    {
        try
        {
            return DataChecker.Check(path, listFolder);
        }
        catch (DataException e)
        {
            return [e.Message];
        }
    }

    /// <summary>
    /// The one place the check's problems are printed, one a line. The check loads the tables in a scratch
    /// device, so a table named by its place there is named by the user's file instead.
    /// </summary>
    public static void Print(TextWriter error, IEnumerable<string> problems, string source)
    {
        foreach (var problem in problems)
        {
            error.WriteLine(CliContext.OneLine(UserFile(problem, source)));
        }
    }

    private static string UserFile(string problem, string source)
    {
        foreach (var scratch in new[] { FileManager.LocalDataFolder + "/", FileManager.DataFolder + "/" })
        {
            if (problem.StartsWith(scratch, StringComparison.Ordinal))
            {
                var table = problem[scratch.Length..];
                return Directory.Exists(source) ? Path.Combine(source, table) : source + ": " + table;
            }
        }
        return problem;
    }
}
