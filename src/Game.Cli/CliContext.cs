using System.CommandLine;
using Engine;
using Game.Data;

namespace Game.Cli;

/// <summary>
/// What every command writes to and reads from, and the one place that turns a failure into a single
/// line on standard error and exit code 1 (with the exception itself under --verbose).
/// </summary>
public sealed class CliContext(TextWriter output, TextWriter error, TextReader input)
{
    private readonly List<string> problems = [];

    public TextWriter Output { get; } = output;

    public TextWriter Error { get; } = error;

    public TextReader Input { get; } = input;

    public Option<bool> VerboseOption { get; } = CliOptions.Verbose();

    public bool Verbose { get; private set; }

    /// <summary>Warnings and errors the game logged during the command, for the failure message.</summary>
    public IReadOnlyList<string> LoggedProblems => problems;

    /// <summary>": " and the last warning or error the game logged, for a failure that only the log explains.</summary>
    public string LastProblem() => problems.Count == 0 ? "" : ": " + OneLine(problems[^1]);

    public void Action(Command command, string name, Func<ParseResult, int> body) =>
        command.SetAction(parse => Guard(name, parse, body));

    private int Guard(string name, ParseResult parse, Func<ParseResult, int> body)
    {
        Verbose = parse.GetValue(VerboseOption);
        problems.Clear();
        void Sink(LogLevel level, string line)
        {
            if (level != LogLevel.INFO)
            {
                problems.Add(line);
            }
            if (Verbose)
            {
                Error.WriteLine("log: " + line);
            }
        }
        Log.AddSink(Sink);
        // The start-up chain switches the log off in a release build; --verbose asked for it all the way.
        Log.HeldOn = Verbose;
        try
        {
            return body(parse);
        }
        catch (Exception e) when (e is CommandFailure or DataException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Fail(name, e.Message, e);
        }
        catch (Exception e)
        {
            return Fail(name, "unexpected failure (" + e.GetType().Name + "): " + e.Message, e);
        }
        finally
        {
            Log.HeldOn = false;
            Log.RemoveSink(Sink);
        }
    }

    private int Fail(string name, string message, Exception e)
    {
        Error.WriteLine("game " + name + ": " + OneLine(message));
        if (Verbose)
        {
            Error.WriteLine(e.ToString());
        }
        return 1;
    }

    public static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
