using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// Runs `game` in-process, or the built program in its own process, in a temporary folder that goes away
/// with it; puts the engine's statics back afterwards.
/// </summary>
internal sealed class CliRun : IDisposable
{
    private readonly bool inProcess;
    private readonly string? savedPath;
    private readonly Engine.KeyValueStore? savedStore;

    /// <param name="inProcess">False for a test that runs `game` only as processes: it then never touches this process's statics, and may run beside other tests.</param>
    public CliRun(bool inProcess = true)
    {
        this.inProcess = inProcess;
        if (inProcess)
        {
            savedPath = Engine.Application.PersistentDataPath;
            savedStore = Engine.KeyValueStore.Current;
        }
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "cli-" + Guid.NewGuid().ToString("N"));

    public string this[string relative] => Path.Combine(Dir, relative);

    public void Dispose()
    {
        if (inProcess)
        {
            Engine.EngineLoop.ResetAll();
            Game.Data.Store.DBWrapper.Reset();
            Engine.Clock.SetNow(null);
            Engine.Clock.SetLocalZone(null);
            Engine.Log.Enabled = true;
            Engine.Application.PersistentDataPath = savedPath!;
            Engine.KeyValueStore.Current = savedStore!;
        }
        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, recursive: true);
        }
    }

    public static Result Run(params string[] args) => RunWithInput(null, args);

    public static Result RunWithInput(string? input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(args, output, error, input is null ? null : new StringReader(input));
        return new Result(code, output.ToString(), error.ToString());
    }

    /// <summary>The built program (<see cref="GameProgram"/>) in its own process, in a time zone.</summary>
    public static System.Diagnostics.Process Start(string workingFolder, string zone, params string[] args) =>
        Start(workingFolder, [("TZ", zone)], args);

    /// <summary>The built program with these environment variables (TMPDIR, to see what it leaves in the temporary folder).</summary>
    public static System.Diagnostics.Process Start(string workingFolder, (string Name, string Value)[] environment, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(GameProgram.Path)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException(GameProgram.Path + " did not start");
    }

    /// <summary>A loopback port nobody listens on: bound for a moment to find one that is free, then let go.</summary>
    public static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public static async Task<Result> Finish(System.Diagnostics.Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return new Result(process.ExitCode, await output, await error, Shown(process));
    }

    /// <summary>How the process was started, as a shell would show it, for a failure's message.</summary>
    public static string Shown(System.Diagnostics.Process process) =>
        string.Join(' ', new[] { process.StartInfo.FileName }.Concat(process.StartInfo.ArgumentList)
            .Select(a => a.Length > 0 && a.All(c => char.IsAsciiLetterOrDigit(c) || "-_./:=+,".Contains(c, StringComparison.Ordinal)) ? a : "'" + a + "'"));

    /// <summary>Every file under the folder with its bytes, and every folder, to show a command left nothing behind.</summary>
    public Dictionary<string, string> Files() => Directory.GetFiles(Dir, "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(Dir, f), f => new FileInfo(f).LinkTarget is { } target ? "link to " + target : Convert.ToBase64String(File.ReadAllBytes(f)), StringComparer.Ordinal)
        .Concat(Directory.GetDirectories(Dir, "*", SearchOption.AllDirectories).Select(d => KeyValuePair.Create(Path.GetRelativePath(Dir, d) + "/", "")))
        .ToDictionary(StringComparer.Ordinal);

    internal sealed record Result(int Code, string Output, string Error, string Command = "")
    {
        private const int TAIL = 25;

        public string Line(string prefix) =>
            Output.Split('\n').SingleOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..].Trim()
            ?? throw new Xunit.Sdk.XunitException("no single line \"" + prefix + "\" in the output of " + Described());

        public string ReplayPath => Line("replay ");

        public string Hash => Line("hash ");

        public string Frame => Line("frame ");

        /// <summary>The replay's verdict: "verified", "not verified: ..." or none on a failure.</summary>
        public string? Verdict => Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Contains("verified", StringComparison.Ordinal));

        /// <summary>The command line, the exit code and the last lines of both outputs: what a failing process test says.</summary>
        public string Described() => (Command.Length > 0 ? Command : "the command") + " (exit " + Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"
            + "\n--- standard output, last lines:\n" + Tail(Output) + "\n--- standard error, last lines:\n" + Tail(Error);

        private static string Tail(string text) => string.Join('\n', text.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n').TakeLast(TAIL));
    }
}
