using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Game.Cli;

/// <summary>
/// Where `game serve` runs. The stand-in server and the relay bring the web host's libraries, several times the
/// rest of the program; every start of the program compiled ahead of time paid for them (their types' statics,
/// their relocations and pages) though only the serve uses them. So the published `game` leaves them out and
/// hands a serve's command line to the program built beside it, `game-serve`, which holds only that command; a
/// plain build (the tests, `dotnet run`) serves in its own process as before.
/// </summary>
internal static class ServeHost
{
    public const string SWITCH = "Game.Cli.ServeInProcess";

    public const string PROGRAM = "game-serve";

    /// <summary>
    /// On unless the build turned it off: the publish of `game` sets it false, and the compiler then leaves out
    /// everything only the in-process serve reaches.
    /// </summary>
    [FeatureSwitchDefinition(SWITCH)]
    public static bool InProcess => !AppContext.TryGetSwitch(SWITCH, out var on) || on;

    /// <summary>The serving program beside this one.</summary>
    public static string Program()
    {
        var name = OperatingSystem.IsWindows() ? PROGRAM + ".exe" : PROGRAM;
        var folder = Path.GetDirectoryName(Environment.ProcessPath) ?? AppContext.BaseDirectory;
        var beside = Path.Combine(folder, name);
        return File.Exists(beside) ? beside : throw CommandFailure.Job("the serving program " + name + " is not beside this one in " + folder);
    }

    /// <summary>
    /// The whole command line goes to the serving program. Where the system can, it takes this process's place
    /// (the same process number, streams and signals, so a script's Ctrl+C, SIGTERM and exit code mean what they
    /// meant); elsewhere it runs as a child whose exit code this process returns.
    /// </summary>
    public static int Hand(CliContext context, string[] args)
    {
        var program = Program();
        context.Output.Flush();
        context.Error.Flush();
        if (!OperatingSystem.IsWindows())
        {
            var error = Exec(program, args);
            throw CommandFailure.Job("cannot start " + program + " (error " + error.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var child = Process.Start(start) ?? throw CommandFailure.Job("cannot start " + program);
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>Replaces the process with the program; returns only on failure, with the system's error number.</summary>
    private static int Exec(string program, string[] args)
    {
        var words = new IntPtr[args.Length + 2];
        try
        {
            words[0] = Marshal.StringToCoTaskMemUTF8(program);
            for (var i = 0; i < args.Length; i++)
            {
                words[i + 1] = Marshal.StringToCoTaskMemUTF8(args[i]);
            }
            var argv = GCHandle.Alloc(words, GCHandleType.Pinned);
            try
            {
                _ = execv(words[0], argv.AddrOfPinnedObject());
                return Marshal.GetLastPInvokeError();
            }
            finally
            {
                argv.Free();
            }
        }
        finally
        {
            foreach (var word in words)
            {
                Marshal.FreeCoTaskMem(word);
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int execv(IntPtr path, IntPtr argv);
}
