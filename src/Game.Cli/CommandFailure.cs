namespace Game.Cli;

/// <summary>A failure the user can act on: its message is the one line the command prints, with the exit code it means.</summary>
public sealed class CommandFailure(string message, int exitCode = ExitCode.USAGE) : Exception(message)
{
    public int ExitCode { get; } = exitCode;

    /// <summary>The job itself failed, rather than the way it was asked for.</summary>
    public static CommandFailure Job(string message) => new(message, Cli.ExitCode.FAILED);
}
