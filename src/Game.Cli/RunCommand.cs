namespace Game.Cli;

/// <summary>`game run [--frames N]`: steps the frame updater headless and prints the frame count and clocks.</summary>
public static class RunCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        output.WriteLine("not built yet");
        return 0;
    }
}
