/*
 * Builds the `run` command, whose action passes the parsed frame count to a loop that ticks the
 * engine until the updater's own counter reaches it.
 */
using System.CommandLine;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Replay;

namespace Game.Cli;

/// <summary>`game run [--frames N]`: steps the bare frame updater headless and prints the frame count and clocks.</summary>
public static class RunCommand
{
    public static Command Build(CliContext context)
    {
        var frames = CliOptions.WholeNumber("--frames", 1, ReplayFile.MAX_FRAMES, 500, "Frames to step");
        var command = new Command("run", "Step the bare frame updater and print its clocks") { frames };
        context.Action(command, "run", parse => Run(context.Output, parse.GetValue(frames)));
        return command;
    }

    private static int Run(TextWriter output, int frames)
    {
        // Comes before the updater is created, so the reset cannot affect it.
        EngineLoop.ResetAll();
        var updator = new GameObject("Updator").AddComponent<Updator>();
        // Ends only because ticking advances Frame; the loop keeps no count itself.
        while (updator.Frame < frames)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
            // With the default 500, frame 500 is printed here and again after "done"; with 30,
            // only the "done" line appears.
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
