using Game.Data;

namespace Game.Cli;

/// <summary>`game data check <zip or dir> [<resource list dir>]`: loads the data and lists every problem.</summary>
public static class DataCheckCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length is not (1 or 2))
        {
            error.WriteLine("usage: game data check <zip or dir> [<resource list dir>]");
            return 2;
        }
        IReadOnlyList<DataProblem> problems;
        try
        {
            problems = DataChecker.Check(args[0], args.Length == 2 ? args[1] : null);
        }
        catch (DataException e)
        {
            problems = [new DataProblem(args[0], "", "", e.Message)];
        }
        foreach (var problem in problems)
        {
            error.WriteLine(problem);
        }
        output.WriteLine(problems.Count == 0 ? $"{args[0]}: data ok" : $"{args[0]}: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }
}
