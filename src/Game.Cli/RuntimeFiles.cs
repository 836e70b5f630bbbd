using System.Globalization;

namespace Game.Cli;

/// <summary>
/// The runtime opens a diagnostic socket and a debugger's pair of pipes in the temporary folder at start-up,
/// named after the process, and removes them only on a normal exit; a process ended by a signal or killed
/// leaves them behind. The shipped program takes no diagnostic tool or debugger, so it removes them as its
/// first step (the runtime's own use of them is unaffected: nothing can connect any more). The program
/// compiled ahead of time runs without that runtime and opens none of them, so there it has nothing to do.
/// </summary>
internal static class RuntimeFiles
{
    public static void Remove()
    {
#if !DEBUG
        if (!OperatingSystem.IsLinux() || !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported || Key() is not { } key)
        {
            return;
        }
        var temp = Path.GetTempPath();
        foreach (var name in new[] { "clr-debug-pipe-" + key + "-in", "clr-debug-pipe-" + key + "-out", "dotnet-diagnostic-" + key + "-socket" })
        {
            try
            {
                File.Delete(Path.Combine(temp, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone else's business then: the files were not ours to remove.
            }
        }
#endif
    }

    /// <summary>"PID-STARTTIME": the process number and its start time in clock ticks, as the runtime names its files.</summary>
    internal static string? Key()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The command name in parentheses may hold spaces; the fields after it are plain.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + fields[19];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
