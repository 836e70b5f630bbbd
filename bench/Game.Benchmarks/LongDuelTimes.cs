using System.Diagnostics;
using System.Globalization;

namespace Game.Benchmarks;

/// <summary>
/// The long duel played several times in one process, as `LongDuelBenchmarks.Duel` plays it, each battle timed
/// by wall clock and by the process's processor time: the first battles pay for compiling, the later ones show
/// the warm speed. Pairs of such processes, one build after the other, compare builds in a loaded hour.
/// </summary>
public static class LongDuelTimes
{
    public static void Run(int seconds, int battles, TextWriter output)
    {
        var root = Path.Combine(Path.GetTempPath(), "long-duel-times-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = LongDuelData.Write(Path.Combine(root, "data"));
            var storage = Path.Combine(root, "out");
            var process = Process.GetCurrentProcess();
            for (var i = 0; i < battles; i++)
            {
                process.Refresh();
                var processor = process.TotalProcessorTime;
                var wall = Stopwatch.StartNew();
                Game.Cli.CommandLine.Run(["battle", "--mode", "duel", "--seed", "7", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                    "--data", data, "--out", storage], TextWriter.Null, TextWriter.Null);
                wall.Stop();
                process.Refresh();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle {i} wall {wall.Elapsed.TotalMilliseconds:F1} ms processor {(process.TotalProcessorTime - processor).TotalMilliseconds:F1} ms"));
            }
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }
}
