using System.CommandLine;
using Engine;
using Game.Data;

namespace Game.Cli;

/// <summary>
/// What every command writes to and reads from, and the one place that turns a failure into a single
/// line on standard error and its exit code (with the exception itself under --verbose), and that turns
/// Ctrl+C or SIGTERM into a request the command's loop answers by cleaning up.
/// </summary>
public sealed class CliContext(TextWriter output, TextWriter error, TextReader input, bool inputIsTerminal)
{
    private readonly List<string> problems = [];

    public TextWriter Output { get; } = output;

    public TextWriter Error { get; } = error;

    public TextReader Input { get; } = input;

    /// <summary>Standard input is a terminal: a person types there, and a background job must not touch it.</summary>
    public bool InputIsTerminal { get; } = inputIsTerminal;

    public Option<bool> VerboseOption { get; } = CliOptions.Verbose();

    /// <summary>The command line as the program was given it.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>The command line asks for help: the option texts may then read what they describe (the AI levels of the tables).</summary>
    public bool HelpAsked { get; init; }

    public bool Verbose { get; private set; }

    private CancellationTokenSource interrupt = new();

    /// <summary>Cancelled by the first Ctrl+C or SIGTERM; a second one ends the process at once.</summary>
    public CancellationToken Interrupted => interrupt.Token;

    /// <summary>Called by long loops: an interrupted run unwinds from here, so its scratch and folders are removed on the way out.</summary>
    public void ThrowIfInterrupted()
    {
        if (interrupt.IsCancellationRequested)
        {
            throw new CommandFailure("interrupted", ExitCode.INTERRUPTED);
        }
    }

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
        interrupt = new CancellationTokenSource();
        using var signals = ProcessSignals.Listen(Interrupt);
        Started?.Invoke(this);
        try
        {
            return body(parse);
        }
        catch (CommandFailure e)
        {
            return Fail(name, e.Message, e, e.ExitCode);
        }
        catch (Exception e) when (e is DataException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Fail(name, e.Message, e, ExitCode.FAILED);
        }
        catch (Exception e)
        {
            return Fail(name, "unexpected failure (" + e.GetType().Name + "): " + e.Message, e, ExitCode.FAILED);
        }
        finally
        {
            Log.HeldOn = false;
            Log.RemoveSink(Sink);
        }
    }

    /// <summary>What Ctrl+C does; tests call it where a signal would land.</summary>
    internal void Interrupt() => interrupt.Cancel();

    /// <summary>Test seam: runs as a command starts, with its context.</summary>
    internal static Action<CliContext>? Started { get; set; }

    private int Fail(string name, string message, Exception e, int code)
    {
        Error.WriteLine("game " + name + ": " + OneLine(message));
        if (Verbose)
        {
            Error.WriteLine(e.ToString());
        }
        return code;
    }

    public static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
