namespace Game.Cli;

/// <summary>The serving program's entry (`game-serve`, built beside the published `game`): the serve command alone.</summary>
public static class ServeProgram
{
    public static int Run(string[] args)
    {
        ProcessSignals.Install();
        RuntimeFiles.Remove();
        return CommandLine.Run(CommandLine.ServeRoot, args, StandardStreams.Output(), Console.Error, new LazyReader(StandardStreams.Input), !Console.IsInputRedirected);
    }
}
