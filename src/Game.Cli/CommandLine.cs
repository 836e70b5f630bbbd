namespace Game.Cli;

/// <summary>The `game` command: one verb (optionally with a sub-verb) per command class.</summary>
public static class CommandLine
{
    /// <summary>Every command, keyed by its verb path ("run", "data pack", ...).</summary>
    private static readonly Dictionary<string, Func<string[], TextWriter, TextWriter, int>> Commands = new(StringComparer.Ordinal)
    {
        ["run"] = RunCommand.Execute,
        ["battle"] = BattleCommand.Execute,
        ["replay"] = ReplayCommand.Execute,
        ["data pack"] = DataPackCommand.Execute,
        ["data check"] = DataCheckCommand.Execute,
        ["data key"] = DataKeyCommand.Execute,
    };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            PrintUsage(output);
            return args.Length == 0 ? 2 : 0;
        }
        if (args.Length >= 2 && Commands.TryGetValue(args[0] + " " + args[1], out var sub))
        {
            return sub(args[2..], output, error);
        }
        if (Commands.TryGetValue(args[0], out var command))
        {
            return command(args[1..], output, error);
        }
        error.WriteLine($"game: unknown command '{string.Join(' ', args)}'");
        PrintUsage(error);
        return 2;
    }

    private static void PrintUsage(TextWriter writer)
    {
        writer.WriteLine("usage: game <command> [options]");
        foreach (var verb in Commands.Keys.Order(StringComparer.Ordinal))
        {
            writer.WriteLine("  " + verb);
        }
    }
}
