namespace Game.Cli;

/// <summary>A failure the user can act on: its message is the one line the command prints.</summary>
public sealed class CommandFailure(string message) : Exception(message);
