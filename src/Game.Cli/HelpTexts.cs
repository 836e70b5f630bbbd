using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Game.Cli;

/// <summary>
/// What `--help` adds to the options of a command: a few examples to start from, and the exit codes a script
/// can tell apart.
/// </summary>
public sealed class HelpTexts : SynchronousCommandLineAction
{
    private static readonly Dictionary<string, string[]> Examples = new(StringComparer.Ordinal)
    {
        ["game"] =
        [
            "game battle --seed 8                       an AI duel; prints its end, hash and replay",
            "game replay out/replay/<room>.txt          plays a replay again and verifies it",
            "game serve &  (then)  game phone --fast   a phone against the loopback server",
            "game help battle                           the options of one command",
        ],
        ["game battle"] =
        [
            "game battle --mode team --seed 3 --seconds 60",
            "game battle --deck 10030:0,10023,10031,10041,10026 --json",
        ],
        ["game replay"] =
        [
            "game replay out/replay/1354763933.txt",
            "game replay --json -- -1172907488.txt       a name that starts with a minus",
        ],
        ["game run"] = ["game run --frames 250"],
        ["game serve"] =
        [
            "game serve --port 5080 --relay-port 5055 &   then `kill %1` to stop it",
            "game serve --port 0 --relay-port 0 --script answers.json",
        ],
        ["game phone"] =
        [
            "game phone --mode duel --out out/phone1 --fast",
            "game phone --journey --fast --snapshot out/journey-pictures",
        ],
        ["game data"] = ["game data check data/client", "game data pack data/client 1.0.0 --out out"],
        ["game data check"] = ["game data check data/client", "game data check out/ClientData-1.0.0.zip --json"],
        ["game data pack"] = ["game data pack data/client 1.0.0 --out out"],
        ["game data key"] = ["printf '%s\\n%s\\n' \"$KEY\" \"$PASSPHRASE\" | game data key"],
    };

    private static readonly string[] ExitCodes =
    [
        "0    the job succeeded",
        "1    the job ran and failed (a replay that differs, problems in the data, a lost match)",
        "2    bad usage, or an input that cannot be read",
        "130  stopped by Ctrl+C or SIGTERM",
    ];

    private readonly HelpAction options = new();

    /// <summary>Help is shown even where the command line lacks what the command needs (`game replay --help`).</summary>
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        var code = options.Invoke(parseResult);
        Write(parseResult.InvocationConfiguration.Output, parseResult.CommandResult.Command);
        return code;
    }

    /// <summary>The examples of the command and the exit codes, after its usage and options.</summary>
    internal static void Write(TextWriter output, Command command)
    {
        if (Examples.TryGetValue(CommandLine.CommandPath(command), out var examples))
        {
            output.WriteLine("Examples:");
            foreach (var example in examples)
            {
                output.WriteLine("  " + example);
            }
            output.WriteLine();
        }
        output.WriteLine("Exit codes:");
        foreach (var line in ExitCodes)
        {
            output.WriteLine("  " + line);
        }
        output.WriteLine();
    }

    /// <summary>The words that ask for help: `--help` anywhere, or `game help CMD`.</summary>
    internal static bool Asked(string[] args) =>
        args.Length == 0 || args[0] == "help" || args.Any(a => a is "-h" or "--help" or "-?" or "/?" or "/h");
}
