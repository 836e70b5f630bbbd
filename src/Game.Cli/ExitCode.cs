namespace Game.Cli;

/// <summary>What `game` exits with, so scripts can tell a failed job from a mistyped command line.</summary>
public static class ExitCode
{
    public const int SUCCESS = 0;

    /// <summary>The job ran and failed: a replay that differs, a battle stopped by a fault, a lost match.</summary>
    public const int FAILED = 1;

    /// <summary>Bad usage or an input that cannot be read.</summary>
    public const int USAGE = 2;

    /// <summary>Ctrl+C or SIGTERM, as shells report a run stopped by SIGINT.</summary>
    public const int INTERRUPTED = 130;
}
