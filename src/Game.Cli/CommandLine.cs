using System.CommandLine;
using System.CommandLine.Help;

namespace Game.Cli;

/// <summary>The `game` command: the command tree, parse errors, and the entry point tests call in-process.</summary>
public static class CommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter error, TextReader? input = null)
    {
        var context = new CliContext(output, error, input ?? TextReader.Null);
        // A plain command named "game", not the library's root, whose name would follow the host process.
        var root = new Command("game", "A headless game client: AI battles, their replays, and the data tables")
        {
            new HelpOption(), new VersionOption { Action = new VersionAction() }, context.VerboseOption,
        };
        root.Subcommands.Add(BattleCommand.Build(context));
        root.Subcommands.Add(ReplayCommand.Build(context));
        root.Subcommands.Add(RunCommand.Build(context));
        root.Subcommands.Add(ServeCommand.Build(context));
        root.Subcommands.Add(PhoneCommand.Build(context));
        var data = new Command("data", "Check, pack and key the data tables");
        data.Subcommands.Add(DataCheckCommand.Build(context));
        data.Subcommands.Add(DataPackCommand.Build(context));
        data.Subcommands.Add(DataKeyCommand.Build(context));
        root.Subcommands.Add(data);
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            return UsageError(parse, error);
        }
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>Every parse error on its own line, then where to find the usage; exit 1, as the parser does.</summary>
    private static int UsageError(ParseResult parse, TextWriter error)
    {
        var path = CommandPath(parse.CommandResult.Command);
        foreach (var problem in parse.Errors)
        {
            error.WriteLine(path + ": " + CliContext.OneLine(problem.Message));
        }
        error.WriteLine("Run '" + path + " --help' for usage.");
        return 1;
    }

    private static string CommandPath(Command command)
    {
        var names = new List<string>();
        for (Command? c = command; c is not null; c = c.Parents.OfType<Command>().FirstOrDefault())
        {
            names.Add(c.Name);
        }
        names.Reverse();
        return string.Join(' ', names);
    }
}
