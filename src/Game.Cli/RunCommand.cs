using System.Globalization;
using Engine;
using Game.Core;

namespace Game.Cli;

/// <summary>`game run [--frames N]`: steps the frame updater headless and prints the frame count and clocks.</summary>
public static class RunCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        var frames = 500;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                frames = n;
                i++;
            }
            else
            {
                error.WriteLine("usage: game run [--frames N]");
                return 2;
            }
        }
        var updator = new GameObject("Updator").AddComponent<Updator>();
        while (updator.Frame < frames)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
            if (updator.Frame % 50 == 0)
            {
                output.WriteLine(Line(updator));
            }
        }
        output.WriteLine("done " + Line(updator));
        return 0;
    }

    private static string Line(Updator updator) => string.Create(
        CultureInfo.InvariantCulture,
        $"frame {updator.Frame} time {LTime.time.ToInt()} ms matchTime {LTime.matchTime.ToInt()} ms");
}
