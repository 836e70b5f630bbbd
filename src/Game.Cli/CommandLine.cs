using System.CommandLine;
using System.CommandLine.Help;

namespace Game.Cli;

/// <summary>The `game` command: the command tree, parse errors, and the entry point tests call in-process.</summary>
public static class CommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter error, TextReader? input = null, bool inputIsTerminal = false) =>
        Run(Root, args, output, error, input, inputIsTerminal);

    /// <param name="tree">The command tree: every command, or only the serve for the serving program.</param>
    internal static int Run(Func<CliContext, bool, Command> tree, string[] args, TextWriter output, TextWriter error, TextReader? input, bool inputIsTerminal)
    {
        var given = args;
        // `game help CMD` is `game CMD --help`.
        if (args.Length > 0 && args[0] == "help")
        {
            args = [.. args[1..], "--help"];
        }
        var context = new CliContext(output, error, input ?? TextReader.Null, inputIsTerminal) { HelpAsked = HelpTexts.Asked(args), Arguments = given };
        var words = EmptyValues(args);
        // The help and version options read the library's resource text when they are made, which most starts
        // never use. The version asked alone is answered before any tree is made, as its option would answer it;
        // the options join the tree only where a word could reach the help option, and any command line the lean
        // tree refuses (one with the version among other words too) is parsed again by the whole one, so every
        // refusal reads as before.
        if (words is ["--version"])
        {
            output.WriteLine(VersionAction.Version);
            return 0;
        }
        var whole = context.HelpAsked || MayAskHelp(words);
        var root = tree(context, whole);
        Engine.Timeline.Mark("commands built");
        var parse = root.Parse(words);
        if (parse.Errors.Count > 0 && !whole)
        {
            root = tree(context, true);
            parse = root.Parse(words);
        }
        Engine.Timeline.Mark("command line parsed");
        if (parse.Errors.Count > 0)
        {
            // A command typed without its sub-command gets its usage, as well as the one line of what is missing.
            if (parse.UnmatchedTokens.Count == 0 && parse.CommandResult.Command.Subcommands.Count > 0 && parse.Tokens.All(t => t.Type == System.CommandLine.Parsing.TokenType.Command))
            {
                root.Parse([.. parse.Tokens.Select(t => t.Value), "--help"]).Invoke(new InvocationConfiguration { Output = output, Error = error });
            }
            return UsageError(parse, error);
        }
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private static Command Root(CliContext context, bool standardOptions)
    {
        var root = Bare(context, standardOptions);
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
        return root;
    }

    /// <summary>The serving program's tree: the same root with the serve alone, so a line reads as it does in `game`.</summary>
    internal static Command ServeRoot(CliContext context, bool standardOptions)
    {
        var root = Bare(context, standardOptions);
        root.Subcommands.Add(ServeCommand.Build(context));
        return root;
    }

    private static Command Bare(CliContext context, bool standardOptions)
    {
        // A plain command named "game", not the library's root, whose name would follow the host process.
        var root = new Command("game", "A headless game client: AI battles, their replays, and the data tables");
        if (standardOptions)
        {
            root.Options.Add(new HelpOption { Action = new HelpTexts() });
            root.Options.Add(new VersionOption { Action = new VersionAction() });
        }
        root.Options.Add(context.VerboseOption);
        return root;
    }

    /// <summary>
    /// Whether a word could be the help option: one of its names, a bundle of short options or a slash word
    /// holding 'h' or '?', or a response file, which may hold anything. A false alarm only costs the options' making.
    /// </summary>
    internal static bool MayAskHelp(string[] words) => words.Any(static w =>
        w.StartsWith('@')
        || ((w.StartsWith('-') || w.StartsWith('/')) && !w.StartsWith("--", StringComparison.Ordinal) && w.AsSpan().IndexOfAny('h', '?') >= 0)
        || w == "--help");

    /// <summary>
    /// "--seconds=" gives the option an empty value, which its own rule refuses by name; left whole, the parser
    /// would take the next word as its value and blame whatever follows. Words after "--" are left as they are.
    /// </summary>
    private static string[] EmptyValues(string[] args)
    {
        var words = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--")
            {
                words.AddRange(args[i..]);
                break;
            }
            if (args[i].Length > 3 && args[i].StartsWith("--", StringComparison.Ordinal) && args[i].IndexOf('=', StringComparison.Ordinal) == args[i].Length - 1)
            {
                words.Add(args[i][..^1]);
                words.Add("");
                continue;
            }
            words.Add(args[i]);
        }
        return [.. words];
    }

    /// <summary>
    /// One parse error, a guess at a mistyped option or command, and where to find the usage, on one line;
    /// the other errors mostly follow from it.
    /// </summary>
    private static int UsageError(ParseResult parse, TextWriter error)
    {
        var command = parse.CommandResult.Command;
        var path = CommandPath(command);
        // A stray word explains the rest ("game batle" also lacks its command), so it goes first.
        var unknown = parse.UnmatchedTokens.FirstOrDefault();
        var first = parse.Errors.FirstOrDefault(e => unknown is not null && e.Message.Contains("'" + unknown + "'", StringComparison.Ordinal));
        if (first is null)
        {
            unknown = null;
            first = parse.Errors[0];
        }
        var message = CliContext.OneLine(first.Message).TrimEnd('.');
        var guess = unknown is null ? null : DidYouMean.Guess(unknown, Candidates(command, unknown));
        error.WriteLine(path + ": " + message + (guess is null ? "" : " (did you mean '" + guess + "'?)")
            + "; run '" + path + " --help' for usage");
        return ExitCode.USAGE;
    }

    /// <summary>Options for a token that looks like one, sub-commands otherwise.</summary>
    private static IEnumerable<string> Candidates(Command command, string token)
    {
        if (token.StartsWith('-'))
        {
            var options = command.Options.Concat(command.Parents.OfType<Command>().SelectMany(p => p.Options.Where(o => o.Recursive)));
            return options.SelectMany(o => o.Aliases.Prepend(o.Name));
        }
        return command.Subcommands.Select(c => c.Name);
    }

    internal static string CommandPath(Command command)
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
